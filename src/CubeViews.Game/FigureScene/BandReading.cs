using System.Numerics;
using CubeViews.Model;

namespace CubeViews.Game.FigureScene;

/// <summary>
/// Which marked cells of a figure's views no view of the 1-star look reads: the corners' headings and the
/// tilts it reaches, at 5° steps, seen through the play screen's own camera (as a player of the level
/// would see the figure).
/// </summary>
public static class BandReading
{
    /// <summary>Steps between the headings and between the tilts tried, in degrees.</summary>
    public const float Step = 5;

    /// <summary>Every view the 1-star look reaches, at the steps tried: the starting corner's first.</summary>
    public static IEnumerable<(float Heading, float Tilt)> Views()
    {
        for (int quarter = 0; quarter < 4; quarter++)
        {
            for (float heading = CornerLook.OffAxis; heading <= 90 - CornerLook.OffAxis; heading += Step)
            {
                for (float tilt = CornerLook.MinTilt; tilt <= CornerLook.MaxTilt; tilt += Step)
                {
                    yield return ((quarter * 90) + heading, tilt);
                }
            }
        }
    }

    /// <summary>The cells no reachable view reads; empty when every cell is read from some corner.</summary>
    public static List<(string View, int Row, int Col)> Unread(FigureCamera camera, Figure figure)
    {
        var unread = new HashSet<(string View, int Row, int Col)>();
        bool first = true;
        foreach ((float heading, float tilt) in Views())
        {
            List<(string View, int Row, int Col)> cells = FigureSight.UnreadCells(figure, camera.EyeInGridFrame(heading, tilt, 0));
            if (first)
            {
                unread.UnionWith(cells);
                first = false;
            }
            else
            {
                unread.IntersectWith(cells);
            }

            if (unread.Count == 0)
            {
                break;
            }
        }

        return unread.OrderBy(c => c.View, StringComparer.Ordinal).ThenBy(c => c.Row).ThenBy(c => c.Col).ToList();
    }
}
