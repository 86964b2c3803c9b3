using System.Numerics;

namespace CubeViews.Game.FigureScene;

/// <summary>One placed cube: remembers its grid position and sits at the matching place under the grid.</summary>
public sealed class Cell : Component
{
    public int X { get; private set; }

    public int Y { get; private set; }

    public int Z { get; private set; }

    public void SetPosInfo(int x, int y, int z)
    {
        X = x;
        Y = y;
        Z = z;
        float s = GridMetrics.CubeSize;
        float o = (s / 2) - (6 * s / 2);
        GameObject.LocalPosition = new Vector3((s * x) + o, (s / 2) + (s * y), (s * z) + o);
        GameObject.LocalScale = new Vector3(s, s, s);
    }
}
