using System.Numerics;

namespace CubeViews.Game.Layout;

/// <summary>
/// Arranges the screens for the canvas the window shows: the portrait arrangement the scene is built in,
/// or the landscape one for a window wider than tall. Each screen gives its landscape form by one step
/// (<see cref="AddLandscape"/>), which places that screen's objects with <see cref="Placements"/>; what
/// is placed while a screen is shown (the view cells, the result card, the list, the pop-up's buttons)
/// follows through <see cref="AddFollower"/>. The canvas is read every frame, so a resize or full
/// screen switches at once, and nothing is rebuilt: the level, a stroke in progress and the look stay.
/// </summary>
public sealed class CanvasLayout : Component
{
    private readonly Placements _placements = new();
    private readonly List<Action<Placements>> _landscape = new();
    private readonly List<Action> _followers = new();
    private readonly List<GameObject> _walk = new();
    private int _width = ScreenSize.DefaultWidth;
    private int _height = ScreenSize.DefaultHeight;

    /// <summary>The canvas' root, and everything in it the size of the whole canvas follows the canvas.</summary>
    public GameObject? canvas;

    /// <summary>The camera that draws the figure into <see cref="FigureArea"/>.</summary>
    public Camera? camera;

    /// <summary>The band of the portrait canvas the figure is drawn in.</summary>
    public RectF portraitFigureArea;

    /// <summary>The side of the landscape canvas the figure is drawn in.</summary>
    public RectF landscapeFigureArea;

    /// <summary>True while the landscape arrangement is shown.</summary>
    public bool Landscape => _width > _height;

    /// <summary>The canvas size the screens are arranged for now.</summary>
    public (int Width, int Height) Canvas => (_width, _height);

    /// <summary>Where the figure is drawn in the arrangement shown.</summary>
    public RectF FigureArea => Landscape ? landscapeFigureArea : portraitFigureArea;

    /// <summary>The objects the landscape arrangement has moved (their portrait places are kept).</summary>
    public Placements Placements => _placements;

    /// <summary>A screen's landscape form: the step that places its objects for the landscape canvas.</summary>
    public void AddLandscape(Action<Placements> step) => _landscape.Add(step);

    /// <summary>Something set out while it shows (from the places of the objects it rides on), set out again after a switch.</summary>
    public void AddFollower(Action follow) => _followers.Add(follow);

    /// <summary>
    /// True where a drag may turn the figure: the screen's lower half in portrait (the middle line
    /// included), the figure's side of the canvas in landscape.
    /// </summary>
    public bool InTurningArea(Vector2 p) => Landscape ? p.X >= landscapeFigureArea.X : p.Y <= 0.5f * _height;

    /// <summary>A window that rests is stepped once more when its canvas changed, so that the screens follow it.</summary>
    public override bool Moving => Context.Screen.Width != _width || Context.Screen.Height != _height;

    public override void Update()
    {
        ScreenSize screen = Context.Screen;
        if (screen.Width != _width || screen.Height != _height)
        {
            Arrange(screen.Width, screen.Height);
        }
    }

    /// <summary>Arranges every screen for a canvas of the given size, at once.</summary>
    public void Arrange(int width, int height)
    {
        bool was = Landscape;
        (_width, _height) = (width, height);
        _placements.RestorePortrait();
        if (Landscape)
        {
            FillCanvas(width, height);
            foreach (Action<Placements> step in _landscape)
            {
                step(_placements);
            }
        }

        if (camera != null)
        {
            // The figure is framed to fill its area; its labels keep their size beside it.
            RectF area = FigureArea;
            camera.Viewport = area;
            camera.LabelScale = Landscape ? MathF.Min(area.Width / portraitFigureArea.Width, area.Height / portraitFigureArea.Height) : 1;
        }

        // A list hangs from its view's top edge, which moves when the view is resized.
        _walk.Clear();
        if (canvas != null)
        {
            Scene.WalkInto(canvas, activeOnly: false, _walk);
        }

        foreach (GameObject o in _walk)
        {
            o.GetComponent<ScrollRect>()?.AnchorContent();
        }

        foreach (Action follow in _followers)
        {
            follow();
        }

        if (was != Landscape)
        {
            Context.Log.Info($"layout: the {(Landscape ? "landscape" : "portrait")} arrangement, canvas {width}x{height}");
        }
    }

    /// <summary>The canvas' root and every object as large as the portrait canvas take the canvas' size.</summary>
    private void FillCanvas(int width, int height)
    {
        if (canvas == null)
        {
            return;
        }

        _placements.Put(canvas, width / 2f, height / 2f, width, height);
        _walk.Clear();
        Scene.WalkInto(canvas, activeOnly: false, _walk);
        foreach (GameObject o in _walk)
        {
            if (o != canvas && o.GetComponent<RectTransform>() is { Width: ScreenSize.DefaultWidth, Height: ScreenSize.DefaultHeight })
            {
                Vector3 p = _placements.PortraitPosition(o);
                _placements.Put(o, p.X, p.Y, width, height);
            }
        }
    }
}
