using System.Numerics;
using CubeViews.Game.FigureScene;
using CubeViews.Game.Session;
using CubeViews.Game.Ui;
using CubeViews.Model;

namespace CubeViews.Tests.Game;

/// <summary>
/// From the starting view of each 1-star level, the floor's words are drawn where no cube stands between
/// them and the eye: every point of a word's drawn box, cast back onto the floor, is in sight. The words
/// move along their edges, or farther out, to a clear place; every level has one from its starting view.
/// </summary>
public sealed class FloorWordSightTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void NoCubeCoversAFloorWordFromTheStartingView(bool english)
    {
        var prefs = new PreferenceStore();
        prefs.SetInt("CompletePoints", 112);
        prefs.SetInt(UiText.PrefKey, english ? UiText.English : UiText.Chinese);
        using var g = new GameHarness(prefs: prefs);
        g.OpenLevel(GameMode.PaintViews, 1);
        g.Hub.Help.Close();
        var covered = new List<string>();
        for (int level = 1; level <= 112; level++)
        {
            g.Hub.Levels.Play(level);
            g.Frames();
            Camera camera = g.Host.Scene.MainCamera!;
            FigureCamera view = g.Grid.figureCamera!;
            Vector3 eye = view.ToGridFrame(camera.Position);
            foreach (string name in new[] { "front", "right" })
            {
                WorldLabel word = g.Find("GridCells/marks/" + name).GetComponent<WorldLabel>()!;
                Vector2 at = camera.WorldToScreenPoint(word.AnchorFor(camera))!.Value;
                RectF box = RectF.FromCenter(at, DrawnLabels.Width(word.Text, word.Size), word.Size);
                float floor = word.GameObject.Position.Y;
                int hidden = 0;
                for (int i = 0; i <= 4; i++)
                {
                    for (int j = 0; j <= 2; j++)
                    {
                        Ray ray = camera.ScreenPointToRay(new Vector2(box.X + (box.Width * i / 4), box.Y + (box.Height * j / 2)));
                        float t = (floor - ray.Origin.Y) / ray.Direction.Y;
                        if (FigureSight.Hides(g.Grid.Figure, view.ToGridFrame(ray.Origin + (t * ray.Direction)), eye))
                        {
                            hidden++;
                        }
                    }
                }

                if (hidden > 0)
                {
                    covered.Add($"level {level}: \"{word.Text}\" {hidden} of 15 points covered");
                }
            }
        }

        Assert.True(covered.Count == 0, string.Join("\n", covered));
    }
}
