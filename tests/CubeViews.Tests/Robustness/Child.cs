using System.Diagnostics;

namespace CubeViews.Tests.Robustness;

/// <summary>What a child process left behind.</summary>
internal sealed record ChildResult(int ExitCode, string Stdout, string Stderr);

/// <summary>Starts built programs of ours (the game, the preference writer) as child processes of a test.</summary>
internal static class Child
{
    /// <summary>The dotnet host that runs this test, so children run on the same runtime.</summary>
    public static string DotnetHost
    {
        get
        {
            string? host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
            if (!string.IsNullOrEmpty(host) && File.Exists(host))
            {
                return host;
            }

            string? self = Environment.ProcessPath;
            return self != null && Path.GetFileNameWithoutExtension(self) == "dotnet" ? self : "dotnet";
        }
    }

    public static string PrefsWriterDll => Path.Combine(AppContext.BaseDirectory, "CubeViews.PrefsWriter.dll");

    /// <summary>A start description for "dotnet DLL ARGS…", optionally behind a wrapper command such as setpriv.</summary>
    public static ProcessStartInfo Dotnet(string dll, IEnumerable<string> args, IReadOnlyList<string>? wrapper = null)
    {
        var info = new ProcessStartInfo
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        IEnumerable<string> all = new[] { DotnetHost, dll }.Concat(args);
        if (wrapper is { Count: > 0 })
        {
            info.FileName = wrapper[0];
            all = wrapper.Skip(1).Concat(all);
        }
        else
        {
            info.FileName = all.First();
            all = all.Skip(1);
        }

        foreach (string a in all)
        {
            info.ArgumentList.Add(a);
        }

        // Children never inherit a way to open a window or to touch the real data folder.
        info.Environment.Remove("DISPLAY");
        info.Environment.Remove("WAYLAND_DISPLAY");
        info.Environment["DOTNET_CLI_TELEMETRY_OPTOUT"] = "1";
        return info;
    }

    /// <summary>
    /// Puts a notify-send first on the child's PATH that writes down its arguments, one a line, so a desktop
    /// notice the game shows is read by the test instead of popping up; returns the file it writes.
    /// </summary>
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public static string RecordNotices(ProcessStartInfo info, string folder)
    {
        string bin = Path.Combine(folder, "notice-bin");
        Directory.CreateDirectory(bin);
        string tool = Path.Combine(bin, "notify-send");
        File.WriteAllText(tool, "#!/bin/sh\nprintf '%s\\n' \"$@\" > \"$0.args\"\n");
        File.SetUnixFileMode(tool, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        info.Environment["PATH"] = bin + Path.PathSeparator + Environment.GetEnvironmentVariable("PATH");
        return tool + ".args";
    }

    /// <summary>Runs a child to its end, feeding it standard input; kills it and fails after the time limit.</summary>
    public static ChildResult Run(ProcessStartInfo info, string stdin = "", int timeoutSeconds = 60)
    {
        using Process p = Process.Start(info) ?? throw new InvalidOperationException("could not start " + info.FileName);
        Task<string> stdout = p.StandardOutput.ReadToEndAsync();
        Task<string> stderr = p.StandardError.ReadToEndAsync();
        try
        {
            p.StandardInput.Write(stdin);
            p.StandardInput.Close();
        }
        catch (IOException)
        {
            // The child ended before it read everything; its output says why.
        }

        if (!p.WaitForExit(timeoutSeconds * 1000))
        {
            p.Kill(entireProcessTree: true);
            p.WaitForExit();
            Assert.Fail($"{info.FileName} {string.Join(' ', info.ArgumentList)} did not end within {timeoutSeconds} s; stderr: {stderr.Result}");
        }

        p.WaitForExit();
        return new ChildResult(p.ExitCode, stdout.Result, stderr.Result);
    }
}
