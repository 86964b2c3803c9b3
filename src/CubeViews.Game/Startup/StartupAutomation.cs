using System.Globalization;
using System.Text.Json;

namespace CubeViews.Game.Startup;

/// <summary>
/// The start-up flow's part of the automation protocol: the command "kit CODE [MESSAGE]", which makes the
/// local kit report a result now, and the "startup" object of the state answer.
/// </summary>
public static class StartupAutomation
{
    public const string Usage = "kit CODE [MESSAGE]";

    /// <summary>Adds the "kit" command and the "startup" state writer to the host.</summary>
    public static void Register(EngineHost host, InitSDKUI startup)
    {
        host.RegisterCommand("kit", (args, answer) => Kit(startup.kit, args, answer));
        host.AddStateWriter(w => WriteState(w, startup));
    }

    /// <summary>
    /// Runs the kit's result callback inside the command; no frame advances, so the flow's reaction
    /// comes with the next frame.
    /// </summary>
    public static void Kit(IAntiAddictionKit? kit, IReadOnlyList<string> args, Utf8JsonWriter answer)
    {
        if (args.Count == 0)
        {
            throw new AutomationException("kit needs a result code: " + Usage);
        }

        if (!int.TryParse(args[0], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int code))
        {
            throw new AutomationException($"kit: '{args[0]}' is not an integer result code ({Usage})");
        }

        if (kit is not LocalAntiAddictionKit local)
        {
            throw new AutomationException("kit: this run does not use the local kit");
        }

        string message = string.Join(' ', args.Skip(1));
        if (!local.Report(code, message))
        {
            throw new AutomationException("kit: the kit has not been initialised in this run (it is only started for a Chinese system language)");
        }

        answer.WriteNumber("code", code);
        answer.WriteString("message", message);
    }

    /// <summary>Writes "startup": whether the start-up panel and its consent panel are shown, and the check box and agree button.</summary>
    public static void WriteState(Utf8JsonWriter w, InitSDKUI? ui)
    {
        w.WriteStartObject("startup");
        w.WriteBoolean("panel", ui != null && ui.GameObject.ActiveInHierarchy);
        w.WriteBoolean("consent", ui?.consentPanel?.ActiveInHierarchy == true);
        w.WriteBoolean("agreeOn", ui?.agreeToggle?.IsOn == true);
        w.WriteBoolean("agreeUsable", ui?.agreeButton != null && ui.agreeButton.Interactable && ui.agreeButton.GameObject.ActiveInHierarchy);
        w.WriteEndObject();
    }
}
