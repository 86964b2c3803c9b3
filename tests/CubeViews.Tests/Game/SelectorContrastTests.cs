/*
 * Works out the contrast ratio between a selector cell's number and the cell's face as the scene
 * lights it, for selected and unselected cells. Faces supplies the state and the face normal, the
 * theory dims the face colour by the light on that normal, and Contrast compares the luminances. A
 * second test checks in a running game that the label takes the colours the theory measures.
 */
using System.Numerics;
using CubeViews.Game.FigureScene;
using CubeViews.Raylib;

namespace CubeViews.Tests.Game;

/// <summary>
/// The selector cells' numbers read against their cell (WCAG contrast at least 4.5:1) on every face the
/// camera can see from above: the top, the front and the right side, each under the scene's fixed light.
/// </summary>
public sealed class SelectorContrastTests
{
    public static TheoryData<bool, float, float, float> Faces()
    {
        var data = new TheoryData<bool, float, float, float>();
        foreach (bool selected in new[] { true, false })
        {
            data.Add(selected, 0, 1, 0);
            data.Add(selected, 0, 0, 1);
            data.Add(selected, 1, 0, 0);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Faces))]
    public void A_cells_number_stands_out_from_its_lit_face(bool selected, float x, float y, float z)
    {
        // Capped at 1 so that a strong light cannot push the face brighter than its own colour.
        float light = MathF.Min(1, UnitCube.Light(new Vector3(x, y, z)));
        Color face = selected ? AxisCell.SelectedColor : AxisCell.UnselectedColor;
        Color lit = new(face.R * light, face.G * light, face.B * light);
        Color number = selected ? AxisCell.SelectedNumberColor : AxisCell.NumberColor;
        double ratio = Contrast(number, lit);
        Assert.True(ratio >= 4.5, $"contrast {ratio:0.00} of {number} on {lit} (light {light:0.000})");
    }

    [Fact]
    public void Selecting_a_cell_turns_its_number_white_and_back()
    {
        using var g = new GameHarness();
        g.OpenLevel(CubeViews.Game.Session.GameMode.BuildFigure, 1);
        AxisCell cell = g.Grid.axisX!.axisCells[2];
        cell.IsSelected = true;
        Assert.Equal(AxisCell.SelectedNumberColor, cell.GetComponent<WorldLabel>()!.Color);
        cell.IsSelected = false;
        Assert.Equal(AxisCell.NumberColor, cell.GetComponent<WorldLabel>()!.Color);
    }

    /// <summary>
    /// The lighter colour goes on top, so argument order does not matter: white on black gives 1.05
    /// / 0.05 = 21, equal colours give 1.
    /// </summary>
    private static double Contrast(Color a, Color b)
    {
        double la = Luminance(a);
        double lb = Luminance(b);
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    private static double Luminance(Color c) => (0.2126 * Linear(c.R)) + (0.7152 * Linear(c.G)) + (0.0722 * Linear(c.B));

    /// <summary>
    /// Undoes the sRGB curve for a channel from 0 to 1; 0.5 becomes about 0.214.
    /// </summary>
    private static double Linear(float channel) =>
        channel <= 0.04045 ? channel / 12.92 : Math.Pow((channel + 0.055) / 1.055, 2.4);
}
