namespace CubeViews.Game.Ui;

/// <summary>The main menu's texts, as the game writes them (the English forms are in <see cref="UiTexts"/>).</summary>
public static class MenuTexts
{
    /// <summary>The game's name, the menu's title and the startup page's subtitle.</summary>
    public const string Title = "立体视图";

    public const string Subtitle = "CubeViews · 训练空间想象力";

    /// <summary>Under the 1-star button: what its levels ask.</summary>
    public const string Mode001Description = "看立体图形，画出正视图和侧视图";

    /// <summary>Under the 2-star button: what its levels ask.</summary>
    public const string Mode002Description = "看正视图和侧视图，搭出立体图形";

    /// <summary>The lock hint of the 2-star button; {0} is the number of 1-star levels to finish.</summary>
    public const string LockHint = "完成1星难度前{0}关即可解锁2星难度";

    /// <summary>The button to the other games.</summary>
    public const string MoreButton = "更多";
}
