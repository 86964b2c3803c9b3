/*
 * Builds reproducible random levels for the model tests. Many alternates between figure levels and
 * view levels and takes the names in turn, calling RandomFigure and Views for the content. Both
 * helpers yield only content that can be played: a figure has at least one cube, and two views
 * agree on which rows are marked. They draw from the caller's Random, so adding or reordering a
 * draw changes every level after it.
 */
using CubeViews.Model;

namespace CubeViews.Tests.Model;

/// <summary>Seeded random levels of both kinds, with names in several scripts.</summary>
internal static class RandomLevels
{
    public static readonly string[] Names =
    [
        "Tower", "塔楼", "Башня на холме", "برج", "타워", "मीनार", "Café crème", "🏰 castle 🏰", "", "a-b_c 1/2 ..\\x", "ﾀﾜｰ", "Ελληνικά",
    ];

    public static Figure RandomFigure(Random random)
    {
        // One density per figure, so figures range from nearly empty to nearly full instead of all
        // being about half full.
        double density = random.NextDouble();
        Figure figure = CubeViews.Model.Figure.Empty;
        for (int x = 0; x < 6; x++)
        {
            for (int y = 0; y < 6; y++)
            {
                for (int z = 0; z < 6; z++)
                {
                    if (random.NextDouble() < density)
                    {
                        figure = figure.With(new Position(x, y, z));
                    }
                }
            }
        }

        return figure.IsEmpty ? CubeViews.Model.Figure.Of(new Position(random.Next(6), random.Next(6), random.Next(6))) : figure;
    }

    /// <summary>Two views where every row is marked in both or in neither, at least one row marked.</summary>
    public static (View Front, View Side) Views(Random random)
    {
        View front = View.Empty;
        View side = View.Empty;
        int forced = random.Next(6);
        for (int r = 0; r < 6; r++)
        {
            if (r != forced && random.Next(3) == 0)
            {
                continue;
            }

            // A mask from 1 to 63 has at least one of its six bits set, so a row that is not
            // skipped is marked in both views. With a = 5 the front gets columns 0 and 2.
            int a = random.Next(1, 64);
            int b = random.Next(1, 64);
            for (int c = 0; c < 6; c++)
            {
                front = front.With(r, c, (a >> c & 1) != 0);
                side = side.With(r, c, (b >> c & 1) != 0);
            }
        }

        return (front, side);
    }

    /// <summary>Levels of both kinds, every name of <see cref="Names"/> on each kind at least once.</summary>
    public static IEnumerable<CustomLevel> Many(int seed, int count)
    {
        var random = new Random(seed);
        for (int i = 0; i < count; i++)
        {
            // Two neighbouring indexes share a name, one for each kind. With 12 names, a count of
            // at least 24 is needed to reach every name on both kinds.
            string name = Names[i / 2 % Names.Length];
            if (i % 2 == 0)
            {
                yield return CustomLevel.OfFigure(name, RandomFigure(random));
            }
            else
            {
                (View front, View side) = Views(random);
                yield return CustomLevel.OfViews(name, front, side);
            }
        }
    }
}
