namespace CubeViews.Model.Skill;

/// <summary>The four kinds of item of the check of the eye.</summary>
public enum SkillKind
{
    /// <summary>A figure and four views: pick its front, side or top view.</summary>
    View,

    /// <summary>A figure and four views: pick a view of it after a quarter turn, or the view from the back.</summary>
    Turn,

    /// <summary>Two views and four numbers: pick the fewest or the most cubes of a figure with them.</summary>
    Count,

    /// <summary>Two views and four figures: pick the one that has both.</summary>
    Figure,
}
