using System.Diagnostics;
using System.Text;
using System.Text.Json;

namespace CubeViews.Bench;

/// <summary>A program under measurement: started by the benchmark, talked to one line at a time.</summary>
internal sealed class Child : IDisposable
{
    private readonly Process _process;

    private Child(Process process, long startedAt)
    {
        _process = process;
        StartedAt = startedAt;
    }

    /// <summary>The Stopwatch timestamp taken just before the process was started.</summary>
    public long StartedAt { get; }

    public int Id => _process.Id;

    public static Child Start(string display, IEnumerable<string> args)
    {
        var info = new ProcessStartInfo("dotnet")
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            StandardOutputEncoding = new UTF8Encoding(false),
            StandardInputEncoding = new UTF8Encoding(false),
        };
        foreach (string a in args)
        {
            info.ArgumentList.Add(a);
        }

        info.Environment["DISPLAY"] = display;
        info.Environment.Remove("WAYLAND_DISPLAY");

        // Both programs run as a player's would: no debugger, no tracing, the runtime's defaults.
        long startedAt = Stopwatch.GetTimestamp();
        Process p = Process.Start(info) ?? throw new InvalidOperationException("cannot start dotnet");
        p.ErrorDataReceived += (_, _) => { };
        p.BeginErrorReadLine();
        return new Child(p, startedAt);
    }

    /// <summary>Sends one command and reads its one-line answer.</summary>
    public JsonElement Command(string line)
    {
        _process.StandardInput.WriteLine(line);
        _process.StandardInput.Flush();
        return ReadAnswer(line);
    }

    /// <summary>Reads the next line of standard output (the bare program's "first frame presented").</summary>
    public string ReadLine(TimeSpan timeout)
    {
        Task<string?> line = _process.StandardOutput.ReadLineAsync();
        if (!line.Wait(timeout) || line.Result == null)
        {
            throw new InvalidOperationException("no answer from the program under measurement");
        }

        return line.Result;
    }

    /// <summary>Peak resident memory so far, in bytes (VmHWM of /proc/PID/status).</summary>
    public long PeakResidentBytes()
    {
        foreach (string l in File.ReadLines($"/proc/{_process.Id}/status"))
        {
            if (l.StartsWith("VmHWM:", StringComparison.Ordinal))
            {
                string kb = l["VmHWM:".Length..].Trim().Split(' ')[0];
                return long.Parse(kb, System.Globalization.CultureInfo.InvariantCulture) * 1024;
            }
        }

        throw new InvalidOperationException("no VmHWM for " + _process.Id);
    }

    public void Quit()
    {
        try
        {
            Command("quit");
        }
        catch (Exception e) when (e is IOException or InvalidOperationException)
        {
            // Already gone.
        }

        if (!_process.WaitForExit(20_000))
        {
            _process.Kill(true);
        }
    }

    public void Dispose()
    {
        if (!_process.HasExited)
        {
            _process.Kill(true);
            _process.WaitForExit(10_000);
        }

        _process.Dispose();
    }

    private JsonElement ReadAnswer(string command)
    {
        string line = ReadLine(TimeSpan.FromMinutes(3));
        JsonElement answer = JsonDocument.Parse(line).RootElement.Clone();
        if (!answer.TryGetProperty("ok", out JsonElement ok) || !ok.GetBoolean())
        {
            throw new InvalidOperationException($"'{command}' failed: {line}");
        }

        return answer;
    }
}
