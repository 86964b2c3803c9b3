namespace CubeViews.Tests.Workshop;

/// <summary>
/// The name prompt of a level being saved behaves as a text field: the name it offers is chosen whole, so
/// the first character typed replaces it and Backspace clears it; an arrow key keeps it to type on after it.
/// </summary>
public sealed class NamePromptTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "cv-name-" + Guid.NewGuid().ToString("N"));

    public NamePromptTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>Keys as the keyboard gives them: "&lt;Name&gt;" presses a key, anything else is typed text with its key.</summary>
    [Theory]
    [InlineData("Tunnel", "Tunnel")]
    [InlineData("<Backspace>Tunnel", "Tunnel")]
    [InlineData("Tunnel<Backspace>", "Tunne")]
    [InlineData("<Backspace><Backspace>Arch", "Arch")]
    [InlineData("<Right> 2", "我的关卡 1 2")]
    [InlineData("<Left><Backspace>", "我的关卡")]
    [InlineData("<Backspace>", "我的关卡 1")]
    [InlineData("隧道", "隧道")]
    public void TheOfferedNameIsChosenSoTheFirstKeyReplacesIt(string keys, string saved)
    {
        using GameHarness g = MadeLevel();
        WorkshopTests.Press(g, g.Hub.Workshop.Save);
        Assert.True(g.Hub.Workshop.IsNaming);
        Assert.Contains("我的关卡 1", g.Hub.PopBox.destext!.Value, StringComparison.Ordinal);

        foreach (string key in Split(keys))
        {
            if (key.StartsWith('<'))
            {
                g.Host.Context.Input.PressKey(key[1..^1]);
            }
            else
            {
                if (char.IsAsciiLetterOrDigit(key[0]))
                {
                    g.Host.Context.Input.PressKey(key.ToUpperInvariant());
                }

                g.Host.Context.Input.AddText(key);
            }

            g.Frames();
            Assert.True(g.Hub.Workshop.IsNaming);
        }

        // A name is saved trimmed; an emptied one under the offered name.
        WorkshopTests.Press(g, () => g.Hub.PopBox.BtnClickEvent(0));
        Assert.Equal(saved, g.Hub.Workshop.Name);
    }

    [Theory]
    [InlineData(false, "【我的关卡 1】\n（打字换掉这个名字，退格键清空）", "T_\n（打字输入，退格键删除）")]
    [InlineData(true, "[My level 1]\n(type to replace; Backspace clears)", "T_\n(type it; Backspace deletes)")]
    public void TheChosenNameShowsAsChosenUntilAKeyChangesIt(bool english, string chosen, string typed)
    {
        using GameHarness g = MadeLevel();
        if (english)
        {
            WorkshopTests.Press(g, () => g.Hub.GetComponent<CubeViews.Game.Ui.LanguageSwitch>()!.Choose(1));
        }

        WorkshopTests.Press(g, g.Hub.Workshop.Save);
        Assert.Equal(chosen, g.Hub.PopBox.destext!.Value);
        g.Host.Context.Input.PressKey("T");
        g.Host.Context.Input.AddText("T");
        g.Frames();
        Assert.Equal(typed, g.Hub.PopBox.destext.Value);
    }

    private GameHarness MadeLevel()
    {
        var g = new GameHarness(dataFolder: _folder);
        {
            g.Hub.Startup.Finish();
        }

        g.Frames();
        WorkshopTests.Press(g, g.Hub.Workshop.Open);
        WorkshopTests.Press(g, () => g.Hub.Workshop.Make(1));
        WorkshopTests.Build(g, new[] { 0 }, new[] { 0, 1, 2 }, new[] { 0 });
        WorkshopTests.Build(g, new[] { 1, 2 }, new[] { 0 }, new[] { 0 });
        Assert.True(g.Hub.Workshop.Check.Ready);
        return g;
    }

    private static IEnumerable<string> Split(string keys)
    {
        for (int i = 0; i < keys.Length;)
        {
            int end = keys[i] == '<' ? keys.IndexOf('>', i) + 1 : char.IsSurrogatePair(keys, i) ? i + 2 : i + 1;
            yield return keys[i..end];
            i = end;
        }
    }
}
