using System.Text.Json;

namespace CubeViews.Tests.EndToEnd;

/// <summary>
/// What the window tests press and read: the labels of the buttons, the paths of controls without one, the
/// screen names, and readers for the state answer.
/// </summary>
internal static class GameUi
{
    public const string Mode001 = "1星难度";
    public const string Mode002 = "2星难度";
    public const string HelpClose = "知道了";
    public const string Add = "添加";
    public const string Commit = "提交";
    public const string Next = "下一关";
    public const string Agree = "同意并继续";
    public const string Stats = "记录";
    public const string Skill = "测一测";
    public const string Back = "返回";

    public const string SoundButton = "Canvas/UIControl/Panel_main/soundBtn";
    public const string LevelList = "Canvas/UIControl/Panel_pass/Scroll View_list";
    public const string AgreeToggle = "Canvas/startup/yonghuxieyi/agreetog";

    public const string MainMenu = "GameState_mainUI";
    public const string LevelListScreen = "GameState_scrollUI";
    public const string Play = "GameState_playUI";
    public const string Result = "GameState_resultUI";

    /// <summary>The screen the state answer names.</summary>
    public static string Screen(this JsonElement state) => state.GetProperty("state").GetString()!;

    /// <summary>The highest open level of a mode ("mode001" or "mode002").</summary>
    public static int Progress(this JsonElement state, string mode) => state.GetProperty("progress").GetProperty(mode).GetInt32();

    /// <summary>A view grid of the state answer ("left" or "right"), its rows from the top.</summary>
    public static string[] Grid(this JsonElement state, string side) =>
        state.GetProperty(side).EnumerateArray().Select(r => r.GetString()!).ToArray();

    /// <summary>The sources playing now.</summary>
    public static string[] Playing(this JsonElement state) =>
        state.GetProperty("playing").EnumerateArray().Select(p => p.GetString()!).ToArray();

    /// <summary>The cube set as "x,y,z" strings, in the state's order.</summary>
    public static string[] Cubes(this JsonElement state) =>
        state.GetProperty("cubes").EnumerateArray().Select(c => string.Join(',', c.EnumerateArray().Select(v => v.GetInt32()))).ToArray();
}
