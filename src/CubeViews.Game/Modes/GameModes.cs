using CubeViews.Game.Modes.BuildFigure;
using CubeViews.Game.Modes.Making;
using CubeViews.Game.Modes.PaintViews;
using CubeViews.Game.Session;
using CubeViews.Model;

namespace CubeViews.Game.Modes;

/// <summary>The game's kinds of puzzle, and the one that plays a mode's number or a player's level.</summary>
public static class GameModes
{
    public static readonly IGameMode Paint = new PaintViewsMode();

    public static readonly IGameMode Build = new BuildFigureMode();

    /// <summary>Every mode the menus offer, in order.</summary>
    public static readonly IReadOnlyList<IGameMode> All = [Paint, Build];

    /// <summary>The mode with this protocol name.</summary>
    public static IGameMode Of(GameMode id)
    {
        foreach (IGameMode mode in All)
        {
            if (mode.Id == id)
            {
                return mode;
            }
        }

        return Paint;
    }

    /// <summary>The mode that plays a player's level of this kind.</summary>
    public static IGameMode Playing(LevelKind kind)
    {
        foreach (IGameMode mode in All)
        {
            if (mode.PlaysKind == kind)
            {
                return mode;
            }
        }

        return Paint;
    }

    private static readonly MakingMode MakeFigure = new(LevelKind.Figure001, Build);
    private static readonly MakingMode MakeViews = new(LevelKind.Views002, Paint);

    /// <summary>The workshop's mode that makes a level of this kind: a figure to paint is built, two views to build from are painted.</summary>
    public static MakingMode Maker(LevelKind kind) => kind == LevelKind.Figure001 ? MakeFigure : MakeViews;
}
