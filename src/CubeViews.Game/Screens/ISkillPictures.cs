using CubeViews.Game.Save;
using CubeViews.Model;

namespace CubeViews.Game.Screens;

/// <summary>The check's pictures, drawn by the scene's painter in the game's style (given by the scene).</summary>
public interface ISkillPictures
{
    /// <summary>A figure in its still picture from the front-right corner, on the grid's floor.</summary>
    IPaintable Figure(Figure figure);

    /// <summary>One 6 × 6 view.</summary>
    IPaintable View(View view);

    /// <summary>The front view and the side view side by side, each under its caption.</summary>
    IPaintable Views(View front, View side);

    /// <summary>The scores over the days (the first check of each day), the first one drawn as the baseline.</summary>
    IPaintable Line(IReadOnlyList<SkillEntry> line);
}
