using CubeViews.Game.Save;
using CubeViews.Game.Screens;
using CubeViews.Game.Session;
using CubeViews.Model;

namespace CubeViews.Tests.Workshop;

/// <summary>
/// A level made in the workshop is the same level every way it travels: the file Save writes, the code Copy
/// puts on the clipboard, the code pasted back, the file read as a dropped one is, and the command line's
/// --open. Over fair figures and matching view pairs drawn by the generator from many seeds.
/// </summary>
public sealed class WorkshopRoundTripTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "cv-roundtrip-" + Guid.NewGuid().ToString("N"));

    public WorkshopRoundTripTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    public static TheoryData<int, Difficulty> Kinds => new()
    {
        { 1, Difficulty.Easy }, { 1, Difficulty.Hard }, { 2, Difficulty.Medium }, { 2, Difficulty.Hard },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void MadeSavedCopiedPastedAndOpenedItIsOneLevel(int mode, Difficulty difficulty)
    {
        using var g = new GameHarness(dataFolder: _folder);
        g.Hub.Startup.Finish();

        for (ulong seed = 1; seed <= 6; seed++)
        {
            GeneratedLevel made = LevelGenerator.Generate(mode, difficulty, seed * 7919);
            string name = $"Seed {seed} 中文";
            g.Hub.Workshop.Open();
            g.Hub.Workshop.Make(mode);

            // The workshop's own tools, as moves of its session: cubes added, or view cells painted.
            if (mode == 1)
            {
                var cubes = new List<Position>();
                foreach (Position p in made.Figure)
                {
                    cubes.Add(p);
                }

                g.Hub.Session.Apply(Move.Add(cubes));
            }
            else
            {
                for (int r = 0; r < View.Size; r++)
                {
                    for (int c = 0; c < View.Size; c++)
                    {
                        g.Hub.Session.Apply(Move.Set(false, r, c, made.Front.IsMarked(r, c)));
                        g.Hub.Session.Apply(Move.Set(true, r, c, made.Side.IsMarked(r, c)));
                    }
                }
            }

            g.Frames();
            Assert.True(g.Hub.Workshop.Check.Ready, $"seed {seed}: {g.Hub.Workshop.Check.Describe(g.Hub.Language)}");
            CustomLevel expected = mode == 1 ? CustomLevel.OfFigure(name, made.Figure) : CustomLevel.OfViews(name, made.Front, made.Side);

            // Saved under a typed name: the file holds the level.
            g.Hub.Workshop.Save();

            g.Frames();
            for (int i = 0; i < 20; i++)
            {
                g.Host.Context.Input.PressKey("Backspace");
                g.Frames();
            }

            g.Host.Context.Input.AddText(name);
            g.Frames();
            g.Hub.PopBox.BtnClickEvent(0);
            g.Hub.Workshop.CopyMade();

            LevelEntry entry = g.Hub.levelLibrary!.Entries.Single(e => e.Level.ContentKey == expected.ContentKey);
            string path = Path.Combine(_folder, "levels", entry.FileName);
            Assert.True(LevelFile.TryRead(File.ReadAllText(path), out CustomLevel? fromFile, out string problem), problem);
            Assert.True(LevelFileReader.TryRead(path, out CustomLevel? dropped, out problem), problem);
            string code = g.Host.Context.App.Clipboard.GetText();
            Assert.True(ShareCode.TryDecode(code, out CustomLevel? fromCode, out problem), problem);
            CommandLine options = CommandLine.Parse(["--headless", "--open", code]);
            Assert.Null(Program.ReadOpenLevel(options));
            CommandLine fileOptions = CommandLine.Parse(["--headless", "--open", path]);
            Assert.Null(Program.ReadOpenLevel(fileOptions));

            // Pasted back on the workshop's screen and played: the level on the play screen.
            g.Hub.Play.LeaveLevel();
            g.Hub.Workshop.Paste();
            g.Hub.PopBox.BtnClickEvent(0);

            g.Frames();
            foreach (CustomLevel? level in new[] { fromFile, dropped, fromCode, options.OpenLevel, fileOptions.OpenLevel, g.Hub.Session.Custom })
            {
                Assert.Equal(expected, level);
            }

            Assert.Equal(mode == 1 ? made.Figure : Figure.Empty, g.Grid.Figure);
            g.Hub.Play.LeaveLevel();
        }

        Assert.Equal(6, g.Hub.levelLibrary!.Entries.Count);
    }
}
