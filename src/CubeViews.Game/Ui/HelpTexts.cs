namespace CubeViews.Game.Ui;

/// <summary>The help card's texts: its title, each mode's help and keys, and the words of its pictures (the English forms are in <see cref="UiTexts"/>).</summary>
public static class HelpTexts
{
    public const string Title = "玩法说明";

    /// <summary>The button that closes the card.</summary>
    public const string CloseButton = "知道了";

    /// <summary>How to play 1 star: paint the figure's two views.</summary>
    public const string Mode001 =
        "下方是立体图形。用手指或鼠标在左边的格子里画出它的正视图（从前往后看），在右边的格子里画出侧视图（从右往左看）。一笔从空格开始就涂上，从涂过的格子开始就擦掉。两个视图都对了就过关。在图形上拖动可以绕着它从四个斜角去看（左右换角，上下换高低），但不能正对前面或侧面：视图要靠想象，不是照着描。方块可能悬空，也可能藏在别的方块后面。双击回到开始的视角。地面上的“前”和“右”标出前面和右面，地上的影子标出每一列方块站在哪里；方块越高，颜色越浅。";

    /// <summary>How to play 2 stars: both goals, a figure with both views, and with the fewest cubes it can have.</summary>
    public const string Mode002 =
        "格子里给出了正视图和侧视图。点立体图形旁边的 X、Y、Z 三排刻度选出位置，按“添加”放上方块、按“移除”拿走方块。格子里蓝色实心是已经搭对的，蓝框是还缺的，红叉是多出来的。两个视图都对上时“提交”亮起，按下就过关。第二个目标是用最少的方块：用到最少的块数，就得到“最少方块！”。用手指或鼠标在图形上左右拖动可以转动它（可以转一整圈），上下拖动可以从高处或低处看，双击回到开始的视角。地面上的“前”和“右”标出前面和右面，地上的影子标出每一列方块站在哪里；方块越高，颜色越浅。";

    /// <summary>The keys of the 1-star mode, listed in its help.</summary>
    public const string Keys001 =
        "键盘：方向键移动光标，空格涂或擦（按住空格连着涂）\n"
        + "C 检查 · Q/E 转动 · W/S 抬高或压低视角 · V 回到开始的视角\n"
        + "I 提示 · Ctrl+Z 撤销 · Ctrl+Y 重做 · R 重来 · M 声音 · Esc 返回\n"
        + "检查：哪个视图对了（每次三次）· 提示：行、格、原因\n"
        + "关卡列表：方向键选关，Enter 进入 · 主菜单：1、2 选难度\n"
        + "手柄：A 按或涂 · B 返回 · X 检查 · Y 提示 · LB/RB 转动";

    /// <summary>The keys of the 2-star mode, listed in its help.</summary>
    public const string Keys002 =
        "键盘：按住 X/Y/Z+1–6 选刻度 0–5 · A 添加 · D 移除 · Enter 提交\n"
        + "←/→ 或 Q/E 转动 · ↑/↓ 或 W/S 抬高或压低视角 · V 回到开始的视角\n"
        + "I 提示 · Ctrl+Z 撤销 · Ctrl+Y 重做 · R 重来 · M 声音 · Esc 返回\n"
        + "提示：先指出行，再指出格，最后说加哪块或拿走哪块\n"
        + "关卡列表：方向键选关，Enter 进入 · 主菜单：1、2 选难度\n"
        + "手柄：A 按或选 · B 返回 · X 提交 · Y 提示 · LB/RB 转动";

    /// <summary>The word at the floor's front edge, as the front view's caption names that side.</summary>
    public const string FrontWord = "前";

    /// <summary>The word at the floor's right edge, as the side view's caption names that side.</summary>
    public const string RightWord = "右";

    /// <summary>The captions of the 1-star picture's two grids.</summary>
    public const string FrontView = "正视图";

    public const string SideView = "侧视图";
}
