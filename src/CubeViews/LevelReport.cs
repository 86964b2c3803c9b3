using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using CubeViews.Engine;
using CubeViews.Game;
using CubeViews.Scenes;

namespace CubeViews;

/// <summary>
/// The level report: every built-in level built through the game's own path (the real scene, a fresh cube
/// set or freshly reset view grids for each level), printed as one JSON document.
/// </summary>
internal static class LevelReport
{
    public static void Write(TextWriter output)
    {
        Log.ClearListeners();
        var host = new EngineHost();
        App.SystemLanguage = App.LanguageEnglish;
        UIControl hub = GameScene.Build(host);
        host.Step();
        GridCells grid = hub.gridCells!;

        var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            w.WriteStartObject();
            w.WriteStartArray("mode001");
            for (int n = 1; n <= ProjektMetrics.GetTotalPassSize(GameMode.GameMode_001); n++)
            {
                WriteFigure(w, grid, n);
            }

            w.WriteEndArray();
            w.WritePropertyName("fallback001");
            WriteFigure(w, grid, 0);
            w.WriteStartArray("mode002");
            for (int n = 1; n <= ProjektMetrics.GetTotalPassSize(GameMode.GameMode_002); n++)
            {
                WriteViews(w, hub, grid, n);
            }

            w.WriteEndArray();
            w.WritePropertyName("fallback002");
            WriteViews(w, hub, grid, 0);
            w.WriteEndObject();
        }

        output.Write(Encoding.UTF8.GetString(buffer.ToArray()));
        output.WriteLine();
    }

    private static void WriteFigure(Utf8JsonWriter w, GridCells grid, int level)
    {
        grid.ClearCellList();
        grid.AddOneCellCalls = 0;
        grid.CreateNewData(GameMode.GameMode_001, level);
        w.WriteStartObject();
        w.WriteNumber("level", level);
        w.WriteNumber("pushes", grid.AddOneCellCalls);
        HubState.WriteCubes(w, grid);
        w.WriteEndObject();
    }

    private static void WriteViews(Utf8JsonWriter w, UIControl hub, GridCells grid, int level)
    {
        hub.ResetTouchCellList();
        grid.CreateNewData(GameMode.GameMode_002, level);
        w.WriteStartObject();
        w.WriteNumber("level", level);
        w.WriteStartArray("rows");
        var sb = new StringBuilder();
        for (int r = 0; r < 6; r++)
        {
            sb.Clear();
            for (int c = 0; c < 12; c++)
            {
                TouchCell cell = c < 6 ? hub.leftTouchCellArr[r, c] : hub.rightTouchCellArr[r, c - 6];
                sb.Append(c == 0 ? "" : ",").Append(cell.IsSelected ? '1' : '0');
            }

            w.WriteStringValue(sb.ToString());
        }

        w.WriteEndArray();
        w.WriteEndObject();
    }
}
