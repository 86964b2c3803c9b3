using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using CubeViews.Game.Screens;
using CubeViews.Model;

namespace CubeViews;

/// <summary>
/// --generate: one generated level as one line of JSON, its mode, difficulty, seed and share code (under its
/// generated name), then for 1 star its figure's cubes in the figure's own order, for 2 stars its views as the
/// level report's row strings with the fewest and the most cubes of a figure that has them.
/// </summary>
internal static class GenerateReport
{
    public static void Write(TextWriter output, int mode, Difficulty difficulty, ulong seed)
    {
        GeneratedLevel level = LevelGenerator.Generate(mode, difficulty, seed);
        var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            w.WriteStartObject();
            w.WriteString("mode", mode == 1 ? "001" : "002");
            w.WriteString("difficulty", PuzzleNames.Word(difficulty));
            w.WriteNumber("seed", seed);
            w.WriteString("code", ShareCode.Encode(level.ToCustom()));
            if (mode == 1)
            {
                HubState.WriteCubes(w, level.Figure);
            }
            else
            {
                LevelReport.WriteViews(w, new Level002(0, "", level.Front, level.Side));
            }

            w.WriteEndObject();
        }

        output.Write(Encoding.UTF8.GetString(buffer.ToArray()));
        output.WriteLine();
    }
}
