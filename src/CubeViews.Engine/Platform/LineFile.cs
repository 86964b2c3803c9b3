using System.Globalization;
using System.Text;

namespace CubeViews.Engine.Platform;

/// <summary>
/// A text file of lines that the games on one data folder add to at its end, a line at a time (a log of
/// what was played, say). Each addition is one write, made under the file's lock (<c>FILE.lock</c>, as the
/// preferences' lock works), so two games never interleave a line; a line a killed run left without its end
/// is ended first, so the next line never joins it. Past <see cref="MaxBytes"/> the oldest lines go, in one
/// atomic rewrite (a new file renamed into place) down to <see cref="KeepBytes"/>. Only a regular file is
/// written or read: a link, a folder, a pipe or a device in its place is set aside under a new name, with one
/// error line, and a new file begins. When the lock is held for long or the disk fails, the lines wait in
/// memory and go in with the next one (or at <see cref="Flush"/>); the first failure gets one error line.
/// </summary>
/// <remarks>Without a path (no data folder) the lines are kept in memory only, under the same bound.</remarks>
public sealed class LineFile
{
    /// <summary>The most lines that wait for a write; past it the oldest waiting ones are dropped.</summary>
    public const int MaxWaiting = 1000;

    private readonly List<string> _waiting = new();
    private readonly List<string> _memory = new();
    private readonly LogListeners _log;
    private readonly string _part;
    private long _memoryBytes;
    private bool _failing;
    private bool _toldDropped;
    private bool _toldWaitingDropped;
    private bool _swept;

    /// <param name="path">The file; null to keep the lines in memory only.</param>
    /// <param name="log">The game's log.</param>
    /// <param name="part">The part of the game the file belongs to, which begins its log lines ("history").</param>
    /// <param name="header">The file's first line (the names of its columns, say); never one of its lines.</param>
    /// <param name="maxBytes">The file is never written larger than this.</param>
    /// <param name="keepBytes">What a rewrite past <paramref name="maxBytes"/> keeps, the newest lines, at most.</param>
    public LineFile(string? path, LogListeners log, string part, string header, long maxBytes, long keepBytes)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThan(keepBytes, maxBytes);
        Path = path;
        _log = log;
        _part = part;
        Header = header;
        MaxBytes = maxBytes;
        KeepBytes = keepBytes;
    }

    /// <summary>The file; null when the lines are kept in memory only.</summary>
    public string? Path { get; }

    /// <summary>The lock held for the moment of each write.</summary>
    public string? LockPath => Path == null ? null : Path + ".lock";

    public string Header { get; }

    public long MaxBytes { get; }

    public long KeepBytes { get; }

    /// <summary>Lines added that are not in the file yet (its lock was held, the disk failed).</summary>
    public int WaitingCount => _waiting.Count;

    /// <summary>How many times this game wrote the file.</summary>
    public int Writes { get; private set; }

    /// <summary>
    /// Adds a line at the end of the file, with any lines still waiting before it; waits for another game's
    /// write at most <see cref="PreferenceStore.LockPatience"/>. Nothing on disk makes this throw.
    /// </summary>
    /// <exception cref="ArgumentException">The line holds a line end.</exception>
    public void Append(string line)
    {
        if (line.AsSpan().IndexOfAny('\n', '\r') >= 0)
        {
            throw new ArgumentException("a line holds no line end", nameof(line));
        }

        if (Path == null)
        {
            Remember(line);
            return;
        }

        if (_waiting.Count >= MaxWaiting)
        {
            _waiting.RemoveAt(0);
            if (!_toldWaitingDropped)
            {
                _toldWaitingDropped = true;
                _log.Error($"{_part}: more than {MaxWaiting.ToString(CultureInfo.InvariantCulture)} lines wait for '{Path}'; the oldest of them are dropped");
            }
        }

        _waiting.Add(line);
        TryWrite(PreferenceStore.LockPatience);
    }

    /// <summary>Writes the lines still waiting, waiting for the lock at most <paramref name="patience"/>; true when none waits any more.</summary>
    public bool Flush(TimeSpan patience) => _waiting.Count == 0 || TryWrite(patience);

    /// <summary>
    /// Every line of the file after its header, oldest first, and then those still waiting. A file that cannot
    /// be read gives the waiting lines alone and says why in <paramref name="problem"/> (null when it was read,
    /// or is not there yet). Bytes that are no UTF-8 become U+FFFD, so such a line reads as damaged.
    /// </summary>
    public List<string> ReadLines(out string? problem)
    {
        problem = null;
        var lines = new List<string>();
        if (Path == null)
        {
            lines.AddRange(_memory);
            return lines;
        }

        DataFileRead read = DataFile.Read(Path, MaxBytes * 2);
        problem = read.Problem;
        if (read.Bytes is { } bytes)
        {
            if (bytes.Length > MaxBytes * 2)
            {
                problem = $"it is larger than {(MaxBytes * 2).ToString(CultureInfo.InvariantCulture)} bytes; only its start is read";
            }

            Split(Encoding.UTF8.GetString(bytes, 0, (int)Math.Min(bytes.Length, MaxBytes * 2)), lines, dropFirst: false);
        }

        lines.AddRange(_waiting);
        return lines;
    }

    private void Remember(string line)
    {
        _memory.Add(line);
        _memoryBytes += Encoding.UTF8.GetByteCount(line) + 1;
        int drop = 0;
        while (_memoryBytes > KeepBytes && drop < _memory.Count - 1)
        {
            _memoryBytes -= Encoding.UTF8.GetByteCount(_memory[drop]) + 1;
            drop++;
        }

        _memory.RemoveRange(0, drop);
    }

    /// <summary>Lines of a text, the header and empty lines left out; the first (part of a line) too when told.</summary>
    private void Split(string text, List<string> into, bool dropFirst)
    {
        int start = 0;
        bool first = true;
        while (start < text.Length)
        {
            int end = text.IndexOf('\n', start);
            int stop = end < 0 ? text.Length : end;
            string line = text[start..stop].TrimEnd('\r');
            if (!(first && dropFirst) && line.Length > 0 && line != Header)
            {
                into.Add(line);
            }

            first = false;
            start = stop + 1;
        }
    }

    private bool TryWrite(TimeSpan patience)
    {
        string path = Path!;
        try
        {
            string? dir = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir))
            {
                Directory.CreateDirectory(dir);
            }

            using FileStream? held = PreferenceLock.Take(LockPath!, patience, _log, _part);
            if (held == null)
            {
                Fail($"another program holds its lock '{LockPath}'");
                return false;
            }

            if (!_swept)
            {
                // What a run killed in the middle of a rewrite left; reading alone never changes the folder.
                _swept = true;
                DataFile.RemoveOrphans(path, PreferenceStore.OrphanAge);
            }

            SetAsideOdd(path);
            WriteWaiting(path);
            _waiting.Clear();
            Writes++;
            _failing = false;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Fail(ShownName.Of(e.Message));
            return false;
        }
    }

    /// <summary>The first failure after a write that worked gets one error line; the lines wait.</summary>
    private void Fail(string why)
    {
        if (!_failing)
        {
            _failing = true;
            _log.Error($"{_part}: cannot write to '{Path}' ({why}); the line waits and is written with the next one");
        }
    }

    /// <summary>Anything but a regular file (or nothing) at the path is set aside, never followed or written through.</summary>
    private void SetAsideOdd(string path)
    {
        var info = new FileInfo(path);
        string? odd = info.LinkTarget is { } target ? $"it is a link to '{ShownName.Of(target)}', and links are not followed"
            : Directory.Exists(path) ? "it is a folder, not a file"
            : EntryKind.NotRegular(path, out _);
        if (odd != null)
        {
            SetAside(path, odd);
        }
    }

    private void SetAside(string path, string odd)
    {
        if (!AsideCopies.TryMoveAside(path, out string aside, out string why))
        {
            throw new IOException($"'{path}' {odd} and cannot be set aside ({why})");
        }

        _log.Error($"{_part}: cannot use '{path}' ({odd}); kept it as '{aside}' and began a new one");
    }

    /// <summary>
    /// The waiting lines in one write at the file's end, after a line end when the file's last line has
    /// none; past <see cref="MaxBytes"/> the file is written anew with its newest lines.
    /// </summary>
    private void WriteWaiting(string path)
    {
        var added = new StringBuilder();
        foreach (string line in _waiting)
        {
            added.Append(line).Append('\n');
        }

        byte[] text = Encoding.UTF8.GetBytes(added.ToString());
        var fs = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.ReadWrite | FileShare.Delete, 1);
        try
        {
            if (!fs.CanSeek)
            {
                fs.Dispose();
                SetAside(path, "it is not a regular file (a pipe, a socket or a terminal)");
                fs = new FileStream(path, FileMode.CreateNew, FileAccess.ReadWrite, FileShare.ReadWrite | FileShare.Delete, 1);
            }

            long length = fs.Length;
            byte[] lead = length == 0 ? Encoding.UTF8.GetBytes(Header + "\n") : EndsLine(fs, length) ? [] : "\n"u8.ToArray();
            if (length + lead.Length + text.Length > MaxBytes)
            {
                List<string> kept = Newest(fs, length, KeepBytes - Encoding.UTF8.GetByteCount(Header + "\n") - text.Length, out long dropped);
                fs.Dispose();
                Rewrite(path, kept, text, dropped);
                return;
            }

            byte[] all = new byte[lead.Length + text.Length];
            lead.CopyTo(all, 0);
            text.CopyTo(all, lead.Length);
            fs.Seek(length, SeekOrigin.Begin);
            fs.Write(all);
            fs.Flush(flushToDisk: true);
        }
        finally
        {
            fs.Dispose();
        }
    }

    private static bool EndsLine(FileStream fs, long length) => ByteAt(fs, length - 1) == '\n';

    private static int ByteAt(FileStream fs, long at)
    {
        fs.Seek(at, SeekOrigin.Begin);
        return fs.ReadByte();
    }

    /// <summary>
    /// The newest whole lines of the file that fit in <paramref name="room"/> bytes, oldest first, and how
    /// many older lines go (the header not counted; a line the cut falls inside goes with them). Rare: once
    /// in years of play.
    /// </summary>
    private List<string> Newest(FileStream fs, long length, long room, out long dropped)
    {
        long from = Math.Clamp(length - Math.Max(room, 0), 0, length);
        bool cut = from > 0 && ByteAt(fs, from - 1) != '\n';
        var tail = new byte[length - from];
        fs.Seek(from, SeekOrigin.Begin);
        fs.ReadExactly(tail);
        var lines = new List<string>();
        Split(Encoding.UTF8.GetString(tail), lines, dropFirst: cut);

        // The older lines are only counted, a piece at a time.
        dropped = cut ? 1 : 0;
        var chunk = new byte[64 * 1024];
        fs.Seek(0, SeekOrigin.Begin);
        for (long left = from; left > 0;)
        {
            int n = fs.Read(chunk, 0, (int)Math.Min(chunk.Length, left));
            if (n <= 0)
            {
                break;
            }

            dropped += chunk.AsSpan(0, n).Count((byte)'\n');
            left -= n;
        }

        // The header's own line end is no line of the file.
        dropped = Math.Max(0, dropped - (from > 0 ? 1 : 0));
        return lines;
    }

    private void Rewrite(string path, List<string> kept, byte[] text, long dropped)
    {
        DataFile.Write(path, s =>
        {
            s.Write(Encoding.UTF8.GetBytes(Header + "\n"));
            foreach (string line in kept)
            {
                s.Write(Encoding.UTF8.GetBytes(line + "\n"));
            }

            s.Write(text);
        });
        if (!_toldDropped)
        {
            _toldDropped = true;
            _log.Info($"{_part}: '{path}' would be larger than {MaxBytes.ToString(CultureInfo.InvariantCulture)} bytes; the {dropped.ToString(CultureInfo.InvariantCulture)} oldest line(s) are dropped");
        }
    }
}
