/*
 * Chooses the X display name that windowed child processes are given. Open either adopts the
 * caller's display, leaving no process to own, or starts a server and blocks until it reports its
 * number. The instance then owns that server, so it must be disposed only after its clients are
 * finished.
 */
using System.Diagnostics;

namespace CubeViews.Bench;

/// <summary>The X display the windows open on: DISPLAY when it is set, else a private Xvfb stopped at the end.</summary>
internal sealed class VirtualDisplay : IDisposable
{
    /// <summary>
    /// Null when the display was inherited; Dispose then leaves that display running.
    /// </summary>
    private readonly Process? _server;

    private VirtualDisplay(string name, Process? server)
    {
        Name = name;
        _server = server;
    }

    public string Name { get; }

    public bool Private => _server != null;

    public static VirtualDisplay Open()
    {
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(display))
        {
            return new VirtualDisplay(display, null);
        }

        // -displayfd: Xvfb picks a free display and prints its number once it takes clients.
        var info = new ProcessStartInfo("Xvfb") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (string a in new[] { "-displayfd", "1", "-screen", "0", "1280x1024x24", "-nolisten", "tcp" })
        {
            info.ArgumentList.Add(a);
        }

        Process server;
        try
        {
            server = Process.Start(info)!;
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            throw new InvalidOperationException("DISPLAY is not set and Xvfb cannot be started (apt-get install xvfb): " + e.Message);
        }

        // The empty handler discards error output; reading it keeps a full pipe from blocking the
        // server.
        server.ErrorDataReceived += (_, _) => { };
        server.BeginErrorReadLine();
        Task<string?> number = server.StandardOutput.ReadLineAsync();
        // A server that exits early closes its output, giving a null line, so this catches both
        // that and a timeout.
        if (!number.Wait(TimeSpan.FromSeconds(20)) || string.IsNullOrWhiteSpace(number.Result))
        {
            server.Kill();
            throw new InvalidOperationException("Xvfb did not start");
        }

        // A printed 99 becomes the display name ":99".
        return new VirtualDisplay(":" + number.Result.Trim(), server);
    }

    public void Dispose()
    {
        if (_server is { HasExited: false })
        {
            _server.Kill();
            _server.WaitForExit(5000);
        }

        _server?.Dispose();
    }
}
