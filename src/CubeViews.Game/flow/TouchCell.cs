using System.Text.Json;
using CubeViews.Engine;

namespace CubeViews.Game;

/// <summary>One cell of a view grid on the play screen: marked (its "Image" shown) or not.</summary>
public sealed class TouchCell : Component, IAutomationData
{
    private bool _isSelected;
    private GameObject? _image;

    public UIControl? uiControl;

    public int Row { get; private set; }

    public int Col { get; private set; }

    public bool IsSelected
    {
        get => _isSelected;
        set
        {
            _image ??= GameObject.Find("Image");
            _image?.SetActive(value);
            _isSelected = value;
        }
    }

    public void SetPosInfo(int r, int c)
    {
        Row = r;
        Col = c;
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
