using System.Text.Json;
using CubeViews.Engine;

namespace CubeViews.Game;

/// <summary>
/// One cell of a view grid on the play screen: marked (its "Image" shown) or not. A cell of the hub's grids
/// shows the hub's value for its place; reading or writing <see cref="IsSelected"/> goes to that value.
/// </summary>
public sealed class TouchCell : Component, IAutomationData
{
    private bool _shown;
    private GameObject? _image;
    private UIControl? _owner;
    private bool _right;

    public UIControl? uiControl;

    public int Row { get; private set; }

    public int Col { get; private set; }

    public bool IsSelected
    {
        get => _owner != null ? _owner.IsMarked(_right, Row, Col) : _shown;
        set
        {
            if (_owner != null)
            {
                _owner.MarkCell(_right, Row, Col, value);
            }
            else
            {
                Show(value);
            }
        }
    }

    /// <summary>Whether the mark is shown now.</summary>
    internal bool Shown => _shown;

    public void SetPosInfo(int r, int c)
    {
        Row = r;
        Col = c;
    }

    /// <summary>Makes this cell the place [row, col] of one of the hub's grids (right: the side view).</summary>
    internal void Attach(UIControl hub, bool right, int r, int c)
    {
        SetPosInfo(r, c);
        uiControl = hub;
        _owner = hub;
        _right = right;
    }

    /// <summary>Shows or hides the mark.</summary>
    internal void Show(bool marked)
    {
        _image ??= GameObject.Find("Image");
        _image?.SetActive(marked);
        _shown = marked;
    }

    public void TouchCellEvent2(bool isSel)
    {
        IsSelected = isSel;
        uiControl?.TouchCellTouchEvent();
    }

    public void TouchCellEvent() => TouchCellEvent2(!IsSelected);

    public void WriteData(Utf8JsonWriter writer)
    {
        writer.WriteNumber("row", Row);
        writer.WriteNumber("col", Col);
        writer.WriteBoolean("selected", IsSelected);
    }
}
