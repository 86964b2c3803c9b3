namespace CubeViews.Tests.Language;

/// <summary>
/// Every text the player reads has a name: its Chinese literal is written once, as a constant of a text class
/// (src/CubeViews.Game/Ui/*Texts.cs, or the tips' own table), and screens, scenes and pictures use the name.
/// A Chinese literal written inline anywhere else in the game or its scene (log lines aside) fails here,
/// naming its file and line.
/// </summary>
public sealed class NamedTextsTests
{
    private static readonly string[] SourceFolders = ["src/CubeViews.Game", "src/CubeViews"];

    [Fact]
    public void ChineseTextsAreWrittenOnlyInTheTextClasses()
    {
        string root = SourceLiterals.RepositoryRoot();
        var inline = new List<string>();
        int named = 0;
        foreach (string folder in SourceFolders)
        {
            foreach (string file in SourceLiterals.Files(Path.Combine(root, folder)))
            {
                string relative = Path.GetRelativePath(root, file).Replace(Path.DirectorySeparatorChar, '/');
                bool textClass = IsTextClass(relative);
                foreach (SourceLiteral literal in SourceLiterals.Read(file))
                {
                    if (!Cjk.Has(literal.Text) || TextTableTests.IsLogLine(literal))
                    {
                        continue;
                    }

                    if (textClass)
                    {
                        named++;
                    }
                    else
                    {
                        string flat = literal.Text.Replace("\n", "\\n", StringComparison.Ordinal);
                        inline.Add($"{relative}:{literal.Line}: \"{(flat.Length <= 40 ? flat : flat[..40] + "…")}\"");
                    }
                }
            }
        }

        Assert.True(named > 200, $"only {named} Chinese literals found in the text classes: is the scan right?");
        Assert.True(
            inline.Count == 0,
            "Chinese texts written inline; give each a named constant in a *Texts class of src/CubeViews.Game/Ui and use the name:\n"
            + string.Join("\n", inline));
    }

    [Theory]
    [InlineData("src/CubeViews.Game/Ui/GameTexts.cs", true)]
    [InlineData("src/CubeViews.Game/Ui/UiTexts.cs", true)]
    [InlineData("src/CubeViews.Game/Ui/Tips.cs", true)]
    [InlineData("src/CubeViews.Game/Ui/UiLanguage.cs", false)]
    [InlineData("src/CubeViews.Game/Ui/Old/HelpTexts.cs", false)]
    [InlineData("src/CubeViews.Game/Screens/PlayTexts.cs", false)]
    [InlineData("src/CubeViews/Scenes/HubPanels.cs", false)]
    [InlineData("src/CubeViews/Scenes/ContextTexts.cs", false)]
    public void OnlyTheTextFilesOfTheUiFolderHoldTexts(string path, bool holdsTexts)
    {
        Assert.Equal(holdsTexts, IsTextClass(path));
    }

    /// <summary>A file of the game's Ui folder itself whose name ends in "Texts", or the tips' table.</summary>
    private static bool IsTextClass(string relativePath)
    {
        const string folder = "src/CubeViews.Game/Ui/";
        if (!relativePath.StartsWith(folder, StringComparison.Ordinal))
        {
            return false;
        }

        string name = relativePath[folder.Length..];
        return !name.Contains('/') && (name.EndsWith("Texts.cs", StringComparison.Ordinal) || name == "Tips.cs");
    }
}
