/*
 * Checks general laws of figures and views on random cases instead of fixed examples. Each test
 * hands a lambda to ForRandomCases, which calls it once per case with one shared seeded Random.
 * The lambda draws its values, notes them as text and states its claims through Law. A broken law
 * throws, and ForRandomCases throws again with the seed, the case and the noted values. The two
 * tests of the bit layout also read the figure's 64-bit words by reflection, because Has, With and
 * Count alone would not show a stray or misplaced bit.
 */
using System.Globalization;
using System.Reflection;
using CubeViews.Model;
using Xunit.Sdk;

namespace CubeViews.Tests.Model;

/// <summary>
/// Laws of the puzzle as values, checked on seeded random figures and views. A failure names the seed, the
/// case and the values; CUBEVIEWS_MODEL_SEED runs the laws on another seed.
/// </summary>
public class FigureLawsTests
{
    /// <summary>
    /// The law that tries all 216 positions in each case passes 60 instead, since its work per case
    /// is far larger.
    /// </summary>
    private const int Cases = 400;

    /// <summary>Cube densities the random figures are drawn with: empty and full grids, single cubes, sparse, half and dense.</summary>
    private static readonly double[] Densities = { 0, 0.005, 0.02, 0.1, 0.5, 0.9, 1 };

    /// <summary>
    /// Reflection promises no order for fields, so sorting by metadata token makes index w mean the
    /// same word in each run. Another ulong instance field in Figure would land in this array and
    /// break the length check below.
    /// </summary>
    private static readonly FieldInfo[] WordFields = typeof(Figure)
        .GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)
        .Where(f => f.FieldType == typeof(ulong))
        .OrderBy(f => f.MetadataToken)
        .ToArray();

    /// <summary>
    /// Compares each view cell with a direct scan of the cubes behind it. Height 0 is the bottom
    /// row, so height y is row 5 − y, and the side view is mirrored, so depth z is column 5 − z. A
    /// cube at (2, 0, 4) marks front cell [5, 2] and side cell [5, 1].
    /// </summary>
    [Fact]
    public void TheViewsMarkExactlyTheCellsSomeCubeIsSeenIn()
    {
        ForRandomCases((rng, note) =>
        {
            Figure f = RandomFigure(rng);
            note("figure " + f);
            for (int y = 0; y < 6; y++)
            {
                for (int i = 0; i < 6; i++)
                {
                    // Front column x and side column 5 − z, for x = z = i.
                    int x = i;
                    // One index serves both axes: the front cell depends on x only and the side
                    // cell on z only, so 36 rounds of y and i visit all the cells of both views.
                    int z = i;
                    // A cell is marked when at least one cube lies on its line of sight, however
                    // many there are, hence Any over the axis the view looks along.
                    bool front = Enumerable.Range(0, 6).Any(depth => f.Has(x, y, depth));
                    bool side = Enumerable.Range(0, 6).Any(column => f.Has(column, y, z));
                    Law(f.Front().IsMarked(5 - y, x) == front, $"front cell [{5 - y}, {x}] is {f.Front().IsMarked(5 - y, x)}, the cubes make it {front}");
                    Law(f.Side().IsMarked(5 - y, 5 - z) == side, $"side cell [{5 - y}, {5 - z}] is {f.Side().IsMarked(5 - y, 5 - z)}, the cubes make it {side}");
                }
            }
        });
    }

    /// <summary>
    /// The win rule is exact equality of both views, so flipping any single cell, from marked to
    /// empty or back, must turn a win into a loss.
    /// </summary>
    [Fact]
    public void AFiguresOwnTwoViewsWinAgainstItAndOneCellChangedInEitherLoses()
    {
        ForRandomCases((rng, note) =>
        {
            Figure f = RandomFigure(rng);
            View front = f.Front();
            View side = f.Side();
            note($"figure {f}, front {front}, side {side}");
            Law(Rules.IsWon(f, front, side), "its own views do not win");
            Law(new Board(f, front, side).IsWon, "the board of its own views is not won");

            // The same random cell is flipped in each view in turn, with the other view left
            // right, so neither comparison can cover for the other.
            int r = rng.Next(6);
            int c = rng.Next(6);
            Law(!Rules.IsWon(f, front.With(r, c, !front.IsMarked(r, c)), side), $"front cell [{r}, {c}] changed still wins");
            Law(!Rules.IsWon(f, front, side.With(r, c, !side.IsMarked(r, c))), $"side cell [{r}, {c}] changed still wins");
            // With the views swapped, a win needs the front to equal the side and the side to
            // equal the front, which holds exactly when the two are the same.
            Law(Rules.IsWon(f, side, front) == (front == side), "the views swapped win though they differ, or lose though they are equal");
        });
    }

    /// <summary>
    /// Needs views whose rows are marked in both or in neither. A height marked in one view only
    /// can't be met by any cube, since each cube marks its row in both.
    /// </summary>
    [Fact]
    public void TheAnswerOfMatchingViewsHasExactlyThoseViews()
    {
        ForRandomCases((rng, note) =>
        {
            (View front, View side) = RandomMatchingViews(rng);
            Figure answer = Figure.Answer(front, side);
            note($"front {front}, side {side}, answer {answer}");
            Law(answer.Front() == front, "the answer's front view is " + answer.Front());
            Law(answer.Side() == side, "the answer's side view is " + answer.Side());
            Law(Rules.IsWon(answer, front, side), "the answer does not win");
        });
    }

    /// <summary>
    /// The answer is the largest figure with the given views, so it may hold more cubes than the
    /// figure they came from. Cubes (0, 0, 0) and (1, 0, 1) give an answer that also has (0, 0, 1)
    /// and (1, 0, 0). That is why only containment is checked, not equality.
    /// </summary>
    [Fact]
    public void TheAnswerOfAFiguresViewsHasThemAndHoldsEveryCubeOfTheFigure()
    {
        ForRandomCases((rng, note) =>
        {
            Figure f = RandomFigure(rng);
            Figure answer = Figure.Answer(f.Front(), f.Side());
            note($"figure {f}, answer {answer}");
            Law(answer.Front() == f.Front() && answer.Side() == f.Side(), "the answer's views differ from the figure's");
            foreach (Position p in f)
            {
                Law(answer.Has(p), "the answer lacks the figure's cube " + p);
            }
        });
    }

    /// <summary>
    /// The two views are drawn independently here, so a row may well be marked in one and empty in
    /// the other. Such a row must come out empty in both views of the answer, while the other rows
    /// keep their marks.
    /// </summary>
    [Fact]
    public void TheAnswerKeepsOnlyTheRowsMarkedInBothViews()
    {
        ForRandomCases((rng, note) =>
        {
            View front = View.FromBits(RandomBits(rng));
            View side = View.FromBits(RandomBits(rng));
            Figure answer = Figure.Answer(front, side);
            note($"front {front}, side {side}, answer {answer}");
            bool matching = true;
            for (int row = 0; row < 6; row++)
            {
                bool both = front.Row(row) != 0 && side.Row(row) != 0;
                // Stays true only if no row is marked in just one view; a single such row settles
                // that the answer can't win.
                matching &= both || (front.Row(row) == 0 && side.Row(row) == 0);
                Law(answer.Front().Row(row) == (both ? front.Row(row) : 0), $"the answer's front row {row} is {answer.Front().Row(row)}");
                Law(answer.Side().Row(row) == (both ? side.Row(row) : 0), $"the answer's side row {row} is {answer.Side().Row(row)}");
            }

            Law(Rules.IsWon(answer, front, side) == matching, matching ? "the answer of matching views does not win" : "the answer of views that do not match wins");
        });
    }

    /// <summary>
    /// Pins the storage layout through single cubes. Bit 100 is position (2, 4, 4), as 2·36 + 4·6 +
    /// 4 = 100, and sits at bit 36 of word 1.
    /// </summary>
    [Fact]
    public void EachPositionIsOneBitOfOneWordAndTheBitsBeyond216AreNeverSet()
    {
        Assert.True(WordFields.Length == 4, "a figure keeps its cubes in four 64-bit words; found " + WordFields.Length);

        // Bit i of the figure is bit i % 64 of word i / 64, in the order a figure walks its cubes: x, then the height, then the depth.
        for (int bit = 0; bit < 256; bit++)
        {
            // Bits 216 to 255 have no cell: 216 gives (6, 0, 0) and 255 gives (7, 0, 3). For these
            // the expected words stay all clear or all full, so setting or removing an off-grid
            // position must change nothing.
            var p = new Position(bit / 36, bit / 6 % 6, bit % 6);
            var only = new ulong[4];
            // Three words hold 192 bits, which leaves 216 − 192 = 24 for the last one.
            var allBut = new ulong[] { ulong.MaxValue, ulong.MaxValue, ulong.MaxValue, (1UL << 24) - 1 };
            if (bit < Position.Count)
            {
                only[bit / 64] = 1UL << (bit % 64);
                allBut[bit / 64] &= ~(1UL << (bit % 64));
            }

            Figure one = Figure.Empty.With(p);
            Assert.True(only.SequenceEqual(Words(one)), $"bit {bit}, {p}: a figure of that cube alone has the words {Hex(one)}");
            Assert.True(allBut.SequenceEqual(Words(Figure.Full.Without(p))), $"bit {bit}, {p}: the full figure without it has the words {Hex(Figure.Full.Without(p))}");
            Assert.True(Words(one.Without(p)).All(w => w == 0), $"bit {bit}, {p}: set then removed leaves {Hex(one.Without(p))}");
            Assert.Equal(bit < Position.Count, one.Has(p));
            Assert.Equal(bit < Position.Count ? 1 : 0, one.Count);
        }

        Assert.Equal(new ulong[] { ulong.MaxValue, ulong.MaxValue, ulong.MaxValue, (1UL << 24) - 1 }, Words(Figure.Full));
        Assert.Equal(new ulong[4], Words(Figure.Empty));
    }

    /// <summary>
    /// Works through every position of each random figure and compares all four words before and
    /// after, so a change that spills into a neighbouring bit or another word is caught.
    /// </summary>
    [Fact]
    public void SettingTestingAndRemovingEveryPositionOfARandomFigureTouchesThatPositionOnly()
    {
        ForRandomCases(
            (rng, note) =>
            {
                Figure f = RandomFigure(rng);
                note("figure " + f);
                // Read once before any change; the expected words below are computed from this
                // copy and never from the results under test.
                ulong[] words = Words(f);
                for (int bit = 0; bit < Position.Count; bit++)
                {
                    var p = new Position(bit / 36, bit / 6 % 6, bit % 6);
                    bool had = f.Has(p);
                    ulong mask = 1UL << (bit % 64);
                    Law(((words[bit / 64] & mask) != 0) == had, $"{p} reads {had} over its bit");
                    Figure with = f.With(p);
                    Figure without = f.Without(p);
                    ulong[] withWords = Words(with);
                    ulong[] withoutWords = Words(without);
                    for (int w = 0; w < 4; w++)
                    {
                        // Only the word that holds the bit may differ. Setting a bit already set,
                        // or clearing one already clear, leaves that word as it was.
                        ulong expectedWith = w == bit / 64 ? words[w] | mask : words[w];
                        ulong expectedWithout = w == bit / 64 ? words[w] & ~mask : words[w];
                        Law(withWords[w] == expectedWith, $"with {p}: word {w} is {withWords[w]:x16}, not {expectedWith:x16}");
                        Law(withoutWords[w] == expectedWithout, $"without {p}: word {w} is {withoutWords[w]:x16}, not {expectedWithout:x16}");
                    }

                    Law(with.Has(p) && !without.Has(p), $"{p} set or removed does not read back");
                    // The count moves by one only when the cube's presence really changes: had
                    // adds nothing on setting, and a missing cube takes nothing off on removing.
                    Law(with.Count == f.Count + (had ? 0 : 1) && without.Count == f.Count - (had ? 1 : 0), $"the count after setting or removing {p}");
                    Law(with.Without(p) == without && without.With(p) == with, $"setting and removing {p} do not undo each other");
                    // Setting a cube gives an equal figure exactly when it was already there, and
                    // removing one exactly when it was not.
                    Law((with == f) == had && (without == f) == !had, $"equality after setting or removing {p}");
                }

                Law(words[3] >> 24 == 0, $"bits beyond 216 set: word 3 is {words[3]:x16}");
                var walked = new List<Position>();
                foreach (Position p in f)
                {
                    walked.Add(p);
                }

                Law(walked.Count == f.Count && walked.All(p => p.IsOnGrid && f.Has(p)), "the walk gives positions the figure lacks, or not all");
                // Each cube is paired with the next one. The strict comparison also rules out a
                // cube given twice, so together with the count above the walk gives each cube
                // once. A walk of no cubes or one has no pairs and passes.
                Law(walked.Zip(walked.Skip(1), (a, b) => Order(a) < Order(b)).All(b => b), "the walk is not in the order x, height, depth");
                // Equal figures must also hash alike, or sets of figures would miss matches.
                Law(Figure.Of(walked.ToArray()) == f && Figure.Of(walked.ToArray()).GetHashCode() == f.GetHashCode(), "the walked cubes make another figure");
            },
            cases: 60);
    }

    // ----- random values -----

    private static Figure RandomFigure(Random rng)
    {
        // One density is drawn for the whole figure. NextDouble lies in [0, 1), so density 0 gives
        // an empty grid and 1 a full one, while 0.005 gives about one cube on average (216 · 0.005
        // ≈ 1.1).
        double density = Densities[rng.Next(Densities.Length)];
        Figure f = Figure.Empty;
        for (int bit = 0; bit < Position.Count; bit++)
        {
            if (rng.NextDouble() < density)
            {
                f = f.With(new Position(bit / 36, bit / 6 % 6, bit % 6));
            }
        }

        return f;
    }

    /// <summary>Thirty-six random cells, each row sometimes left empty.</summary>
    private static ulong RandomBits(Random rng)
    {
        ulong bits = 0;
        for (int row = 0; row < 6; row++)
        {
            if (rng.Next(3) != 0)
            {
                // Row r takes bits 6r to 6r + 5, with row 5 ending at bit 35. The cast comes
                // before the shift because an int would lose the top bits of that row. The draw
                // can also be 0, so a row that isn't skipped may still be empty.
                bits |= (ulong)rng.Next(64) << (row * 6);
            }
        }

        return bits;
    }

    /// <summary>Two views in which every row is marked in both or in neither.</summary>
    private static (View Front, View Side) RandomMatchingViews(Random rng)
    {
        ulong front = 0;
        ulong side = 0;
        for (int row = 0; row < 6; row++)
        {
            if (rng.Next(3) != 0)
            {
                // The lower bound of 1 keeps a marked row from coming out empty in one view, which
                // would break the promise that rows match. The two patterns are drawn separately,
                // so they usually differ.
                front |= (ulong)rng.Next(1, 64) << (row * 6);
                side |= (ulong)rng.Next(1, 64) << (row * 6);
            }
        }

        return (View.FromBits(front), View.FromBits(side));
    }

    // ----- running the laws -----

    /// <summary>Runs a law on random cases from one seed; a failure says the seed, the case and what the law noted of it.</summary>
    private static void ForRandomCases(Action<Random, Action<string>> law, int cases = Cases)
    {
        // An unset or empty variable falls back to the fixed seed, so ordinary runs repeat the
        // same cases. Text that is not a number fails in the parse, before any case runs.
        int seed = Environment.GetEnvironmentVariable("CUBEVIEWS_MODEL_SEED") is { Length: > 0 } s ? int.Parse(s, CultureInfo.InvariantCulture) : 20260401;
        // All cases draw from this one generator, so case i depends on the draws of the cases
        // before it. To replay a failure, run from the seed on; a changed number of draws in a law
        // shifts its later cases.
        var rng = new Random(seed);
        for (int i = 0; i < cases; i++)
        {
            // Cleared for each case, so a law that fails before its note can't report the values
            // of the case before.
            string noted = "";
            try
            {
                law(rng, what => noted = what);
            }
            catch (Exception e)
            {
                // Any exception ends here, not only those from Law, so a crash inside the model is
                // reported with its seed and case too.
                throw new XunitException($"seed {seed}, case {i} of {cases}: {e.Message}\n{noted}\nreplay: CUBEVIEWS_MODEL_SEED={seed} dotnet test tests/CubeViews.Tests --filter FigureLawsTests");
            }
        }
    }

    /// <summary>
    /// The message is built by the caller even when the law holds, so it must be computable for
    /// every case.
    /// </summary>
    private static void Law(bool holds, string what)
    {
        if (!holds)
        {
            throw new XunitException(what);
        }
    }

    private static ulong[] Words(Figure f)
    {
        // GetValue takes an object, so the figure is converted once here and not again for each
        // field.
        object boxed = f;
        return WordFields.Select(w => (ulong)w.GetValue(boxed)!).ToArray();
    }

    private static string Hex(Figure f) => string.Join(" ", Words(f).Select(w => w.ToString("x16", CultureInfo.InvariantCulture)));

    /// <summary>
    /// The inverse of the bit / 36, bit / 6 % 6, bit % 6 used above: (3, 1, 2) gives 108 + 6 + 2 =
    /// 116.
    /// </summary>
    private static int Order(Position p) => (p.X * 36) + (p.Y * 6) + p.Z;
}
