using CubeViews.Engine.Audio;
using CubeViews.Engine.Automation;
using CubeViews.Engine.Platform;
using CubeViews.Engine.Rendering;
using CubeViews.Engine.Scenes;
using CubeViews.Engine.UI;

namespace CubeViews.Raylib;

/// <summary>Draws a text into a virtual rectangle: wrapped to its width, aligned, centred vertically.</summary>
internal sealed class TextDrawer
{
    private readonly TextLayout _layout = new();
    private readonly TextFitCache _fits = new();
    private readonly GameFont _font;

    public TextDrawer(GameFont font)
    {
        _font = font;
    }

    public CanvasMapping Mapping { get; set; }

    /// <summary>The size to draw a text of a designed size at in its rectangle, at the player's text scale (<see cref="TextFit"/>).</summary>
    public float Fitted(string text, float size, RectF rect, float scale) => _fits.SizeFor(text, size, scale, rect.Width, rect.Height, _font);

    public void Draw(string text, RectF rect, float size, Engine.Rendering.Color color, TextAlign align)
    {
        if (text.Length == 0 || size <= 0 || color.A <= 0)
        {
            return;
        }

        _layout.Layout(text, size, rect.Width, _font);
        ReadOnlySpan<TextLine> lines = _layout.Lines;
        float gap = size * GameFont.LineSpacingEm;

        // Line middles in virtual pixels (y up): the block is centred on the rectangle's middle.
        float firstMiddle = rect.Center.Y + ((lines.Length - 1) * gap / 2f);
        float scale = Mapping.Scale;
        float em = size * scale;
        Raylib_cs.Color tint = Colors.ToRaylib(color);
        for (int i = 0; i < lines.Length; i++)
        {
            TextLine line = lines[i];
            float left = align switch
            {
                TextAlign.Left => rect.X,
                TextAlign.Right => rect.Right - line.Width,
                _ => rect.X + ((rect.Width - line.Width) / 2f),
            };
            System.Numerics.Vector2 at = Mapping.ToWindow(new System.Numerics.Vector2(left, firstMiddle - (i * gap)));
            _font.DrawRun(text, line.Start, line.Length, at.X, GameFont.BaselineForMiddle(at.Y, em), em, tint);
        }
    }
}
