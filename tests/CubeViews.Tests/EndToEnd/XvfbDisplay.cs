using System.Diagnostics;

namespace CubeViews.Tests.EndToEnd;

/// <summary>
/// A virtual X display for the window tests: Xvfb with a 1280×1024 screen (larger than any window the tests
/// open) on a display number it picks itself among the free ones, stopped when the tests end.
/// </summary>
public sealed class XvfbDisplay : IDisposable
{
    private readonly Process? _server;

    public XvfbDisplay()
    {
        if (Tools.Xvfb == null)
        {
            return;
        }

        // -displayfd makes Xvfb pick a free display and print its number when it is ready for clients.
        var info = new ProcessStartInfo(Tools.Xvfb)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (string a in new[] { "-displayfd", "1", "-screen", "0", "1280x1024x24", "-nolisten", "tcp" })
        {
            info.ArgumentList.Add(a);
        }

        _server = Process.Start(info)!;
        _server.ErrorDataReceived += (_, _) => { };
        _server.BeginErrorReadLine();
        Task<string?> number = _server.StandardOutput.ReadLineAsync();
        if (!number.Wait(TimeSpan.FromSeconds(20)) || string.IsNullOrWhiteSpace(number.Result))
        {
            Dispose();
            throw new InvalidOperationException("Xvfb did not start");
        }

        Name = ":" + number.Result.Trim();
    }

    /// <summary>The value for DISPLAY, such as ":3".</summary>
    public string Name { get; } = "";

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

/// <summary>The window tests share one display and never run alongside each other.</summary>
[CollectionDefinition(Name)]
public sealed class WindowCollection : ICollectionFixture<XvfbDisplay>
{
    public const string Name = "window";
}
