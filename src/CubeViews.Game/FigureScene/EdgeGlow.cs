
namespace CubeViews.Game.FigureScene;

/// <summary>
/// A brief glow along one edge of the 3D area: the view was pushed against an edge of the 1-star look (a
/// quarter's edge to the left or the right, the low or the high look at the top or the bottom). Each bar
/// fades out on its own (or, with calm motion, stays at full strength for as long) and is hidden again
/// once faded, so a still screen draws nothing of it.
/// </summary>
public sealed class EdgeGlow : Component
{
    public enum Side
    {
        Left,
        Right,
        Top,
        Bottom,
    }

    /// <summary>Seconds a glow takes to fade.</summary>
    public const float Duration = 0.45f;

    private readonly float[] _remaining = new float[4];

    /// <summary>The bars along the left, right, top and bottom edges of the 3D area, in that order.</summary>
    public Image?[] bars = new Image?[4];

    /// <summary>The glow's colour at its brightest.</summary>
    public Color color = Color.White;

    /// <summary>Calm motion: a bar glows at full strength for its while, then goes, without fading.</summary>
    public bool Steady { get; set; }

    public override bool Moving => _remaining[0] > 0 || _remaining[1] > 0 || _remaining[2] > 0 || _remaining[3] > 0;

    /// <summary>True while the bar of that side still glows.</summary>
    public bool Glowing(Side side) => _remaining[(int)side] > 0;

    public override void Awake()
    {
        foreach (Image? bar in bars)
        {
            bar?.GameObject.SetActive(false);
        }
    }

    /// <summary>Lights the bar of a side at full strength; it fades from there.</summary>
    public void Flash(Side side)
    {
        int i = (int)side;
        _remaining[i] = Duration;
        if (bars[i] is { } bar)
        {
            bar.Color = color;
            bar.GameObject.SetActive(true);
        }
    }

    public override void Update()
    {
        float dt = Context.Time.DeltaTime;
        for (int i = 0; i < _remaining.Length; i++)
        {
            if (_remaining[i] <= 0)
            {
                continue;
            }

            _remaining[i] = MathF.Max(0, _remaining[i] - dt);
            if (bars[i] is not { } bar)
            {
                continue;
            }

            if (_remaining[i] == 0)
            {
                bar.GameObject.SetActive(false);
            }
            else if (!Steady)
            {
                bar.Color = color.WithAlpha(color.A * _remaining[i] / Duration);
            }
        }
    }
}
