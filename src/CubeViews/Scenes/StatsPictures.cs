/*
 * Makes a new painter for each request, passing on the language and the data given; only the times
 * need a choice, that of the mode's colour.
 */
using CubeViews.Game.Modes;
using CubeViews.Game.Progress;
using CubeViews.Game.Save;
using CubeViews.Game.Screens;
using CubeViews.Game.Ui;

namespace CubeViews.Scenes;

/// <summary>The statistics screen's pictures in the game's style: each mode's times in the colour of its menu button.</summary>
internal sealed class StatsPictures : IStatsPictures
{
    /// <summary>
    /// In the order of GameModes.All.
    /// </summary>
    private static readonly Color[] ModeColors = [Theme.Accent, Theme.Warm];

    private readonly UiLanguage _language;

    public StatsPictures(UiLanguage language)
    {
        _language = language;
    }

    public IPaintable Calendar(PlayStats stats) => new CalendarPicture(stats, _language);

    public IPaintable SkillLine(IReadOnlyList<SkillEntry> line) => new SkillLinePicture(line, _language, small: true);

    public IPaintable Times(ModeStats mode)
    {
        // A mode not found in the list keeps index 0 and gets the first colour.
        int index = 0;
        for (int i = 0; i < GameModes.All.Count; i++)
        {
            index = GameModes.All[i] == mode.Mode ? i : index;
        }

        // The remainder reuses colours when modes outnumber them: index 2 gives 0.
        return new TimesPicture(mode, _language, ModeColors[index % ModeColors.Length]);
    }
}
