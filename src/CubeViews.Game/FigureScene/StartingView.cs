using System.Numerics;
using CubeViews.Model;

namespace CubeViews.Game.FigureScene;

/// <summary>
/// Picks where the camera starts for a 1-star figure, always from a corner (<see cref="CornerLook"/>): the
/// view that leaves the fewest marked cells unread, then one that shows the floor's words for the front and
/// the right, then the front-right corner before the others, then the view nearest the corner's middle at
/// the usual tilt. The figure itself always starts facing forward.
/// </summary>
public static class StartingView
{
    /// <summary>Steps between the headings and between the tilts tried, in degrees.</summary>
    public const float Step = LookBand.Step;

    private const int Tilts = (int)((CornerLook.MaxTilt - CornerLook.MinTilt) / Step) + 1;

    /// <summary>The corners in the order they are preferred: front-right, front-left, back-right, back-left.</summary>
    private static readonly int[] QuarterRank = { 0, 2, 3, 1 };

    /// <summary>Views tried, most wished for first: (heading, tilt) in degrees.</summary>
    private static readonly (float Heading, float Tilt)[] Candidates = BuildCandidates();

    /// <param name="marks">Where the floor's words stand, in the grid frame: a view that hides one is less good.</param>
    public static (float Azimuth, float Tilt) For(FigureCamera camera, Figure figure, ReadOnlySpan<Vector3> marks)
    {
        // The camera's framing depends on the tilt alone: found once for each tilt tried, not for every view.
        Span<(float Height, float Distance)> framings = stackalloc (float, float)[Tilts];
        Span<bool> framed = stackalloc bool[Tilts];
        framed.Clear();
        (float, float) choice = Candidates[0];
        int best = int.MaxValue;
        foreach ((float heading, float tilt) in Candidates)
        {
            int t = (int)MathF.Round((tilt - CornerLook.MinTilt) / Step);
            if (!framed[t])
            {
                framings[t] = camera.Framing(tilt);
                framed[t] = true;
            }

            // A view is better only with fewer unread cells, or as many and the floor's words in sight.
            Vector3 eye = FigureCamera.EyeInGridFrame(framings[t], heading, tilt);
            int unread = FigureSight.CountUnread(figure, eye, best == int.MaxValue ? int.MaxValue : (best / 2) + 1);
            if ((unread * 2) >= best)
            {
                continue;
            }

            int hidden = 0;
            foreach (Vector3 mark in marks)
            {
                if (FigureSight.Hides(figure, mark, eye))
                {
                    hidden = 1;
                    break;
                }
            }

            int score = (unread * 2) + hidden;
            if (score < best)
            {
                best = score;
                choice = (heading, tilt);
                if (score == 0)
                {
                    break;
                }
            }
        }

        return choice;
    }

    /// <summary>Every view the candidates hold, in the order tried.</summary>
    public static IEnumerable<(float Heading, float Tilt)> Views => Candidates;

    private static (float, float)[] BuildCandidates()
    {
        var list = new List<(float Heading, float Tilt, int Rank, float Distance)>();
        for (int quarter = 0; quarter < 4; quarter++)
        {
            float middle = (quarter * 90) + 45;
            for (float off = -45 + CornerLook.OffAxis; off <= 45 - CornerLook.OffAxis; off += Step)
            {
                for (float tilt = CornerLook.MinTilt; tilt <= CornerLook.MaxTilt; tilt += Step)
                {
                    float distance = MathF.Abs(off) + MathF.Abs(tilt - FigureCamera.DefaultTilt);
                    list.Add((middle + off, tilt, QuarterRank[quarter], distance));
                }
            }
        }

        // Stable: among equally near views the lower heading and tilt come first.
        return list.OrderBy(c => c.Rank).ThenBy(c => c.Distance).ThenBy(c => c.Heading).ThenBy(c => c.Tilt)
            .Select(c => (c.Heading, c.Tilt)).ToArray();
    }
}
