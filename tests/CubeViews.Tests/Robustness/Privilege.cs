using System.Diagnostics;
using System.Runtime.Versioning;

namespace CubeViews.Tests.Robustness;

/// <summary>
/// File rights do not stop the superuser: a test that takes rights away must know whether it runs with
/// that power, and if so run the code under test in a child that has given it up.
/// </summary>
[UnsupportedOSPlatform("windows")]
internal static class Privilege
{
    private static readonly Lazy<bool> Overrides = new(CanReadAnUnreadableFile);
    private static readonly Lazy<bool> Droppable = new(CanDrop);

    /// <summary>True when file rights do not apply to this process (root, or the capability to ignore them).</summary>
    public static bool IgnoresFileRights => Overrides.Value;

    /// <summary>
    /// The wrapper that starts a child for which file rights apply: nothing for an ordinary user; for the
    /// superuser, setpriv dropping the capabilities that override them (null when that is not possible).
    /// </summary>
    public static IReadOnlyList<string>? ChildWithFileRights =>
        !IgnoresFileRights ? Array.Empty<string>() : Droppable.Value ? DropArgs : null;

    private static readonly string[] DropArgs = { "setpriv", "--bounding-set", "-dac_override,-dac_read_search" };

    private static bool CanReadAnUnreadableFile()
    {
        string file = Path.GetTempFileName();
        try
        {
            File.WriteAllText(file, "x");
            File.SetUnixFileMode(file, UnixFileMode.None);
            using FileStream fs = File.OpenRead(file);
            return true;
        }
        catch (UnauthorizedAccessException)
        {
            return false;
        }
        finally
        {
            File.SetUnixFileMode(file, UnixFileMode.UserRead | UnixFileMode.UserWrite);
            File.Delete(file);
        }
    }

    /// <summary>Whether setpriv exists here and may drop the capabilities (not in every container).</summary>
    private static bool CanDrop()
    {
        string file = Path.GetTempFileName();
        try
        {
            File.SetUnixFileMode(file, UnixFileMode.None);
            var info = new ProcessStartInfo { FileName = DropArgs[0], UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (string a in DropArgs.Skip(1).Append("cat").Append(file))
            {
                info.ArgumentList.Add(a);
            }

            using Process? p = Process.Start(info);
            if (p == null)
            {
                return false;
            }

            p.WaitForExit();

            // Not allowed to read: the rights apply in the child.
            return p.ExitCode != 0 && p.StandardError.ReadToEnd().Contains("Permission denied", StringComparison.Ordinal);
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
        finally
        {
            File.SetUnixFileMode(file, UnixFileMode.UserRead | UnixFileMode.UserWrite);
            File.Delete(file);
        }
    }
}
