/*
 * Draws two views as equal square grids with a name over each. The rows are taken from the views
 * once, in the constructor; sizes are worked out anew from the rectangle at each Paint.
 */
using CubeViews.Game.Ui;
using CubeViews.Model;

namespace CubeViews.Scenes;

/// <summary>The two views a count or figure item shows, side by side, each under its name.</summary>
internal sealed class SkillViewsPicture : IPaintable
{
    private readonly string[] _front;
    private readonly string[] _side;
    private readonly UiLanguage _language;

    public SkillViewsPicture(View front, View side, UiLanguage language)
    {
        _front = front.ToRows();
        _side = side.ToRows();
        _language = language;
    }

    public void Paint(IPainter painter, RectF rect)
    {
        float caption = MathF.Min(60, rect.Height * 0.16f);
        // The tighter of width and height decides. In 777.6 × 518.4 the caption is 60 and the grid
        // min(358.8, 448.4) = 358.8, leaving 49.8 below.
        float grid = MathF.Min((rect.Width - 60) / 2, rect.Height - caption - 10);
        float y = rect.Y + ((rect.Height - caption - grid) / 2);
        float left = rect.Center.X - 30 - grid;
        float right = rect.Center.X + 30;
        Isometric.Grid(painter, new RectF(left, y, grid, grid), _front, Theme.Accent);
        Isometric.Grid(painter, new RectF(right, y, grid, grid), _side, Theme.Warm);
        float size = caption * 0.7f;
        // Y grows upwards, so adding the grid's height puts the name above it.
        painter.Text(_language.Tr(SkillTexts.FrontView), new RectF(left, y + grid + 4, grid, caption), size, Theme.Ink);
        painter.Text(_language.Tr(SkillTexts.SideView), new RectF(right, y + grid + 4, grid, caption), size, Theme.Ink);
    }
}
