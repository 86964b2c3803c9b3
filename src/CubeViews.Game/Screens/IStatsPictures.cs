using CubeViews.Game.Progress;
using CubeViews.Game.Save;

namespace CubeViews.Game.Screens;

/// <summary>The statistics screen's pictures, drawn by the scene's painter in the game's style (given by the scene).</summary>
public interface IStatsPictures
{
    /// <summary>The calendar of the last 12 weeks: a square a day, shaded by the levels won, the daily streak's days framed.</summary>
    IPaintable Calendar(PlayStats stats);

    /// <summary>One mode's times: a bar over each level number (hatched for a level won only after its answer) and the median.</summary>
    IPaintable Times(ModeStats mode);

    /// <summary>The check of the eye's line of daily scores, small: the points joined, the first one's score dashed across as the baseline.</summary>
    IPaintable SkillLine(IReadOnlyList<SkillEntry> line);
}
