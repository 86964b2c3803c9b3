using System.Numerics;
using CubeViews.Engine;
using CubeViews.Game.Session;
using CubeViews.Model;

namespace CubeViews.Game.FigureScene;

/// <summary>
/// What the floor says, turning with the figure: a 6 × 6 grid of lines, the word for the front at its
/// front edge and the word for the right at its right edge (the words the view grids' captions use), and
/// under every occupied column a shadow square, so a cube that floats shows where it stands.
/// </summary>
public sealed class FloorMarks : Component
{
    /// <summary>How far beyond the floor's edge the words stand: just outside it, or beyond the selectors.</summary>
    private const float WordGap001 = 0.24f;
    private const float WordGap002 = 0.95f;

    private const float ShadowHeight = 0.002f;
    private const float LineHeight = 0.004f;
    private const float LineWidth = 0.02f;

    private readonly GameObject?[] _shadows = new GameObject?[36];
    private long _shown;

    public GridCells? grid;

    /// <summary>Template of one shadow square (a flat mesh), placed under each occupied column.</summary>
    public Func<GameObject>? shadowPrefab;

    /// <summary>Template of one line of the floor's grid (a flat mesh), stretched across the floor.</summary>
    public Func<GameObject>? linePrefab;

    /// <summary>The word at the floor's front edge.</summary>
    public WorldLabel? front;

    /// <summary>The word at the floor's right edge.</summary>
    public WorldLabel? right;

    /// <summary>Occupied columns as bits x·6 + z.</summary>
    public long ShownColumns => _shown;

    public override void Awake()
    {
        float s = GridMetrics.CubeSize;
        float o = (s / 2) - (3 * s);
        for (int x = 0; x < 6; x++)
        {
            for (int z = 0; z < 6; z++)
            {
                GameObject? shadow = shadowPrefab?.Invoke();
                if (shadow == null)
                {
                    continue;
                }

                shadow.Name = "shadow";
                shadow.SetParent(GameObject, worldPositionStays: false);
                shadow.LocalPosition = new Vector3(o + (s * x), ShadowHeight / 2, o + (s * z));
                shadow.SetActive(false);
                _shadows[(x * 6) + z] = shadow;
            }
        }

        float length = 6 * s;
        for (int i = 0; i <= 6; i++)
        {
            float at = (s * i) - (3 * s);
            AddLine("lineX", new Vector3(0, LineHeight / 2, at), new Vector3(length + LineWidth, LineHeight, LineWidth));
            AddLine("lineZ", new Vector3(at, LineHeight / 2, 0), new Vector3(LineWidth, LineHeight, length + LineWidth));
        }

        UseMode(GameMode.GameMode_001);
    }

    public override void Update()
    {
        long columns = 0;
        if (grid != null)
        {
            foreach (Position c in grid.Figure)
            {
                columns |= 1L << ((c.X * 6) + c.Z);
            }
        }

        if (columns == _shown)
        {
            return;
        }

        for (int i = 0; i < _shadows.Length; i++)
        {
            bool on = (columns & (1L << i)) != 0;
            if (_shadows[i] is { } shadow && shadow.ActiveSelf != on)
            {
                shadow.SetActive(on);
            }
        }

        _shown = columns;
    }

    private void AddLine(string name, Vector3 position, Vector3 scale)
    {
        GameObject? line = linePrefab?.Invoke();
        if (line == null)
        {
            return;
        }

        line.Name = name;
        line.SetParent(GameObject, worldPositionStays: false);
        line.LocalPosition = position;
        line.LocalScale = scale;
    }

    /// <summary>The words sit just off the floor; in the building mode beyond the selectors that line its edges.</summary>
    public void UseMode(GameMode mode)
    {
        float edge = 3 * GridMetrics.CubeSize;
        float d = edge + (mode == GameMode.GameMode_002 ? WordGap002 : WordGap001);
        if (front != null)
        {
            front.GameObject.LocalPosition = new Vector3(0, 0.01f, d);
        }

        if (right != null)
        {
            right.GameObject.LocalPosition = new Vector3(d, 0.01f, 0);
        }
    }
}
