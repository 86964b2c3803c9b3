using System.Text.Json;
using CubeViews.Engine.Audio;
using CubeViews.Engine.Automation;
using CubeViews.Engine.Platform;
using CubeViews.Engine.Rendering;
using CubeViews.Engine.Scenes;
using CubeViews.Engine.UI;

namespace CubeViews.Raylib;

/// <summary>
/// The window's own small file in the data folder, beside the preferences: the size and position the window
/// had when the last run ended, <c>{"x":…,"y":…,"width":…,"height":…}</c>. It is written atomically (a
/// temporary file in the same folder, flushed to disk, then renamed over the old one). A damaged file is
/// ignored with one log line and replaced when the run ends. A size given for the run wins over the
/// remembered one, and a position that would put the window off every monitor is not restored.
/// </summary>
public static class WindowStateFile
{
    public const string FileName = "window.json";

    /// <summary>
    /// The smallest inside the window opens at or can be resized to: a third of the game's canvas, where
    /// the smallest text of the game is still drawn about 10 pixels high.
    /// </summary>
    public const int MinWidth = 360;

    public const int MinHeight = 640;

    /// <summary>Smaller sides than these in the file are not a window of ours (a smaller one of ours opens at the minimum).</summary>
    private const int SmallestRead = 90;

    private const int ShortestRead = 160;

    /// <summary>Larger sides than this are not a window of ours.</summary>
    public const int MaxSide = 10000;

    /// <summary>Desktop coordinates farther out than this are not a position of ours.</summary>
    public const int MaxCoordinate = 100000;

    /// <summary>
    /// A remembered position is restored only when at least this much of the window (or all of it, when it
    /// is smaller) would be on one monitor: enough to see it and drag it back.
    /// </summary>
    public const int MinVisibleWidth = 120;

    public const int MinVisibleHeight = 80;

    private const long MaxFileBytes = 4096;

    /// <summary>The remembered placement, or null when there is none (no file) or it cannot be used (one line in <paramref name="log"/>).</summary>
    public static WindowPlacement? Load(string path, LogListeners log)
    {
        // Read like the preferences: a link, a pipe or a device in the file's place is reported, never
        // followed or waited for.
        DataFileRead read = DataFile.Read(path, MaxFileBytes);
        if (read.Missing)
        {
            return null;
        }

        if (read.Problem != null)
        {
            return Ignore(path, read.Problem, log);
        }

        if (read.Bytes!.Length > MaxFileBytes)
        {
            return Ignore(path, "it is far too large", log);
        }

        string? problem = Parse(read.Bytes, out WindowPlacement placement);
        return problem == null ? placement : Ignore(path, problem, log);
    }

    /// <summary>Writes the placement; false (after one line in <paramref name="log"/>) when the folder cannot be written.</summary>
    public static bool Save(string path, WindowPlacement placement, LogListeners log)
    {
        try
        {
            // A fresh temporary file under a name nobody can guess, renamed into place: a link planted
            // beside the file is never written through.
            DataFile.Write(path, stream =>
            {
                using var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
                writer.WriteStartObject();
                writer.WriteNumber("x", placement.X);
                writer.WriteNumber("y", placement.Y);
                writer.WriteNumber("width", placement.Width);
                writer.WriteNumber("height", placement.Height);
                writer.WriteEndObject();
            });
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Info($"window: cannot remember the window's place in '{path}' ({e.Message})");
            return false;
        }
    }

    /// <summary>
    /// The size to open the window at when the monitors are not known: the one chosen for this run, else the
    /// remembered one, else the default; never below the minimum (one log line says when a size was raised
    /// to it). With the monitors known, <see cref="WindowFit.Choose"/> also fits it to them.
    /// </summary>
    public static (int Width, int Height) ChooseSize(WindowPlacement? remembered, WindowOptions options, LogListeners log)
    {
        WindowStart start = WindowFit.Choose(remembered, options, [], 0);
        if (start.Note != null)
        {
            log.Info(start.Note);
        }

        return (start.Width, start.Height);
    }

    /// <summary>The line that says a size was raised to the smallest window.</summary>
    internal static string SmallerThanSmallest(int width, int height, int w, int h) =>
        $"window: {width}x{height} is smaller than the smallest window, {MinWidth}x{MinHeight}; opening at {w}x{h}";

    /// <summary>
    /// Where to put a window of the given size: the remembered position when the window would be seen there
    /// on one of the monitors, else null (the window stays where the window system put it).
    /// </summary>
    public static (int X, int Y)? ChoosePosition(WindowPlacement? remembered, int width, int height, IReadOnlyList<MonitorArea> monitors)
    {
        if (remembered is not { } r)
        {
            return null;
        }

        var at = new WindowPlacement(r.X, r.Y, width, height);
        int needW = Math.Min(width, MinVisibleWidth);
        int needH = Math.Min(height, MinVisibleHeight);
        foreach (MonitorArea m in monitors)
        {
            (int w, int h) = at.Overlap(m);
            if (w >= needW && h >= needH)
            {
                return (r.X, r.Y);
            }
        }

        return null;
    }

    /// <summary>Reads the file's bytes; returns what is wrong with them, or null with the placement.</summary>
    internal static string? Parse(byte[] bytes, out WindowPlacement placement)
    {
        placement = default;
        if (bytes.Length == 0)
        {
            return "it is empty";
        }

        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(bytes);
        }
        catch (JsonException e)
        {
            return "it is not valid JSON (" + e.Message + ")";
        }

        using (doc)
        {
            JsonElement root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                return "it is not a JSON object";
            }

            if (!Number(root, "x", out long x) || !Number(root, "y", out long y) ||
                !Number(root, "width", out long width) || !Number(root, "height", out long height))
            {
                return "x, y, width and height must all be whole numbers of pixels";
            }

            if (OutOfBounds(x, y, width, height) is { } problem)
            {
                return problem;
            }

            placement = new WindowPlacement((int)x, (int)y, (int)width, (int)height);
            return null;
        }
    }

    /// <summary>
    /// True when every value of the placement lies within what a window of ours can have, as a placement
    /// read from the file does: only such a one is fitted to the monitors.
    /// </summary>
    public static bool Usable(WindowPlacement placement) =>
        OutOfBounds(placement.X, placement.Y, placement.Width, placement.Height) == null;

    /// <summary>
    /// What is wrong with a size and place, or null. Compared as they are, never computed with: a value at
    /// the very end of its type (the smallest 32-bit integer, say) is only ever out of bounds.
    /// </summary>
    private static string? OutOfBounds(long x, long y, long width, long height)
    {
        if (width < SmallestRead || height < ShortestRead || width > MaxSide || height > MaxSide)
        {
            return $"{width}x{height} is not a window size";
        }

        if (x < -MaxCoordinate || x > MaxCoordinate || y < -MaxCoordinate || y > MaxCoordinate)
        {
            return $"({x}, {y}) is not a desktop position";
        }

        return null;
    }

    /// <summary>A whole number of the file, as far as 64 bits reach (beyond them it is no number of ours).</summary>
    private static bool Number(JsonElement root, string name, out long value)
    {
        value = 0;
        return root.TryGetProperty(name, out JsonElement e) && e.ValueKind == JsonValueKind.Number && e.TryGetInt64(out value);
    }

    private static WindowPlacement? Ignore(string path, string problem, LogListeners log)
    {
        log.Info($"window: ignoring '{path}' ({problem}); the window opens at its default size and place");
        return null;
    }
}
