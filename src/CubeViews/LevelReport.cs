using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text;
using CubeViews.Game.FigureScene;
using CubeViews.Game.Screens;
using CubeViews.Game.Session;
using CubeViews.Model;

namespace CubeViews;

/// <summary>
/// The level report: every built-in level as the game builds it (each 1-star figure built from empty with
/// every push counted, each 2-star level as the six row strings the play screen reads with the fewest and
/// the most cubes of a figure that has its views), printed as one JSON document.
/// </summary>
internal static class LevelReport
{
    public static void Write(TextWriter output)
    {
        var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            w.WriteStartObject();
            w.WriteStartArray("mode001");
            for (int n = 1; n <= ProgressRules.Total(GameMode.PaintViews); n++)
            {
                WriteFigure(w, n, Catalogue001.BuiltIn.Get(n));
            }

            w.WriteEndArray();
            w.WritePropertyName("fallback001");
            WriteFigure(w, 0, Catalogue001.BuiltIn.Fallback);
            w.WriteStartArray("mode002");
            for (int n = 1; n <= ProgressRules.Total(GameMode.BuildFigure); n++)
            {
                WriteViews(w, n, Catalogue002.BuiltIn.Get(n));
            }

            w.WriteEndArray();
            w.WritePropertyName("fallback002");
            WriteViews(w, 0, Catalogue002.BuiltIn.Fallback);
            w.WriteEndObject();
        }

        output.Write(Encoding.UTF8.GetString(buffer.ToArray()));
        output.WriteLine();
    }

    private static void WriteFigure(Utf8JsonWriter w, int number, Level001 level)
    {
        FigureBuilder built = level.Build();
        w.WriteStartObject();
        w.WriteNumber("level", number);
        w.WriteNumber("pushes", built.Pushed.Count);
        HubState.WriteCubes(w, built.Figure);
        w.WriteEndObject();
    }

    private static void WriteViews(Utf8JsonWriter w, int number, Level002 level)
    {
        w.WriteStartObject();
        w.WriteNumber("level", number);
        WriteViews(w, level);
        w.WriteEndObject();
    }

    /// <summary>A 2-star level's "rows" and the fewest and the most cubes of a figure with both views (also --generate's).</summary>
    internal static void WriteViews(Utf8JsonWriter w, Level002 level)
    {
        w.WriteStartArray("rows");
        foreach (string row in level.RowStrings())
        {
            w.WriteStringValue(row);
        }

        w.WriteEndArray();
        CubeBounds bounds = CubeBounds.Of(level.Left, level.Right);
        w.WriteNumber("fewest", bounds.Fewest);
        w.WriteNumber("most", bounds.Most);
    }
}
