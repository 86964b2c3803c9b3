using CubeViews.Model;

namespace CubeViews.Scenes;

/// <summary>One 6 × 6 view of the check, as the help's small grids draw a view.</summary>
internal sealed class SkillViewPicture : IPaintable
{
    private readonly string[] _rows;

    public SkillViewPicture(View view)
    {
        _rows = view.ToRows();
    }

    public void Paint(IPainter painter, RectF rect)
    {
        float side = MathF.Min(rect.Width, rect.Height);
        Isometric.Grid(painter, RectF.FromCenter(rect.Center, side, side), _rows, Theme.Accent);
    }
}
