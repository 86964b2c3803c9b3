using System.Diagnostics;

namespace CubeViews.Raylib;

/// <summary>
/// A message for a player who started the game from the desktop and has no terminal to read its lines. On
/// Windows the system's message box; on macOS the system's dialog, shown by osascript; on Linux a
/// notification (notify-send) or else a dialog (zenity, kdialog), whichever is installed. Each tool is
/// started directly with its arguments, never through a shell, and osascript gets the message as an
/// argument of its script, never inside the script's text, so nothing in the message is ever run.
/// </summary>
internal static class DesktopNotice
{
    /// <summary>True when none of standard input, output and error is a terminal, as for a start from the desktop's menu.</summary>
    public static bool StartedWithoutTerminal => Console.IsInputRedirected && Console.IsOutputRedirected && Console.IsErrorRedirected;

    /// <summary>The osascript that macOS always has.</summary>
    internal const string OsaScript = "/usr/bin/osascript";

    /// <summary>
    /// Shows the message: on Windows in a message box, which this waits for the player to close; elsewhere
    /// through a tool, when one is installed (nothing happens otherwise).
    /// </summary>
    public static void Show(string title, string message)
    {
        if (OperatingSystem.IsWindows())
        {
            try
            {
                WindowsMessageBox.Show(title, message);
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                // No user32 (a server core): the line is in the log and on standard error already.
            }

            return;
        }

        (string Program, string[] Arguments)? command = OperatingSystem.IsMacOS()
            ? File.Exists(OsaScript) ? MacCommand(title, message) : null
            : OperatingSystem.IsLinux() ? Command(title, message, FindOnPath) : null;
        if (command is not var (program, arguments))
        {
            return;
        }

        var info = new ProcessStartInfo(program) { UseShellExecute = false };
        foreach (string a in arguments)
        {
            info.ArgumentList.Add(a);
        }

        try
        {
            using Process? tool = Process.Start(info);
            // A notification is handed over at once; a dialog stays until the player closes it, after the game has gone.
            if (Path.GetFileName(program) == "notify-send")
            {
                tool?.WaitForExit(TimeSpan.FromSeconds(3));
            }
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            // The line is already in the log and on standard error: a notice that cannot be shown changes nothing.
        }
    }

    /// <summary>
    /// macOS's dialog, titled <paramref name="title"/>, with the message and an OK button. The script reads
    /// both from its arguments (<c>on run argv</c>): the title comes first, so a message that begins with a
    /// dash is never taken for an option.
    /// </summary>
    internal static (string Program, string[] Arguments) MacCommand(string title, string message) =>
        (OsaScript,
        [
            "-e", "on run argv",
            "-e", "display dialog (item 2 of argv) with title (item 1 of argv) buttons {\"OK\"} default button \"OK\" with icon stop",
            "-e", "end run",
            title, message,
        ]);

    /// <summary>The Linux program and its arguments that show the message, or null when none is found.</summary>
    /// <param name="find">A program's path by its name, or null when it is not installed.</param>
    internal static (string Program, string[] Arguments)? Command(string title, string message, Func<string, string?> find)
    {
        if (find("notify-send") is { } notify)
        {
            // Notification servers read a little markup in the body: the message's own <, > and & stay text.
            string body = message.Replace("&", "&amp;", StringComparison.Ordinal).Replace("<", "&lt;", StringComparison.Ordinal).Replace(">", "&gt;", StringComparison.Ordinal);
            return (notify, ["--app-name=" + title, "--urgency=critical", "--", title, body]);
        }

        if (find("zenity") is { } zenity)
        {
            return (zenity, ["--error", "--no-markup", "--title=" + title, "--text=" + message]);
        }

        if (find("kdialog") is { } kdialog)
        {
            return (kdialog, ["--title", title, "--error", message]);
        }

        return null;
    }

    private static string? FindOnPath(string name)
    {
        foreach (string dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            string candidate = Path.Combine(dir, name);
            if (File.Exists(candidate) && !OperatingSystem.IsWindows() && (File.GetUnixFileMode(candidate) & (UnixFileMode.UserExecute | UnixFileMode.GroupExecute | UnixFileMode.OtherExecute)) != 0)
            {
                return candidate;
            }
        }

        return null;
    }
}
