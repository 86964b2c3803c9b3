namespace CubeViews.Game.Ui;

/// <summary>The texts of the settings screen, as the game writes them (the English forms are in <see cref="UiTexts"/>).</summary>
public static class SettingsTexts
{
    /// <summary>The main menu's button and the settings screen's title.</summary>
    public const string Title = "设置";

    /// <summary>The language switch's labels: each language named in itself, the same in either interface.</summary>
    public const string ChineseName = "中";

    public const string EnglishName = "EN";

    public const string Sound = "声音";
    public const string Language = "语言";
    public const string TextSize = "文字大小";
    public const string Marks = "标记";
    public const string Contrast = "对比度";
    public const string ReducedMotion = "减少动画";
    public const string InvertTurn = "左右转动反向";
    public const string InvertTilt = "上下倾斜反向";

    public const string Off = "关";
    public const string On = "开";
    public const string Colour = "颜色";
    public const string Shapes = "形状";
    public const string Normal = "普通";
    public const string High = "高";

    /// <summary>Under the rows: what the turning rows change.</summary>
    public const string TurnNote = "反向后，向右拖动时图形朝另一边转；键盘和手柄也一样。";
}
