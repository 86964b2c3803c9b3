using System.Diagnostics;

namespace CubeViews.Tests.EndToEnd;

/// <summary>The outside programs the window tests need, found on PATH.</summary>
internal static class Tools
{
    public static readonly string? Xvfb = Find("Xvfb");
    public static readonly string? Xdotool = Find("xdotool");
    public static readonly string? Xprop = Find("xprop");

    /// <summary>Why the window tests cannot run here, or null when they can.</summary>
    public static string? MissingReason =>
        Xvfb == null || Xdotool == null || Xprop == null
            ? $"{(Xvfb == null ? "Xvfb" : Xdotool == null ? "xdotool" : "xprop")} is not installed; tools/test.sh installs it (apt-get install xvfb xauth xdotool x11-utils)"
            : null;

    /// <summary>Runs a program to its end and returns what it printed; throws when it fails.</summary>
    public static string Run(string program, string display, params string[] args)
    {
        var info = new ProcessStartInfo(program)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (string a in args)
        {
            info.ArgumentList.Add(a);
        }

        info.Environment["DISPLAY"] = display;
        using Process p = Process.Start(info)!;
        Task<string> stdout = p.StandardOutput.ReadToEndAsync();
        Task<string> stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(TimeSpan.FromSeconds(20)))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"{program} {string.Join(' ', args)} did not finish");
        }

        if (p.ExitCode != 0)
        {
            throw new InvalidOperationException($"{program} {string.Join(' ', args)} failed ({p.ExitCode}): {stderr.Result}");
        }

        return stdout.Result;
    }

    private static string? Find(string name)
    {
        foreach (string dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            string candidate = Path.Combine(dir, name);
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }

        return null;
    }
}

/// <summary>A test in a real window under Xvfb; skipped, saying why, where Xvfb or xdotool is missing.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (Tools.MissingReason is { } reason)
        {
            Skip = reason;
        }
    }
}
