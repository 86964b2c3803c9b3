namespace CubeViews.Game.Screens;

/// <summary>What the current stroke does to the cells it reaches.</summary>
public enum TouchMode
{
    TouchMode_add = 0,
    TouchMode_del = 1,
}
