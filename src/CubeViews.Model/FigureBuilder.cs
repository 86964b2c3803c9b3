namespace CubeViews.Model;

/// <summary>
/// Builds a figure from building calls the way the grid does: every pushed position is clamped into 0..5 and
/// a position already filled keeps its cube. Remembers the order in which cubes first appeared and every
/// push, duplicates included.
/// </summary>
public sealed class FigureBuilder
{
    private readonly List<Position> _order = new();
    private readonly List<Position> _pushed = new();

    public FigureBuilder(Figure start = default) => Figure = start;

    public Figure Figure { get; private set; }

    /// <summary>The positions that got a new cube, in the order they got it.</summary>
    public IReadOnlyList<Position> Order => _order;

    /// <summary>Every position handed to <see cref="AddOneCell"/>, as written, duplicates included.</summary>
    public IReadOnlyList<Position> Pushed => _pushed;

    /// <summary>One cube. Note the order: x, then the depth z, then the height y.</summary>
    public FigureBuilder AddOneCell(int x, int z, int y)
    {
        var written = new Position(x, y, z);
        _pushed.Add(written);
        Position p = written.Clamped();
        if (!Figure.Has(p))
        {
            Figure = Figure.With(p);
            _order.Add(p);
        }

        return this;
    }

    public FigureBuilder Apply(BuildStep step)
    {
        foreach (Position p in step.Pushes())
        {
            AddOneCell(p.X, p.Z, p.Y);
        }

        return this;
    }

    public FigureBuilder Apply(IEnumerable<BuildStep> steps)
    {
        foreach (BuildStep step in steps)
        {
            Apply(step);
        }

        return this;
    }

    public FigureBuilder PushData(int x, int y, int z) => Apply(new BuildStep(Primitive.PushData, x, y, z));

    public FigureBuilder PushDataX(int xBegin, int xEnd, int y, int z) => Apply(new BuildStep(Primitive.PushDataX, xBegin, xEnd, y, z));

    public FigureBuilder PushDataY(int yBegin, int yEnd, int x, int z) => Apply(new BuildStep(Primitive.PushDataY, yBegin, yEnd, x, z));

    public FigureBuilder PushDataZ(int zBegin, int zEnd, int x, int y) => Apply(new BuildStep(Primitive.PushDataZ, zBegin, zEnd, x, y));

    public FigureBuilder PushDataXYZ(int xBegin, int xEnd, int yBegin, int yEnd, int zBegin, int zEnd) =>
        Apply(new BuildStep(Primitive.PushDataXYZ, xBegin, xEnd, yBegin, yEnd, zBegin, zEnd));

    public FigureBuilder PushVLadder(int xBegin, int xEnd, int yBegin, int yEnd, int z) => Apply(new BuildStep(Primitive.PushVLadder, xBegin, xEnd, yBegin, yEnd, z));

    public FigureBuilder PushVLadder2(int xBegin, int xEnd, int yBegin, int yEnd, int z) => Apply(new BuildStep(Primitive.PushVLadder2, xBegin, xEnd, yBegin, yEnd, z));

    public FigureBuilder PushHLadder(int xBegin, int xEnd, int zBegin, int zEnd, int y) => Apply(new BuildStep(Primitive.PushHLadder, xBegin, xEnd, zBegin, zEnd, y));

    public FigureBuilder PushHLadder2(int xBegin, int xEnd, int zBegin, int zEnd, int y) => Apply(new BuildStep(Primitive.PushHLadder2, xBegin, xEnd, zBegin, zEnd, y));
}
