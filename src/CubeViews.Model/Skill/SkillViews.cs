namespace CubeViews.Model.Skill;

/// <summary>The views and turns the check's items are made of, each a plain function of the figure.</summary>
public static class SkillViews
{
    private const int Max = Position.Max;

    /// <summary>The figure seen from above with the front at the bottom: a cube at (x, y, z) marks [z, x].</summary>
    public static View Top(Figure figure)
    {
        ulong bits = 0;
        foreach (Position p in figure)
        {
            bits |= 1UL << ((p.Z * View.Size) + p.X);
        }

        return View.FromBits(bits);
    }

    /// <summary>The asked view of a figure.</summary>
    public static View Of(Figure figure, SkillFace face) => face switch
    {
        SkillFace.Front => figure.Front(),
        SkillFace.Side => figure.Side(),
        _ => Top(figure),
    };

    /// <summary>The view left for right: column c becomes column 5 − c.</summary>
    public static View Mirror(View view)
    {
        View mirrored = View.Empty;
        for (int r = 0; r < View.Size; r++)
        {
            for (int c = 0; c < View.Size; c++)
            {
                if (view.IsMarked(r, c))
                {
                    mirrored = mirrored.With(r, Max - c, true);
                }
            }
        }

        return mirrored;
    }

    /// <summary>
    /// The figure after it turns on the floor about the grid's upright middle. A quarter to the left brings the
    /// right side (+x) to the front (+z): (x, y, z) goes to (5 − z, y, x); to the right, (z, y, 5 − x); half
    /// round, (5 − x, y, 5 − z).
    /// </summary>
    public static Figure Turned(Figure figure, SkillTurn turn)
    {
        Figure turned = Figure.Empty;
        foreach (Position p in figure)
        {
            turned = turned.With(turn switch
            {
                SkillTurn.Left => new Position(Max - p.Z, p.Y, p.X),
                SkillTurn.Right => new Position(p.Z, p.Y, Max - p.X),
                _ => new Position(Max - p.X, p.Y, Max - p.Z),
            });
        }

        return turned;
    }

    /// <summary>The figure left for right: (x, y, z) goes to (5 − x, y, z).</summary>
    public static Figure MirrorX(Figure figure)
    {
        Figure mirrored = Figure.Empty;
        foreach (Position p in figure)
        {
            mirrored = mirrored.With(new Position(Max - p.X, p.Y, p.Z));
        }

        return mirrored;
    }

    /// <summary>The figure front for back: (x, y, z) goes to (x, y, 5 − z).</summary>
    public static Figure MirrorZ(Figure figure)
    {
        Figure mirrored = Figure.Empty;
        foreach (Position p in figure)
        {
            mirrored = mirrored.With(new Position(p.X, p.Y, Max - p.Z));
        }

        return mirrored;
    }

    /// <summary>How many cells two views differ in.</summary>
    public static int Difference(View a, View b) => System.Numerics.BitOperations.PopCount(a.Bits ^ b.Bits);
}
