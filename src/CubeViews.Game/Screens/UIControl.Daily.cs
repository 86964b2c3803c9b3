using CubeViews.Engine;

namespace CubeViews.Game.Screens;

public sealed partial class UIControl
{
    private GeneratedPlay? _generated;

    /// <summary>The generated level on the play or result screen (the day's puzzle or one Another made); null otherwise.</summary>
    public GeneratedPlay? Generated => _generated is { } play && Session.Custom == play.Custom ? play : null;

    /// <summary>The daily screen, for the automation state and the tests.</summary>
    internal DailyScreen Daily { get; }

    /// <summary>Plays a generated level as a player's level; back and the result's list button lead to <paramref name="returnTo"/>.</summary>
    internal void PlayGenerated(GeneratedPlay play, Action returnTo)
    {
        _generated = play;
        ShowCustom(play.Custom, returnTo);
    }
}
