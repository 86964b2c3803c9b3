using System.Numerics;

namespace CubeViews.Model;

/// <summary>
/// Where the camera starts for a 1-star figure, always a sampled view of the band (<see cref="LookBand"/>),
/// the figure facing forward. The preferences, in order: the view that leaves the fewest marked cells unread
/// (<see cref="FigureSight"/>), then one from which the floor's words for the front and the right are not
/// hidden behind the figure, then the front-right corner before the front-left, back-right and back-left
/// ones, then the view nearest the corner's middle (45°) at the usual tilt (35°).
/// </summary>
/// <remarks>
/// <see cref="Search"/> tries every view and is what the built-in levels' table holds
/// (<see cref="StartingViews"/>); on a figure that no view reads whole it takes tens of milliseconds.
/// <see cref="SearchWithinAFrame"/>, for the levels the game or a player makes, judges the preferred view by
/// the reading rule, ranks the others by a rough look (<see cref="FigureSight.Glimpses(Figure, int, int, int, Vector3, ref int)"/>) and judges the
/// best few of those by the rule; each pass stops after a fixed number of lines to the eye followed, so
/// that even a figure built to be hard to read costs a few milliseconds, and the answer is the same on
/// every machine.
/// </remarks>
public static class StartingLook
{
    /// <summary>How many views the rough pass hands to the reading rule.</summary>
    public const int FinalViews = 12;

    /// <summary>How many lines to the eye the rough pass may follow, over all its views.</summary>
    public const int RoughSightLines = 30_000;

    /// <summary>How many lines to the eye the reading rule may follow on the views the rough pass hands it.</summary>
    public const int FinalSightLines = 15_000;

    /// <summary>The corners in the order they are preferred, by quarter (0 front-right, 1 back-right, 2 back-left, 3 front-left).</summary>
    private static readonly int[] QuarterRank = { 0, 2, 3, 1 };

    /// <summary>Indexes into <see cref="LookBand.Views"/>, most wished for first.</summary>
    private static readonly int[] Preferred = BuildPreferred();

    /// <summary>
    /// Ranks in <see cref="Preferred"/> (the first, the preferred view, left out) in the order the rough pass
    /// looks at them: the views at 10° steps first, spread over the whole band, then those between them.
    /// </summary>
    private static readonly int[] RoughOrder = BuildRoughOrder();

    /// <summary>
    /// Where the floor's words stand while a level's starting view is chosen, in the grid frame: in the middle
    /// of the front and the right edge, just off the floor, 0.24 scene units (0.48 cubes) beyond the grid.
    /// </summary>
    public static readonly Vector3 FrontWord = new(3, 0.02f, 6.48f);

    public static readonly Vector3 RightWord = new(6.48f, 0.02f, 3);

    /// <summary>Every view of the band, most wished for first: the order ties between equally good views are broken in.</summary>
    public static IEnumerable<(int Heading, int Tilt)> Candidates => Preferred.Select(i => LookBand.Views[i]);

    /// <summary>The best view by every preference, trying every view of the band.</summary>
    public static (int Heading, int Tilt) Search(Figure figure)
    {
        ReadOnlySpan<Vector3> eyes = LookBand.Eyes;
        int choice = Preferred[0];
        int best = int.MaxValue;
        int sightLines = 0;
        foreach (int view in Preferred)
        {
            // A view is better only with fewer unread cells, or as many and the floor's words in sight.
            int score = Score(figure, eyes[view], best, rough: false, ref sightLines);
            if (score < best)
            {
                best = score;
                choice = view;
                if (score == 0)
                {
                    break;
                }
            }
        }

        return LookBand.Views[choice];
    }

    /// <summary>
    /// A view by the same preferences within a small part of a frame, whatever the figure: the preferred view
    /// when it reads every cell with the floor's words in sight (most figures), else the best by the reading
    /// rule of the preferred view and the <see cref="FinalViews"/> that the rough pass ranks first.
    /// </summary>
    public static (int Heading, int Tilt) SearchWithinAFrame(Figure figure)
    {
        ReadOnlySpan<Vector3> eyes = LookBand.Eyes;
        int sightLines = 0;
        int firstScore = Score(figure, eyes[Preferred[0]], int.MaxValue, rough: false, ref sightLines);
        if (firstScore == 0)
        {
            return LookBand.Views[Preferred[0]];
        }

        // The rough pass: the FinalViews best ranks, in order of (rough score, preference).
        Span<int> kept = stackalloc int[FinalViews];
        Span<int> keptScores = stackalloc int[FinalViews];
        int count = 0;
        sightLines = 0;
        foreach (int rank in RoughOrder)
        {
            if (sightLines >= RoughSightLines)
            {
                break;
            }

            // Once the list is full a view must beat its last one: a lower rough score, or as low and preferred.
            bool full = count == FinalViews;
            int bound = full ? keptScores[FinalViews - 1] + 1 : int.MaxValue;
            int rough = Score(figure, eyes[Preferred[rank]], bound, rough: true, ref sightLines);
            if (full && (rough > keptScores[FinalViews - 1] || (rough == keptScores[FinalViews - 1] && rank > kept[FinalViews - 1])))
            {
                continue;
            }

            int at = full ? FinalViews - 1 : count;
            while (at > 0 && (keptScores[at - 1] > rough || (keptScores[at - 1] == rough && kept[at - 1] > rank)))
            {
                kept[at] = kept[at - 1];
                keptScores[at] = keptScores[at - 1];
                at--;
            }

            kept[at] = rank;
            keptScores[at] = rough;
            count = full ? count : count + 1;
        }

        // The reading rule on those, the more preferred winning a tie (the first view has rank 0).
        Span<int> finals = kept[..count];
        finals.Sort();
        int bestRank = 0;
        int best = firstScore;
        sightLines = 0;
        foreach (int rank in finals)
        {
            if (sightLines >= FinalSightLines || best == 0)
            {
                break;
            }

            int score = Score(figure, eyes[Preferred[rank]], best, rough: false, ref sightLines);
            if (score < best)
            {
                best = score;
                bestRank = rank;
            }
        }

        return LookBand.Views[Preferred[bestRank]];
    }

    /// <summary>
    /// Twice the cells the eye leaves unread, plus one when it cannot see both floor words; only
    /// <paramref name="bound"/> once it cannot come in under it.
    /// </summary>
    private static int Score(Figure figure, Vector3 eye, int bound, bool rough, ref int sightLines)
    {
        int limit = bound == int.MaxValue ? int.MaxValue : (bound / 2) + 1;
        int unread = FigureSight.CountUnread(figure, eye, limit, rough, ref sightLines);
        if (unread * 2 >= bound)
        {
            return bound;
        }

        return (unread * 2) + (WordsHidden(figure, eye) ? 1 : 0);
    }

    private static bool WordsHidden(Figure figure, Vector3 eye) =>
        FigureSight.Hides(figure, FrontWord, eye) || FigureSight.Hides(figure, RightWord, eye);

    // The orders are made with plain loops, not LINQ: its generic code is not compiled ahead of time in the
    // shipped game and would cost the first level start that searches a few milliseconds of compiling.
    private static int[] BuildPreferred()
    {
        IReadOnlyList<(int Heading, int Tilt)> views = LookBand.Views;
        var order = new int[views.Count];
        var keys = new long[views.Count];
        for (int i = 0; i < order.Length; i++)
        {
            (int heading, int tilt) = views[i];
            int distance = Math.Abs((heading % 90) - 45) + Math.Abs(tilt - (int)LookBand.StartTilt);
            order[i] = i;
            keys[i] = (((((long)QuarterRank[heading / 90] * 1000) + distance) * 1000) + heading) * 1000 + tilt;
        }

        // An insertion sort of 336 views: stable and plain.
        for (int i = 1; i < order.Length; i++)
        {
            (int view, long key) = (order[i], keys[i]);
            int at = i;
            while (at > 0 && keys[at - 1] > key)
            {
                order[at] = order[at - 1];
                keys[at] = keys[at - 1];
                at--;
            }

            order[at] = view;
            keys[at] = key;
        }

        return order;
    }

    private static int[] BuildRoughOrder()
    {
        IReadOnlyList<(int Heading, int Tilt)> views = LookBand.Views;
        var order = new int[Preferred.Length - 1];
        int n = 0;
        for (int pass = 0; pass < 2; pass++)
        {
            for (int rank = 1; rank < Preferred.Length; rank++)
            {
                (int heading, int tilt) = views[Preferred[rank]];
                bool coarse = heading % 10 == 0 && tilt % 10 == 0;
                if (coarse == (pass == 0))
                {
                    order[n++] = rank;
                }
            }
        }

        return order;
    }
}
