namespace CubeViews.Model;

/// <summary>One 1-star level: the figure's name and the building calls that make it, in order.</summary>
public sealed record Level001(int Number, string Name, IReadOnlyList<BuildStep> Steps)
{
    /// <summary>The figure, the order its cubes appear in and every push, as the grid would build it from empty.</summary>
    public FigureBuilder Build() => new FigureBuilder().Apply(Steps);

    public Figure Figure => Build().Figure;
}
