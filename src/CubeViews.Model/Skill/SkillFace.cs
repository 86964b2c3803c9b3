namespace CubeViews.Model.Skill;

/// <summary>Which view of a figure an item asks for.</summary>
public enum SkillFace
{
    /// <summary>From the front: a cube at (x, y, z) marks [5 − y, x].</summary>
    Front,

    /// <summary>From the right: a cube at (x, y, z) marks [5 − y, 5 − z].</summary>
    Side,

    /// <summary>From above with the front at the bottom: a cube at (x, y, z) marks [z, x], the back row first.</summary>
    Top,
}
