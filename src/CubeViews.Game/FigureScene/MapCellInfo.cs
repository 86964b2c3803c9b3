namespace CubeViews.Game.FigureScene;

/// <summary>One grid position: X along the front view's columns, Y the height, Z the depth.</summary>
public struct MapCellInfo
{
    public int X;
    public int Y;
    public int Z;

    public MapCellInfo(int x, int y, int z)
    {
        X = x;
        Y = y;
        Z = z;
    }

    public override readonly string ToString() => $"({X}, {Y}, {Z})";
}
