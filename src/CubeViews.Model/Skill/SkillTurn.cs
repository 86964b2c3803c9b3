namespace CubeViews.Model.Skill;

/// <summary>How the figure of a turn item turns on the floor before it is seen.</summary>
public enum SkillTurn
{
    /// <summary>A quarter to the left, seen from above anticlockwise: its right side comes to the front.</summary>
    Left,

    /// <summary>A quarter to the right: its left side comes to the front.</summary>
    Right,

    /// <summary>Half round: its back comes to the front, so its front view is the view from the back.</summary>
    Back,
}
