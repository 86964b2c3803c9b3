using System.Globalization;

namespace CubeViews.Game.Ui;

/// <summary>
/// Why a level file of My levels cannot be used, in the player's words. The reader says it in one exact
/// sentence for the log ("line 5: 9 in PushData is off the grid: …"); the workshop shows what that means
/// for the player ("Line 5 is not written right"), in the interface's language.
/// </summary>
public static class RefusedTexts
{
    public const string Link = "它指向别的地方，游戏不会打开";
    public const string Folder = "这是一个文件夹，不是文件";
    public const string NotAFile = "它不是文件，游戏不会打开";
    public const string TooLargeFormat = "文件大于 {0} KiB";
    public const string Unreadable = "文件读不了，可能没有权限";
    public const string Gone = "文件不见了";
    public const string NotText = "这不是文本文件";
    public const string NotLevel = "这不是立体视图的关卡文件";
    public const string LineFormat = "第 {0} 行写得不对";
    public const string NoLevel = "文件里没有关卡";
    public const string Unplayable = "里面的关卡不能玩";

    /// <summary>The reader's sentence <paramref name="reason"/> told to the player.</summary>
    public static string Of(UiLanguage language, string reason)
    {
        if (reason.StartsWith("line ", StringComparison.Ordinal) && LineOf(reason) is { } line)
        {
            return language.Format(LineFormat, line);
        }

        if (reason.StartsWith("the file is larger than ", StringComparison.Ordinal))
        {
            return language.Format(TooLargeFormat, Model.LevelFile.MaxBytes / 1024);
        }

        string words = reason switch
        {
            _ when reason.StartsWith("it is a link", StringComparison.Ordinal) => Link,
            _ when reason.StartsWith("it is a folder", StringComparison.Ordinal) => Folder,
            _ when reason.StartsWith("it is a pipe", StringComparison.Ordinal) || reason.StartsWith("it is a device", StringComparison.Ordinal)
                || reason.StartsWith("it is a socket", StringComparison.Ordinal) || reason.StartsWith("it is not a regular file", StringComparison.Ordinal) => NotAFile,
            _ when reason.StartsWith("it cannot be read", StringComparison.Ordinal) => Unreadable,
            _ when reason.StartsWith("there is no such file", StringComparison.Ordinal) => Gone,
            _ when reason.StartsWith("not a text file", StringComparison.Ordinal) => NotText,
            _ when reason.StartsWith("not a CubeViews level", StringComparison.Ordinal) => NotLevel,
            _ when reason.StartsWith("the file has no ", StringComparison.Ordinal) => NoLevel,
            _ => Unplayable,
        };
        return language.Tr(words);
    }

    /// <summary>The line number of "line 5: …", or null.</summary>
    private static int? LineOf(string reason)
    {
        int colon = reason.IndexOf(':', StringComparison.Ordinal);
        return colon > 5 && int.TryParse(reason.AsSpan(5, colon - 5), NumberStyles.None, CultureInfo.InvariantCulture, out int line) ? line : null;
    }
}
