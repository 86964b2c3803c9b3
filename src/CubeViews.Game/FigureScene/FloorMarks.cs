using System.Numerics;
using CubeViews.Game.Modes;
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

    /// <summary>How much farther out a word stands for each whole of its size it is drawn larger than designed.</summary>
    private const float LargerWordGap = 0.5f;

    private const float ShadowHeight = 0.002f;
    private const float LineHeight = 0.004f;
    private const float LineWidth = 0.02f;

    /// <summary>Where along its edge a word may stand, in cubes from the edge's middle, most wished for first.</summary>
    private static readonly float[] Along = { 0, -0.5f, 0.5f, -1, 1, -1.5f, 1.5f, -2, 2, -2.5f, 2.5f };

    /// <summary>How much farther out than usual a word may stand, in cubes, most wished for first.</summary>
    private static readonly float[] Out = { 0, 0.5f, 1, 1.5f, 2, 2.5f };

    private readonly GameObject?[] _shadows = new GameObject?[36];
    private float _gap = WordGap001;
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

        UseMode(PlayTools.PaintViews);
    }

    public override void Update()
    {
        long columns = grid?.OccupiedColumns ?? 0;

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
    public void UseMode(GameMode mode) => UseMode(GameModes.Of(mode).Tools);

    /// <summary>The words sit just off the floor; with the building tools beyond the selectors that line its edges.</summary>
    public void UseMode(PlayTools tools)
    {
        _gap = tools == PlayTools.BuildFigure ? WordGap002 : WordGap001;
        ResetWords();
    }

    /// <summary>The words back in the middle of their edges, where a level's starting view is judged from.</summary>
    public void ResetWords()
    {
        PlaceWord(front, 0, 0, isFront: true);
        PlaceWord(right, 0, 0, isFront: false);
    }

    /// <summary>
    /// A level starts (the camera at its starting view, the figure facing forward): each word moves along its
    /// edge, or a little farther out, to the first place where no cube covers any part of it as drawn, so the
    /// player can read where the front and the right are. Where no place is clear the word keeps the middle.
    /// </summary>
    public void PlaceWords(Figure figure, Camera camera, FigureCamera view)
    {
        // One view for every place tried: its projection and the figure's frame are taken once.
        ScreenProjection projection = camera.Projector;
        Matrix4x4 toGrid = view.SceneToGrid();
        Vector3 eye = Vector3.Transform(camera.Position, toGrid);
        foreach ((WorldLabel? word, bool isFront) in new[] { (front, true), (right, false) })
        {
            if (word == null)
            {
                continue;
            }

            // The first place with no point covered; failing that, the place with the fewest.
            (float Along, float Out) best = (0, 0);
            int fewest = int.MaxValue;
            foreach (float outward in Out)
            {
                foreach (float along in Along)
                {
                    PlaceWord(word, along, outward, isFront);
                    int covered = CoveredPoints(word, figure, camera, projection, toGrid, eye);
                    if (covered < fewest)
                    {
                        fewest = covered;
                        best = (along, outward);
                    }

                    if (covered == 0)
                    {
                        break;
                    }
                }

                if (fewest == 0)
                {
                    break;
                }
            }

            PlaceWord(word, best.Along, best.Out, isFront);
        }
    }

    private void PlaceWord(WorldLabel? word, float along, float outward, bool isFront)
    {
        if (word == null)
        {
            return;
        }

        // A word drawn larger (the player's text size) stands farther out, clear of the selectors' numbers.
        float s = GridMetrics.CubeSize;
        float larger = (word.SizeAt(Context.Look.TextScale) / word.Size) - 1;
        float d = (3 * s) + _gap + (outward * s) + (larger * LargerWordGap);
        word.GameObject.LocalPosition = isFront ? new Vector3(along * s, 0.01f, d) : new Vector3(d, 0.01f, -along * s);
    }

    /// <summary>How many points of the word's drawn box (a little enlarged), cast back onto the floor, a cube covers from the eye.</summary>
    private static int CoveredPoints(WorldLabel word, Figure figure, Camera camera, ScreenProjection projection, Matrix4x4 toGrid, Vector3 eye)
    {
        if (projection.ToScreen(word.AnchorFor(camera)) is not { } at)
        {
            return 0;
        }

        int covered = 0;
        float height = word.Size * 1.25f;
        float width = DrawnWidth(word.Text, word.Size);
        float floor = word.GameObject.Position.Y;
        for (int i = 0; i <= 6; i++)
        {
            for (int j = 0; j <= 3; j++)
            {
                var point = new Vector2(at.X - (width / 2) + (width * i / 6), at.Y - (height / 2) + (height * j / 3));
                Ray ray = projection.RayThrough(point);
                if (MathF.Abs(ray.Direction.Y) < 1e-6f)
                {
                    continue;
                }

                float t = (floor - ray.Origin.Y) / ray.Direction.Y;
                if (t > 0 && FigureSight.Hides(figure, Vector3.Transform(ray.Origin + (t * ray.Direction), toGrid), eye))
                {
                    covered++;
                }
            }
        }

        return covered;
    }

    /// <summary>About how wide a word is drawn: a Chinese character an em, a Latin letter a little over half.</summary>
    private static float DrawnWidth(string text, float size)
    {
        float ems = 0;
        foreach (char c in text)
        {
            ems += c >= 0x2E80 ? 1 : 0.6f;
        }

        // A little wider than drawn: a word just clear of a cube's edge still reads as clear.
        return ems * size * 1.3f;
    }
}
