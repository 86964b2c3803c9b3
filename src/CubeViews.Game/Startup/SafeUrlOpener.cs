using System.ComponentModel;
using System.Diagnostics.CodeAnalysis;
using System.Diagnostics;

namespace CubeViews.Game.Startup;

/// <summary>
/// Opens web pages in the desktop's browser for windowed runs. Only absolute http and https addresses are
/// opened; the desktop's opener (xdg-open, open, explorer) is started directly with the address as its one
/// argument, never through a shell, so nothing in an address can become a command. The opener and the
/// browser it starts share nothing of the game's standard streams: their input ends at once (an automation
/// command on the game's input is never theirs to read) and their output is read and dropped (the game's
/// output is the automation channel). Failures are logged.
/// </summary>
public static class SafeUrlOpener
{
    /// <summary>Opens <paramref name="url"/> when it is safe to; refusals and failures go to <paramref name="log"/>, the game's log.</summary>
    public static void Open(string url, LogListeners log)
    {
        if (!TryValidate(url, out Uri? uri))
        {
            log.Error("open url: refused '" + url + "': only absolute http and https addresses are opened");
            return;
        }

        ProcessStartInfo start = StartInfoFor(uri);
        try
        {
            var process = new Process { StartInfo = start, EnableRaisingEvents = true };
            process.OutputDataReceived += (_, _) => { };
            process.ErrorDataReceived += (_, _) => { };
            process.Exited += (_, _) =>
            {
                // Runs on a worker thread; the log is safe to write from any thread. Explorer answers 1 even
                // when it opened the page, so only the other openers' codes mean something.
                int exitCode = process.ExitCode;
                if (exitCode != 0 && !OperatingSystem.IsWindows())
                {
                    log.Error($"open url: {start.FileName} ended with exit code {exitCode} for '{uri.AbsoluteUri}'");
                }
            };
            process.Start();

            // Nothing to read: the input ends here, as /dev/null's would.
            process.StandardInput.Close();

            // The opener's own output must not reach our standard output, the automation channel.
            process.BeginOutputReadLine();
            process.BeginErrorReadLine();
            log.Info("open url: " + uri.AbsoluteUri);
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException or IOException)
        {
            log.Error($"open url: cannot start {start.FileName} for '{uri.AbsoluteUri}': {e.Message}");
        }
    }

    /// <summary>True for an absolute http or https address with a host.</summary>
    public static bool TryValidate(string? url, [NotNullWhen(true)] out Uri? uri)
    {
        uri = null;
        if (string.IsNullOrWhiteSpace(url) || !Uri.TryCreate(url.Trim(), UriKind.Absolute, out Uri? parsed))
        {
            return false;
        }

        if ((parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps) || parsed.Host.Length == 0)
        {
            return false;
        }

        uri = parsed;
        return true;
    }

    /// <summary>
    /// How the opener is started for one address: no shell, the address as the only argument, and every
    /// standard stream its own (an input of its own that <see cref="Open"/> closes, output read apart).
    /// </summary>
    public static ProcessStartInfo StartInfoFor(Uri uri)
    {
        var start = new ProcessStartInfo(OpenerName())
        {
            UseShellExecute = false,
            CreateNoWindow = true,
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.ArgumentList.Add(uri.AbsoluteUri);
        return start;
    }

    private static string OpenerName()
    {
        if (OperatingSystem.IsWindows())
        {
            return "explorer";
        }

        return OperatingSystem.IsMacOS() ? "open" : "xdg-open";
    }
}
