using CubeViews.Game.Save;
using CubeViews.Game.Screens;
using CubeViews.Game.Ui;
using CubeViews.Model;

namespace CubeViews.Scenes;

/// <summary>The check's pictures in the game's style: figures drawn as the menu's cubes are, views as the help's small grids.</summary>
internal sealed class SkillPictures : ISkillPictures
{
    private readonly UiLanguage _language;

    public SkillPictures(UiLanguage language)
    {
        _language = language;
    }

    public IPaintable Figure(Figure figure) => new SkillFigurePicture(figure, _language);

    public IPaintable View(View view) => new SkillViewPicture(view);

    public IPaintable Views(View front, View side) => new SkillViewsPicture(front, side, _language);

    public IPaintable Line(IReadOnlyList<SkillEntry> line) => new SkillLinePicture(line, _language);
}
