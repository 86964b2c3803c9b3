
/*
 * Holds the interface's Chinese-to-English wording as two read-only tables, filled once when the
 * class is initialised. UiText.ToEnglish looks a literal up in the main table and hands the
 * literal back when there is no entry, so a missed key shows Chinese instead of failing. UiText
 * also builds its reverse table from the main one, which lets ChineseFor turn a shown English text
 * back into its literal. The second table covers some of the same keys with singular wording and
 * takes no part in that reversal. Neither table formats anything: numbers and names go into the
 * holes after the lookup.
 */
namespace CubeViews.Game.Ui;

/// <summary>
/// Every text the player reads, keyed by its Chinese literal exactly as the game writes it, with its
/// English form. Format literals keep their holes ({0}) in both. Add a line here with every new text.
/// </summary>
public static class UiTexts
{
    /// <summary>
    /// Keys compare ordinally, so a line break, full-width space or curly quote that differs from
    /// the literal in code makes the lookup miss; change both together. Equal literals share one
    /// entry: "删除" serves both WorkshopTexts.RowDelete and DeleteConfirm, so rewording it changes
    /// both. The index syntax lets a repeated key silently replace the earlier value, where Add
    /// would throw. Keep English forms distinct, because UiText.Reverse keeps just the first key it
    /// meets for each. Holes may move but must keep their numbers: "{0}的 {1} 关…" becomes "All {1}
    /// levels of {0}…", and with 20 as argument 1 both show 20 as the level count.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, string> English = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        // ----- main menu -----
        ["立体视图"] = "Cube Views",
        ["CubeViews · 训练空间想象力"] = "CubeViews · train your spatial imagination",
        ["1星难度"] = "1 Star",
        ["看立体图形，画出正视图和侧视图"] = "Look at the figure, paint its front and side views",
        ["2星难度"] = "2 Stars",
        ["看正视图和侧视图，搭出立体图形"] = "Look at the front and side views, build the figure",
        ["完成1星难度前{0}关即可解锁2星难度"] = "Finish {0} levels of 1 star to unlock 2 stars",
        ["更多"] = "More",
        ["已完成 {0}/{1}"] = "{0}/{1} won",
        ["要退出立体视图吗？\n进度已经保存好了。"] = "Quit Cube Views?\nYour progress is saved.",
        ["退出"] = "Quit",

        // ----- the puzzle of the day, Another -----
        ["每日一题"] = "Daily",
        ["今天 {0}"] = "Today {0}",
        ["开始"] = "Start",
        ["还没过关"] = "Not won yet",
        ["连续 {0} 天"] = "{0}-day streak",
        ["最长 {0} 天"] = "best: {0} days",
        ["再来一题"] = "Another",
        ["简单"] = "Easy",
        ["中等"] = "Medium",
        ["困难"] = "Hard",
        ["上一题 {0} · {1} · 种子 {2}"] = "Last one {0} · {1} · seed {2}",
        ["{0} · {1}\n种子 {2}"] = "{0} · {1}\nseed {2}",
        ["“再来一题”的难度"] = "Another's difficulty",
        ["“再来一题”做出的关卡，种子和分享码写在这里"] = "The seed and code of a level Another makes show here",
        ["分享码已复制：{0}"] = "Code copied: {0}",

        // ----- settings -----
        ["设置"] = "Settings",
        ["声音"] = "Sound",
        ["语言"] = "Language",
        ["文字大小"] = "Text size",
        ["标记"] = "Marks",
        ["对比度"] = "Contrast",
        ["减少动画"] = "Reduced motion",
        ["左右转动反向"] = "Invert turning",
        ["上下倾斜反向"] = "Invert tilting",
        ["关"] = "Off",
        ["开"] = "On",
        ["颜色"] = "Colour",
        ["形状"] = "Shapes",
        ["普通"] = "Normal",
        ["高"] = "High",
        ["反向后，向右拖动时图形朝另一边转；键盘和手柄也一样。"] = "Inverted, a drag to the right turns the figure the other way; so do the keys and the gamepad.",

        // ----- workshop -----
        ["制作"] = "Make",
        ["制作1星关卡：用 X、Y、Z 刻度选出位置，按“添加”“移除”搭出图形，上面的两个格子跟着显示它的正视图和侧视图，玩的人要画出它们。图形要能从1星的斜角视角看清：哪个斜角都看不出的格子显示为空心框，这时还不能保存。拖动可以转一整圈。“试玩”像玩家一样玩一遍，“保存”起个名字存进我的关卡，“复制”把分享码放进剪贴板。"] =
            "Making a 1-star level: pick places on the X, Y and Z marks and press \"Add\" or \"Remove\" to build a figure; the two grids above follow with its front and side views, which the player will paint. The figure must read from the corner views of 1 star: a cell no corner shows is outlined, and the level cannot be saved yet. Drag to turn all the way round. \"Try\" plays it as a player would, \"Save\" keeps it in My levels under a name, \"Copy\" puts its share code on the clipboard.",
        ["制作2星关卡：在左边的格子里画正视图，在右边的格子里画侧视图，下方立着这两个视图搭得出的图形，玩的人要搭出一个。两个视图要画在同样的行上，下面写着搭出它最少和最多要几块。“试玩”像玩家一样玩一遍，“保存”起个名字存进我的关卡，“复制”把分享码放进剪贴板。"] =
            "Making a 2-star level: paint the front view on the left grid and the side view on the right; below stands the figure the two views make, and the player will build one. Both views need the same rows; the line under them says the fewest and the most cubes a matching figure takes. \"Try\" plays it as a player would, \"Save\" keeps it in My levels under a name, \"Copy\" puts its share code on the clipboard.",
        ["制作关卡"] = "Make a level",
        ["搭一个1星关卡"] = "Build a 1-star level",
        ["搭出图形，玩的人画它的两个视图"] = "Build a figure; the player paints its two views",
        ["画一个2星关卡"] = "Draw a 2-star level",
        ["画出两个视图，玩的人搭出图形"] = "Draw two views; the player builds the figure",
        ["粘贴分享码"] = "Paste a code",
        ["我的关卡"] = "My levels",
        ["还没有保存的关卡。做好一关按“保存”，它就会出现在这里。"] = "No saved levels yet. Make one and press Save, and it shows here.",
        ["有 {0} 个关卡文件读不了，列在我的关卡最后"] = "{0} level files cannot be read; they are listed last in My levels",
        ["要把“{0}”存到我的关卡吗？\n不保存，离开后就没有了。"] = "Keep “{0}” in My levels?\nIf not, it is gone once you leave.",
        ["存到我的关卡"] = "Keep in My levels",
        ["不用了"] = "No, thanks",
        ["它指向别的地方，游戏不会打开"] = "It points somewhere else; the game does not open it",
        ["这是一个文件夹，不是文件"] = "It is a folder, not a file",
        ["它不是文件，游戏不会打开"] = "It is not a file; the game does not open it",
        ["文件大于 {0} KiB"] = "The file is larger than {0} KiB",
        ["文件读不了，可能没有权限"] = "The file cannot be read; perhaps it is not allowed",
        ["文件不见了"] = "The file is gone",
        ["这不是文本文件"] = "It is not a text file",
        ["这不是立体视图的关卡文件"] = "It is not a Cube Views level file",
        ["第 {0} 行写得不对"] = "Line {0} is not written right",
        ["文件里没有关卡"] = "It holds no level",
        ["里面的关卡不能玩"] = "The level in it cannot be played",
        ["1星"] = "1 star",
        ["2星"] = "2 stars",
        ["最少方块"] = "fewest cubes",
        ["已过关"] = "won",
        ["看答案过关"] = "won with help",
        ["最佳 {0}"] = "best {0}",
        ["玩"] = "Play",
        ["改"] = "Edit",
        ["复制"] = "Copy",
        ["删除"] = "Delete",
        ["删除关卡"] = "Delete the level",
        ["要删除“{0}”吗？删除后不能恢复。"] = "Delete “{0}”? It cannot be brought back.",
        ["已删除“{0}”"] = "Deleted “{0}”",
        ["删除不了：{0}"] = "Cannot delete it: {0}",
        ["关卡文件已被改动"] = "The level's file has changed",
        ["“{0}”的文件 {1} 在列表显示之后被另一个游戏或程序改过了。\n还要删除吗？"] = "The file {1} of “{0}” was changed by another game or program after the list was shown.\nDelete it anyway?",
        ["“{0}”的文件 {1} 在开始修改之后被另一个游戏或程序改过了。\n还要用现在这一关改写它吗？"] = "The file {1} of “{0}” was changed by another game or program after you began editing.\nWrite this level over it anyway?",
        ["改写"] = "Overwrite",
        ["存成新的一份"] = "Save as new",
        ["没有删除“{0}”，我的关卡已重新读取"] = "“{0}” was not deleted; My levels is read again",
        ["没有改写“{0}”，我的关卡已重新读取"] = "“{0}” was not overwritten; My levels is read again",
        ["“{0}”的分享码已复制"] = "The code of “{0}” is copied",
        ["剪贴板里没有分享码"] = "The clipboard holds no level code",
        ["这不是能用的分享码：{0}"] = "That is no level code: {0}",
        ["这个关卡文件打不开：{0}"] = "That level file cannot be opened: {0}",
        ["{0}\n玩一下，还是存到我的关卡？"] = "{0}\nPlay it, or keep it in My levels?",
        ["保存"] = "Save",
        ["试玩"] = "Try",
        ["新关卡"] = "New level",
        ["我的关卡 {0}"] = "My level {0}",
        ["给关卡起个名字"] = "Name the level",
        ["有的字游戏显示不出来，没有加进名字"] = "Some characters cannot be shown by the game and were left out of the name",
        ["{0}_\n（打字输入，退格键删除）"] = "{0}_\n(type it; Backspace deletes)",
        ["【{0}】\n（打字换掉这个名字，退格键清空）"] = "[{0}]\n(type to replace; Backspace clears)",
        ["还不能用：{0}"] = "Not ready yet: {0}",
        ["保存不了：{0}"] = "Cannot save it: {0}",
        ["没有可写的存档文件夹"] = "there is no data folder to write to",
        ["这一关已经在我的关卡里了"] = "This level is already in My levels",
        ["已保存“{0}”"] = "Saved “{0}”",
        ["先用 X、Y、Z 刻度和“添加”搭一个图形"] = "Build a figure first: pick X, Y and Z, then Add",
        ["有 {0} 个格子从哪个斜角都看不出（空心框）"] = "{0} cells no corner view can read (outlined)",
        ["可以保存 · {0} 块"] = "Ready · {0} cubes",
        ["先在两个格子里画出正视图和侧视图"] = "Draw the front and the side view first",
        ["从上数第 {0} 行只在一个视图里画了"] = "Rows {0} (from the top) are drawn in one view only",
        ["可以保存 · 最少 {0} 块，最多 {1} 块"] = "Ready · fewest {0} cubes, most {1}",

        // ----- level list -----
        ["返回"] = "Back",
        ["{0} · 已完成 {1}/{2}"] = "{0} · {1}/{2} won",

        // ----- play -----
        ["关卡"] = "Levels",
        ["重来"] = "Restart",
        ["帮助"] = "Help",
        ["撤销"] = "Undo",
        ["重做"] = "Redo",
        ["正视图（从前往后看）"] = "Front view (looking back)",
        ["侧视图（从右往左看）"] = "Side view (looking left)",
        ["答案"] = "Answer",
        ["解锁20关"] = "Unlock 20",
        ["查看答案"] = "See the answer",
        ["要看这一关的答案吗？\n看过答案再过关，记为“看答案过关”，\n也不计最佳用时。"] =
            "See this level's answer?\nA win after it counts as won with help\nand sets no best time.",
        ["要看这一关的答案吗？\n答案显示一下就过关，\n记为“看答案过关”，不计最佳用时。"] =
            "See this level's answer?\nIt shows, then the level ends,\nwon with help, with no best time.",
        ["看答案"] = "Show it",
        ["解锁关卡"] = "Unlock levels",
        ["要解锁{0}吗？"] = "Unlock {0}?",
        ["解锁"] = "Unlock",
        ["已解锁{0}"] = "Unlocked {0}",
        ["所有关卡都已解锁，没有可以再解锁的了"] = "Every level is open: nothing is left to unlock",
        ["第 {0}–{1} 关"] = "levels {0}–{1}",
        ["第 {0} 关"] = "level {0}",
        ["添加"] = "Add",
        ["移除"] = "Remove",
        ["提交"] = "Submit",
        ["检查"] = "Check",
        ["检查 ({0})"] = "Check ({0})",
        ["正视图对了，侧视图还不对"] = "Front view right, side view not yet",
        ["侧视图对了，正视图还不对"] = "Side view right, front view not yet",
        ["正视图和侧视图都还不对"] = "Neither view is right yet",
        ["正视图和侧视图都对了"] = "Both views are right",
        ["这一次的 {0} 次检查用完了，按“重来”再得 {0} 次"] = "This attempt's {0} checks are used: Restart for {0} more",
        ["还要选 {0}"] = "Still to pick: {0}",
        ["、"] = ", ",

        // ----- hints -----
        ["求提示"] = "Hint",
        ["没有不对的地方了"] = "Nothing is wrong any more",
        ["正视图从上数第 {0} 行不对"] = "Row {0} of the front view is wrong\n(rows count from the top)",
        ["侧视图从上数第 {0} 行不对"] = "Row {0} of the side view is wrong\n(rows count from the top)",
        ["正视图第 {0} 行：框出的这一格不对"] = "Row {0} of the front view:\nthe framed cell is wrong",
        ["侧视图第 {0} 行：框出的这一格不对"] = "Row {0} of the side view:\nthe framed cell is wrong",
        ["框出的格子要涂：\n从前往后看，亮起的方块正在它后面"] = "The framed cell is painted: the lit cube\nstands behind it, seen from the front",
        ["框出的格子要涂：\n从右往左看，亮起的方块正在它后面"] = "The framed cell is painted: the lit cube\nstands behind it, seen from the right",
        ["框出的格子不涂：\n从前往后看，它后面没有方块"] = "The framed cell stays empty: no cube\nstands behind it, seen from the front",
        ["框出的格子不涂：\n从右往左看，它后面没有方块"] = "The framed cell stays empty: no cube\nstands behind it, seen from the right",
        ["在 X {0}、Y {1}、Z {2} 放一块，\n框出的格子就对了"] = "Add a cube at X {0}, Y {1}, Z {2}:\nthe framed cell comes right",
        ["拿走 X {0}、Y {1}、Z {2} 这一块，\n框出的格子就对了"] = "Remove the cube at X {0}, Y {1}, Z {2}:\nthe framed cell comes right",
        ["拿走 X {0}、Y {1}、Z {2} 这一块，\n框出的格子后面还有 {3} 块"] = "Remove the cube at X {0}, Y {1}, Z {2};\n{3} more stand behind the framed cell",
        ["两个视图的这一行对不上，\n放不出这一格"] = "The two views differ in this row:\nno cube makes this cell right",
        ["用了 {0} 次提示"] = "Hints used: {0}",

        // ----- the statistics screen -----
        ["记录"] = "Stats",
        ["过去 12 周过了 {0} 关"] = "Levels won in the last 12 weeks: {0}",
        ["过去 12 周过了 {0} 关 · 每日一题连续 {1} 天（金框）"] = "Won in the last 12 weeks: {0} · daily streak {1} days (gold)",
        ["{0} · 独立过关 {1} · 看答案过关 {2}"] = "{0} · won alone {1} · with the answer {2}",
        ["中位 {0} · 最近 10 关 {1}，之前 10 关 {2}：快了 {3}%"] = "Median {0} · last 10 wins {1}, 10 before {2}: {3}% faster",
        ["中位 {0} · 最近 10 关 {1}，之前 10 关 {2}：慢了 {3}%"] = "Median {0} · last 10 wins {1}, 10 before {2}: {3}% slower",
        ["中位 {0} · 最近 10 关 {1}，之前 10 关 {2}：一样快"] = "Median {0} · last 10 wins {1}, 10 before {2}: as fast",
        ["中位 {0} · 再独立过 {1} 关就能看到进步"] = "Median {0} · {1} more wins alone show your trend",
        ["还没有过关：过了关，这里就画出每关的用时"] = "No level won yet: each win draws its time here",
        ["独立过关"] = "won alone",
        ["检查次数"] = "checks",
        ["提示次数"] = "hints",
        ["总用时"] = "play time",
        ["还没有记录"] = "Nothing here yet",
        ["玩完一关，这里就会画出你的每一天、\n每一关的用时和你的进步。"] = "Finish a level, and this screen draws your days,\nyour time on each level and how you improve.",
        ["去玩一关"] = "Play a level",
        ["周一"] = "Mon",
        ["周三"] = "Wed",
        ["周五"] = "Fri",
        ["少"] = "fewer",
        ["多"] = "more",
        ["中位 {0}"] = "median {0}",

        // ----- the floor of the 3D scene, named as the view captions name its sides -----
        ["前"] = "Front",
        ["右"] = "Right",
        ["拖动画格子 · Ctrl+Z 撤销 · H 帮助"] = "Drag to paint · Ctrl+Z undo · H help",
        ["X/Y/Z+1–6 选刻度 · A 添加 · D 移除"] = "X/Y/Z+1–6 pick · A add · D remove",

        // ----- result -----
        ["过关！"] = "Level clear!",
        ["关卡列表"] = "Level list",
        ["下一关"] = "Next level",
        ["用时 {0}"] = "Time {0}",
        ["用时 {0}　·　最佳 {1}"] = "Time {0}  ·  best {1}",
        ["用时 {0}　·　看过答案，不计最佳"] = "Time {0}  ·  answer seen, no best time",
        ["新纪录！"] = "New best!",
        ["用了 {0} 块　·　最少 {1}　·　最多 {2}"] = "{0} cubes used  ·  fewest {1}  ·  most {2}",
        ["最少方块！"] = "Fewest cubes!",
        ["再试更少的方块"] = "Try with fewer",
        ["检查了 {0} 次"] = "Checks used: {0}",
        ["{0} 块 · 最少 {1}"] = "{0} cubes · fewest {1}",
        ["已完成 {0}/{1} · 最少方块 {2}/{1}"] = "{0}/{1} won · fewest cubes {2}/{1}",
        ["{0}的 {1} 关已全部完成，了不起！"] = "All {1} levels of {0} won. Well done!",
        ["这是{0}的最后一关。\n还有 {1} 关没有完成，回关卡列表看看吧。"] =
            "This is the last level of {0}.\nLevels still to win: {1}. Have a look at the level list.",

        // ----- help -----
        ["玩法说明"] = "How to play",
        ["正视图"] = "Front view",
        ["侧视图"] = "Side view",
        ["下方是立体图形。用手指或鼠标在左边的格子里画出它的正视图（从前往后看），在右边的格子里画出侧视图（从右往左看）。一笔从空格开始就涂上，从涂过的格子开始就擦掉。两个视图都对了就过关。在图形上拖动可以绕着它从四个斜角去看（左右换角，上下换高低），但不能正对前面或侧面：视图要靠想象，不是照着描。方块可能悬空，也可能藏在别的方块后面。双击回到开始的视角。地面上的“前”和“右”标出前面和右面，地上的影子标出每一列方块站在哪里；方块越高，颜色越浅。"] =
            "The figure stands below. Paint its front view (seen from the front) on the left grid and its side view (seen from the right) on the right grid; a stroke from an empty cell paints, one from a painted cell erases. Both views right: the level is clear. Drag across the figure to look at it from its four corners, never straight from the front or the side: imagine the views, don't trace them. Cubes may float or hide behind others. A double click brings back the starting view. \"Front\", \"Right\" and the shadows on the floor show where each column stands; the higher a cube, the paler its colour.",
        ["格子里给出了正视图和侧视图。点立体图形旁边的 X、Y、Z 三排刻度选出位置，按“添加”放上方块、按“移除”拿走方块。格子里蓝色实心是已经搭对的，蓝框是还缺的，红叉是多出来的。两个视图都对上时“提交”亮起，按下就过关。第二个目标是用最少的方块：用到最少的块数，就得到“最少方块！”。用手指或鼠标在图形上左右拖动可以转动它（可以转一整圈），上下拖动可以从高处或低处看，双击回到开始的视角。地面上的“前”和“右”标出前面和右面，地上的影子标出每一列方块站在哪里；方块越高，颜色越浅。"] =
            "The grids give the front and side views. Pick places on the X, Y and Z marks beside the figure; \"Add\" puts cubes there, \"Remove\" takes them away. In the grids solid blue is built, an outline is missing, a red cross is too many. When both views match, \"Submit\" lights up: press it to clear the level. A second goal: use the fewest cubes possible, for \"Fewest cubes!\". Drag across the figure sideways to turn it all the way round, up or down to look from higher or lower; a double click brings back the starting view. \"Front\" and \"Right\" on the floor mark its front and right sides, the shadows show where each column stands, and the higher a cube, the paler its colour.",
        ["键盘：方向键移动光标，空格涂或擦（按住空格连着涂）\nC 检查 · Q/E 转动 · W/S 抬高或压低视角 · V 回到开始的视角\nI 提示 · Ctrl+Z 撤销 · Ctrl+Y 重做 · R 重来 · M 声音 · Esc 返回\n检查：哪个视图对了（每次三次）· 提示：行、格、原因\n关卡列表：方向键选关，Enter 进入 · 主菜单：1、2 选难度"] =
            "Keys: arrows move the cursor, Space paints or erases (hold it to go on)\nC check · Q/E turn · W/S raise or lower the view · V starting view\nI hint · Ctrl+Z undo · Ctrl+Y redo · R restart · M sound · Esc back\nCheck: which view is right (3 a try) · Hint: row, cell, why\nLevel list: arrows choose, Enter opens · Main menu: 1, 2 difficulty",
        ["键盘：按住 X/Y/Z+1–6 选刻度 0–5 · A 添加 · D 移除 · Enter 提交\n←/→ 或 Q/E 转动 · ↑/↓ 或 W/S 抬高或压低视角 · V 回到开始的视角\nI 提示 · Ctrl+Z 撤销 · Ctrl+Y 重做 · R 重来 · M 声音 · Esc 返回\n提示：先指出行，再指出格，最后说加哪块或拿走哪块\n关卡列表：方向键选关，Enter 进入 · 主菜单：1、2 选难度"] =
            "Keys: X/Y/Z held + 1–6 marks 0–5 · A add · D remove · Enter submit\n←/→ or Q/E turn · ↑/↓ or W/S raise or lower the view · V starting view\nI hint · Ctrl+Z undo · Ctrl+Y redo · R restart · M sound · Esc back\nHint: the row, the cell, then a cube to add or take away\nLevel list: arrows choose, Enter opens · Main menu: 1, 2 difficulty",
        ["知道了"] = "Got it",

        // ----- start-up: the consent panel -----
        ["用户协议与隐私政策"] = "User Agreement and Privacy Policy",
        ["欢迎来到立体视图！开始游戏之前，请仔细阅读《隐私政策》和《用户协议》。\n游戏进度和声音设置只保存在本机。按照国家关于防止未成年人沉迷网络游戏的规定，游戏会把由本设备生成的匿名标识交给防沉迷服务，用于实名认证和游戏时长管理。\n点击“同意并继续”，即表示你已阅读并同意以上两份协议。"] =
            "Welcome to Cube Views! Before you play, please read the Privacy Policy and the User Agreement carefully.\nYour progress and sound setting are kept on this device only. Under the national rules against minors' addiction to online games, the game gives an anonymous identifier made on this device to the anti-addiction service, for real-name verification and play-time control.\nBy pressing \"Agree and continue\" you confirm that you have read and agree to both.",
        ["《隐私政策》"] = "Privacy Policy",
        ["《用户协议》"] = "User Agreement",
        ["我已阅读并同意《隐私政策》和《用户协议》"] = "I have read and agree to the Privacy Policy and the User Agreement",
        ["同意并继续"] = "Agree and continue",
        ["不同意并退出"] = "Disagree and quit",

        // ----- start-up: the play-time check's verdicts; {0} is the support contact number -----
        ["实名认证结果显示你当前无法进行游戏！\n（如果反复出现：可联系群主QQ:{0}）"] =
            "Real-name verification says you cannot play at this time!\n(If this keeps happening, contact the group owner on QQ: {0})",
        ["实名认证结果显示你当前游戏时常已经耗尽！\n请明天再来～\n（如果反复出现：可联系群主QQ:{0}）"] =
            "Real-name verification says your play time for today is used up!\nPlease come back tomorrow.\n(If this keeps happening, contact the group owner on QQ: {0})",
        ["根据相关规定\n游戏必须要实名认证之后才能进入游戏!\n很抱歉给你造成了困扰！"] =
            "Under the rules that apply,\nreal-name verification comes first!\nSorry for the trouble.",
        ["实名认证初始化异常！\n请退出游戏重新尝试！\n（如果反复出现：可联系群主QQ:{0}）"] =
            "The real-name check could not start!\nPlease quit the game and try again.\n(If this keeps happening, contact the group owner on QQ: {0})",
        ["退出游戏"] = "Quit game",
        ["实名认证"] = "Verify ID",
        ["退出重试"] = "Quit, retry",

        // ----- pop-up labels and the ad results' toasts -----
        ["确定"] = "OK",
        ["取消"] = "Cancel",
        ["提示"] = "Notice",
        ["广告加载成功"] = "The ad is ready",
        ["广告正在努力加载中，请稍后再试..."] = "The ad is still loading, try again in a moment...",
        ["广告播放失败，请重新重试"] = "The ad could not be played, please try again",
        ["广告播放异常，请重新重试"] = "The ad stopped unexpectedly, try again",

        // ----- the toasts of saving: it failed (the reason on the second line), it works again -----
        ["进度无法保存\n{0}"] = "Progress cannot be saved\n{0}",
        ["进度已能保存"] = "Progress is saved again",
        ["存档正被另一个程序占用"] = "Another program is holding the save file",
        ["磁盘已满"] = "The disk is full",
        ["磁盘只能读取，不能写入"] = "The disk can be read but not written",
        ["没有写入存档的权限"] = "No permission to write the save file",
        ["损坏的存档无法移开"] = "A damaged save file cannot be moved aside",
        ["写入存档时出错"] = "Writing the save file failed",
    };

    /// <summary>
    /// The English forms of texts that count something, for a count of one ("1 cell", "best: 1 day"): keyed by
    /// the same Chinese literal as <see cref="English"/>, shown by <see cref="UiLanguage.Count"/>.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, string> EnglishOne = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        ["最长 {0} 天"] = "best: {0} day",
        ["有 {0} 个格子从哪个斜角都看不出（空心框）"] = "{0} cell no corner view can read (outlined)",
        ["可以保存 · {0} 块"] = "Ready · {0} cube",
        ["从上数第 {0} 行只在一个视图里画了"] = "Row {0} (from the top) is drawn in one view only",
        ["可以保存 · 最少 {0} 块，最多 {1} 块"] = "Ready · fewest {0} cube, most {1}",
        ["用了 {0} 块　·　最少 {1}　·　最多 {2}"] = "{0} cube used  ·  fewest {1}  ·  most {2}",
        ["{0} 块 · 最少 {1}"] = "{0} cube · fewest {1}",
        ["有 {0} 个关卡文件读不了，列在我的关卡最后"] = "{0} level file cannot be read; it is listed last in My levels",
    };
}
