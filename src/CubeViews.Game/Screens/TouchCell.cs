using System.Text.Json;
using CubeViews.Game.Modes;
using CubeViews.Game.Session;

namespace CubeViews.Game.Screens;

/// <summary>
/// One cell of a view grid on the play screen: marked (its "Image" shown) or not. A cell of the view grids
/// shows the grid's value for its place; reading or writing <see cref="IsSelected"/> goes to that value. In
/// the 2-star mode, where the grids are given, the cell shows instead how the built figure's view stands
/// against it: "Image" when wanted and built, "missing" when wanted but not built, "extra" when built but
/// not wanted. With the marks told apart by shape (<see cref="ViewGrids.MarkShapes"/>) a matching cell also
/// shows a tick ("Image/shape") and a missing one a ring ("missing/shape"); "extra" is a cross anyway.
/// </summary>
public sealed class TouchCell : Component, IAutomationData
{
    private bool _shown;
    private bool _marksShown;
    private ViewMark _mark;
    private GameObject? _image;
    private GameObject? _missing;
    private GameObject? _extra;
    private GameObject? _matchShape;
    private GameObject? _missingShape;
    private ViewGrids? _grids;
    private bool _right;

    public UIControl? uiControl;

    public int Row { get; private set; }

    public int Col { get; private set; }

    /// <summary>Whether the place is marked: the session's view says so for a cell of the grids.</summary>
    public bool IsSelected => _grids != null ? _grids.IsMarked(_right, Row, Col) : _shown;

    /// <summary>The view grids this cell is a place of; null for a cell of no grid.</summary>
    internal ViewGrids? Grids => _grids;

    /// <summary>True for a cell of the right grid (the side view).</summary>
    internal bool IsRight => _right;

    /// <summary>Whether the mark is shown now.</summary>
    internal bool Shown => _shown;

    /// <summary>True while the cell shows its standing against the built figure (the 2-star mode).</summary>
    public bool MarksShown => _marksShown;

    /// <summary>The standing shown; <see cref="ViewMark.None"/> while <see cref="MarksShown"/> is false.</summary>
    public ViewMark Mark => _mark;

    public void SetPosInfo(int r, int c)
    {
        Row = r;
        Col = c;
    }

    /// <summary>Makes this cell the place [row, col] of one of the view grids (right: the side view).</summary>
    internal void Attach(ViewGrids grids, UIControl hub, bool right, int r, int c)
    {
        SetPosInfo(r, c);
        uiControl = hub;
        _grids = grids;
        _right = right;
    }

    /// <summary>Shows or hides the mark.</summary>
    internal void Show(bool marked)
    {
        _shown = marked;
        Refresh();
    }

    /// <summary>Shows how the built figure stands against this cell.</summary>
    public void ShowMark(ViewMark mark)
    {
        if (_marksShown && _mark == mark)
        {
            return;
        }

        _marksShown = true;
        _mark = mark;
        Refresh();
    }

    /// <summary>Back to the plain look: marked or not.</summary>
    public void HideMark()
    {
        if (!_marksShown)
        {
            return;
        }

        _marksShown = false;
        _mark = ViewMark.None;
        Refresh();
    }

    /// <summary>Marks or clears the place outside any stroke: one move of the session for a cell of the grids, else the cell alone.</summary>
    internal void SetMark(bool marked)
    {
        if (_grids != null)
        {
            _grids.Mark(_right, Row, Col, marked);
        }
        else
        {
            Show(marked);
        }
    }

    /// <summary>A tap that marks or clears the place: for a cell of the grids a move of the session, drawn back here.</summary>
    public void SetSelectedByTouch(bool selected)
    {
        SetMark(selected);

        if (uiControl is { } hub && hub.Session.IsWon)
        {
            // A cell put back by hand can complete the views.
            hub.Win();
        }
    }

    public void TouchCellEvent() => SetSelectedByTouch(!IsSelected);

    public void WriteData(Utf8JsonWriter writer)
    {
        writer.WriteNumber("row", Row);
        writer.WriteNumber("col", Col);
        writer.WriteBoolean("selected", IsSelected);
        if (uiControl != null && GameModes.Of(uiControl.LevelList.Mode).Tools == PlayTools.BuildFigure)
        {
            writer.WriteString("mark", _mark switch
            {
                ViewMark.Match => "match",
                ViewMark.Missing => "missing",
                ViewMark.Extra => "extra",
                _ => "none",
            });
        }
    }

    /// <summary>The marks drawn again in the look of the settings (shapes on the marks or not).</summary>
    internal void Restyle() => Refresh();

    private void Refresh()
    {
        _image ??= GameObject.Find("Image");
        _missing ??= GameObject.Find("missing");
        _extra ??= GameObject.Find("extra");
        _matchShape ??= _image?.Find("shape");
        _missingShape ??= _missing?.Find("shape");
        bool shapes = (_grids ?? uiControl?.Grids)?.MarkShapes ?? false;
        SetShown(_image, _marksShown ? _mark == ViewMark.Match : _shown);
        SetShown(_missing, _marksShown && _mark == ViewMark.Missing);
        SetShown(_extra, _marksShown && _mark == ViewMark.Extra);
        SetShown(_matchShape, shapes && _marksShown && _mark == ViewMark.Match);
        SetShown(_missingShape, shapes);
    }

    private static void SetShown(GameObject? o, bool shown)
    {
        if (o != null && o.ActiveSelf != shown)
        {
            o.SetActive(shown);
        }
    }
}
