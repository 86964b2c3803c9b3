namespace CubeViews.Model.Skill;

/// <summary>
/// The items' choices: the right one and three near misses built from it, shuffled by the item's own random
/// stream. A wrong view is the right one mirrored, another view of the figure, or the view with one cell
/// changed where a cube hidden from the picture or floating in the air would decide it; a wrong number is the
/// other bound or one or two off; a wrong figure is the right one mirrored or turned, or with one cube more
/// or less, and each has at least one view unlike the ones shown.
/// </summary>
internal static class SkillChoices
{
    public static SkillItem ViewItem(PuzzleRandom random, Difficulty difficulty, Figure figure)
    {
        // Easy items ask for the front or the side view, medium ones any, hard ones the side or the top.
        SkillFace face = difficulty switch
        {
            Difficulty.Easy => (SkillFace)random.NextInt(2),
            Difficulty.Medium => (SkillFace)random.NextInt(3),
            _ => (SkillFace)(1 + random.NextInt(2)),
        };
        View right = SkillViews.Of(figure, face);
        var misses = new List<View> { SkillViews.Mirror(right), SkillViews.Of(figure, face == SkillFace.Front ? SkillFace.Side : SkillFace.Front) };
        misses.AddRange(OneCellChanges(random, figure, face));
        (View[] choices, int answer) = Shuffled(random, right, misses);
        return new SkillItem(SkillKind.View, difficulty, figure, answer) { Face = face, ViewChoices = choices };
    }

    public static SkillItem TurnItem(PuzzleRandom random, Difficulty difficulty, Figure figure)
    {
        var turn = (SkillTurn)random.NextInt(3);
        SkillFace face = turn == SkillTurn.Back || difficulty == Difficulty.Easy
            ? SkillFace.Front
            : difficulty == Difficulty.Medium ? (SkillFace)random.NextInt(2) : (SkillFace)(1 + random.NextInt(2));
        Figure turned = SkillViews.Turned(figure, turn);
        View right = SkillViews.Of(turned, face);
        SkillTurn other = turn == SkillTurn.Left ? SkillTurn.Right : SkillTurn.Left;
        var misses = new List<View>
        {
            SkillViews.Of(figure, face),
            SkillViews.Of(SkillViews.Turned(figure, other), face),
            SkillViews.Mirror(right),
        };
        misses.AddRange(OneCellChanges(random, turned, face));
        (View[] choices, int answer) = Shuffled(random, right, misses);
        return new SkillItem(SkillKind.Turn, difficulty, figure, answer) { Face = face, Turn = turn, ViewChoices = choices };
    }

    public static SkillItem CountItem(PuzzleRandom random, Difficulty difficulty, GeneratedLevel level)
    {
        CubeBounds bounds = CubeBounds.Of(level.Front, level.Side);
        bool most = random.NextBool();
        int right = most ? bounds.Most : bounds.Fewest;
        var numbers = new List<int> { right };
        int[] misses =
        {
            most ? bounds.Fewest : bounds.Most, level.Figure.Count, right + 1, right - 1, right + 2, right - 2,
            right + 3, right + 4, right + 5,
        };
        foreach (int n in misses)
        {
            if (numbers.Count < SkillItem.Choices && n > 0 && !numbers.Contains(n))
            {
                numbers.Add(n);
            }
        }

        numbers.Sort();
        return new SkillItem(SkillKind.Count, difficulty, level.Figure, numbers.IndexOf(right))
        {
            AsksMost = most,
            Front = level.Front,
            Side = level.Side,
            NumberChoices = numbers.ToArray(),
        };
    }

    public static SkillItem FigureItem(PuzzleRandom random, Difficulty difficulty, Figure figure)
    {
        View front = figure.Front();
        View side = figure.Side();
        var misses = new List<Figure>();
        misses.AddRange(OneCubeChanges(random, figure));
        var shaped = new List<Figure>
        {
            SkillViews.MirrorX(figure), SkillViews.MirrorZ(figure),
            SkillViews.Turned(figure, SkillTurn.Left), SkillViews.Turned(figure, SkillTurn.Right), SkillViews.Turned(figure, SkillTurn.Back),
        };
        Shuffle(random, shaped);

        // The nearest miss first on hard items: one cube off; easier items start with a mirror or a turn.
        misses.InsertRange(difficulty == Difficulty.Hard ? 1 : 0, shaped);
        var choices = new List<Figure> { figure };
        foreach (Figure miss in misses)
        {
            if (choices.Count < SkillItem.Choices && (miss.Front() != front || miss.Side() != side)
                && !choices.Contains(miss) && SkillFairness.ReadsAtSight(miss))
            {
                choices.Add(miss);
            }
        }

        // A last resort, should every near miss above be refused: the figure moved along the floor (round the
        // grid's edge), then with any one cube more or less, each kept only when a view differs.
        foreach (Figure miss in LastResorts(figure))
        {
            if (choices.Count < SkillItem.Choices && (miss.Front() != front || miss.Side() != side) && !miss.IsEmpty && !choices.Contains(miss))
            {
                choices.Add(miss);
            }
        }

        Figure[] shuffled = choices.ToArray();
        Shuffle(random, shuffled);
        return new SkillItem(SkillKind.Figure, difficulty, figure, Array.IndexOf(shuffled, figure))
        {
            Front = front,
            Side = side,
            FigureChoices = shuffled,
        };
    }

    /// <summary>
    /// Views of the figure with one cube more or less that differ from its own in one cell, in a drawn order:
    /// a cube added where the picture would not show it or where it would float comes first.
    /// </summary>
    private static List<View> OneCellChanges(PuzzleRandom random, Figure figure, SkillFace face)
    {
        View own = SkillViews.Of(figure, face);
        var telling = new List<View>();
        var others = new List<View>();
        foreach (Position p in Neighbours(figure))
        {
            Figure more = figure.With(p);
            View v = SkillViews.Of(more, face);
            if (v == own)
            {
                continue;
            }

            bool floats = p.Y > 0 && !figure.Has(p.X, p.Y - 1, p.Z);
            bool hidden = !FigureSight.Sees(more, p.X, p.Y, p.Z, SkillFairness.Eye);
            (floats || hidden ? telling : others).Add(v);
        }

        foreach (Position c in figure)
        {
            View v = SkillViews.Of(figure.Without(c), face);
            if (v != own)
            {
                others.Add(v);
            }
        }

        Shuffle(random, telling);
        Shuffle(random, others);
        telling.AddRange(others);
        return telling;
    }

    /// <summary>The figure with one cube more (standing on the floor or a cube) or one cube less (with none on it), in a drawn order.</summary>
    private static List<Figure> OneCubeChanges(PuzzleRandom random, Figure figure)
    {
        var changes = new List<Figure>();
        foreach (Position p in Neighbours(figure))
        {
            if (p.Y == 0 || figure.Has(p.X, p.Y - 1, p.Z))
            {
                changes.Add(figure.With(p));
            }
        }

        foreach (Position c in figure)
        {
            if (!figure.Has(c.X, c.Y + 1, c.Z) && figure.Count > 1)
            {
                changes.Add(figure.Without(c));
            }
        }

        Shuffle(random, changes);
        return changes;
    }

    /// <summary>The empty positions of the grid beside, above or below a cube of the figure.</summary>
    private static List<Position> Neighbours(Figure figure)
    {
        var found = new List<Position>();
        Figure seen = figure;
        foreach (Position c in figure)
        {
            Position[] around =
            {
                new(c.X + 1, c.Y, c.Z), new(c.X - 1, c.Y, c.Z), new(c.X, c.Y + 1, c.Z),
                new(c.X, c.Y - 1, c.Z), new(c.X, c.Y, c.Z + 1), new(c.X, c.Y, c.Z - 1),
            };
            foreach (Position p in around)
            {
                if (p.IsOnGrid && !seen.Has(p))
                {
                    seen = seen.With(p);
                    found.Add(p);
                }
            }
        }

        return found;
    }

    /// <summary>The figure moved along x or z by one to five places (round the grid's edge), with each cube taken away or added, and a lone cube in each corner of the floor.</summary>
    private static IEnumerable<Figure> LastResorts(Figure figure)
    {
        for (int by = 1; by < Position.Size; by++)
        {
            Figure alongX = Figure.Empty;
            Figure alongZ = Figure.Empty;
            foreach (Position p in figure)
            {
                alongX = alongX.With(new Position((p.X + by) % Position.Size, p.Y, p.Z));
                alongZ = alongZ.With(new Position(p.X, p.Y, (p.Z + by) % Position.Size));
            }

            yield return alongX;
            yield return alongZ;
        }

        foreach (Position c in figure)
        {
            yield return figure.Without(c);
        }

        for (int bit = 0; bit < Position.Count; bit++)
        {
            yield return figure.With(Position.FromBit(bit));
        }

        // One cube in a corner of the floor: its views mark one cell each, and each corner's differ from the others'.
        yield return Figure.Of(new Position(0, 0, 0));
        yield return Figure.Of(new Position(Position.Max, 0, Position.Max));
        yield return Figure.Of(new Position(Position.Max, 0, 0));
        yield return Figure.Of(new Position(0, 0, Position.Max));
    }

    /// <summary>The right view and the first three distinct misses, shuffled; and where the right one went.</summary>
    private static (View[] Choices, int Answer) Shuffled(PuzzleRandom random, View right, List<View> misses)
    {
        var choices = new List<View> { right };
        foreach (View miss in misses)
        {
            if (choices.Count < SkillItem.Choices && !miss.IsEmpty && !choices.Contains(miss))
            {
                choices.Add(miss);
            }
        }

        // A last resort, should the misses above run out: cells toggled one at a time from the top left.
        for (int i = 0; choices.Count < SkillItem.Choices; i++)
        {
            View toggled = right.With(i / View.Size, i % View.Size, !right.IsMarked(i / View.Size, i % View.Size));
            if (!toggled.IsEmpty && !choices.Contains(toggled))
            {
                choices.Add(toggled);
            }
        }

        View[] shuffled = choices.ToArray();
        Shuffle(random, shuffled);
        return (shuffled, Array.IndexOf(shuffled, right));
    }

    private static void Shuffle<T>(PuzzleRandom random, IList<T> list)
    {
        for (int i = list.Count - 1; i > 0; i--)
        {
            int j = random.NextInt(i + 1);
            (list[i], list[j]) = (list[j], list[i]);
        }
    }
}
