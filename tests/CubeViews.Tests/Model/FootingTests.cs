using CubeViews.Model;

namespace CubeViews.Tests.Model;

public class FootingTests
{
    private static Figure Of(string cubes) =>
        Figure.Of(cubes.Split(' ', StringSplitOptions.RemoveEmptyEntries)
            .Select(c => c.Split(',').Select(int.Parse).ToArray())
            .Select(c => new Position(c[0], c[1], c[2])).ToArray());

    /// <summary>How each figure stands: on the floor or on cubes only, held (possibly from the side), or not at all.</summary>
    [Theory]
    [InlineData("0,0,0 0,1,0 0,2,0", true, true)] // a column
    [InlineData("", true, true)]
    [InlineData("0,0,0 1,0,0 1,1,0 2,0,0", true, true)] // a hump
    [InlineData("0,0,0 0,1,0 1,1,0 2,1,0 2,0,0", false, true)] // an arch: its lintel's middle is held from the side
    [InlineData("0,0,0 0,1,0 1,1,0 2,1,0 3,1,0", false, true)] // a ledge held by its chain of side neighbours
    [InlineData("0,0,0 0,1,0 0,1,1 0,1,2", false, true)] // a ledge running back
    [InlineData("0,1,0", false, false)] // a cube in the air
    [InlineData("0,0,0 2,1,0", false, false)] // a cube in the air beside the floor, not touching it
    [InlineData("0,0,0 1,1,0", false, false)] // touching only along an edge: not held
    [InlineData("0,0,0 0,1,0 0,2,0 1,2,0 2,2,0 2,1,0 3,4,0", false, false)] // a bridge, and a stray cube above
    [InlineData("5,0,5 5,1,5 5,1,4 4,1,4", false, true)] // the far corner: no wrap to the next row
    [InlineData("0,0,5 0,1,5 1,1,0", false, false)] // z = 5 and the next x's z = 0 are not neighbours
    public void AFigureStandsIsHeldOrFloats(string cubes, bool stands, bool held)
    {
        Figure figure = Of(cubes);
        Assert.Equal(stands, Footing.StandsOnFloorOrCubes(figure));
        Assert.Equal(held, Footing.IsHeld(figure));
    }
}
