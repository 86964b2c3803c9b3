using System.Diagnostics;
using System.Runtime.Versioning;

namespace CubeViews.Tests.Robustness;

/// <summary>Things that are not a regular file, put where the game expects one of its data files.</summary>
[UnsupportedOSPlatform("windows")]
internal static class OddFiles
{
    /// <summary>What the kinds are; a test table lists these names.</summary>
    public static readonly string[] Kinds =
    [
        "a pipe",
        "the null device",
        "the zero device",
        "a terminal device",
        "a link to a file",
        "a link to the zero device",
        "a link to a pipe",
        "a link to nowhere",
    ];

    /// <summary>
    /// Makes one at <paramref name="path"/> (one of <see cref="Kinds"/>, or "a folder" with a file in it); the file a link points to is made in <paramref name="aside"/>.
    /// Returns the link target (null for no link), or throws <see cref="SkipException"/> when this machine
    /// cannot make that kind (device nodes need the right to make them).
    /// </summary>
    public static string? Make(string kind, string path, string aside)
    {
        switch (kind)
        {
            case "a folder":
                Directory.CreateDirectory(path);
                File.WriteAllText(Path.Combine(path, "inside.txt"), "kept");
                return null;
            case "a pipe":
                Run("mkfifo", path);
                return null;
            case "the null device":
                Node(path, "1", "3");
                return null;
            case "the zero device":
                Node(path, "1", "5");
                return null;
            case "a terminal device":
                Node(path, "5", "0");
                return null;
            case "a link to a file":
                string target = Path.Combine(aside, "target.json");
                File.WriteAllText(target, "{\"CompletePoints\": 40}");
                File.CreateSymbolicLink(path, target);
                return target;
            case "a link to the zero device":
                File.CreateSymbolicLink(path, "/dev/zero");
                return "/dev/zero";
            case "a link to a pipe":
                string pipe = Path.Combine(aside, "pipe");
                Run("mkfifo", pipe);
                File.CreateSymbolicLink(path, pipe);
                return pipe;
            case "a link to nowhere":
                string nowhere = Path.Combine(aside, "nowhere");
                File.CreateSymbolicLink(path, nowhere);
                return nowhere;
            default:
                throw new ArgumentException("unknown kind " + kind, nameof(kind));
        }
    }

    /// <summary>Makes <paramref name="link"/> another name of the file <paramref name="target"/> (a hard link).</summary>
    public static void HardLink(string link, string target) => Run("ln", target, link);

    private static void Node(string path, string major, string minor)
    {
        Skip.IfNot(Run("mknod", path, "c", major, minor, mayFail: true), "this machine does not let the tests make device nodes");
    }

    private static bool Run(string tool, params string[] args) => Run(tool, args, false);

    private static bool Run(string tool, string path, string type, string major, string minor, bool mayFail) =>
        Run(tool, new[] { path, type, major, minor }, mayFail);

    private static bool Run(string tool, string[] args, bool mayFail)
    {
        var info = new ProcessStartInfo(tool) { RedirectStandardError = true, UseShellExecute = false };
        foreach (string a in args)
        {
            info.ArgumentList.Add(a);
        }

        using Process p = Process.Start(info)!;
        string err = p.StandardError.ReadToEnd();
        p.WaitForExit();
        if (p.ExitCode != 0 && !mayFail)
        {
            throw new InvalidOperationException($"{tool} {string.Join(' ', args)} failed: {err}");
        }

        return p.ExitCode == 0;
    }
}
