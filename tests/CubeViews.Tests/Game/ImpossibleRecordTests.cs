using System.Globalization;
using System.Text.Json;
using CubeViews.Game.FigureScene;
using CubeViews.Game.Save;
using CubeViews.Game.Screens;
using CubeViews.Game.Session;
using CubeViews.Model;
using CubeViews.Tests.Desktop;

namespace CubeViews.Tests.Game;

/// <summary>
/// prefs.json holds a record no win can make (a cube count below the level's fewest or above its most, a
/// won mark above "won alone"). The next win's real value replaces it in the file, not merely in memory,
/// and the list and the menu count the mark afterwards, also in a new run.
/// </summary>
public sealed class ImpossibleRecordTests : IDisposable
{
    /// <summary>A level whose fewest and most differ, so that a count can lie on either side of both.</summary>
    private static readonly int Level = Enumerable.Range(1, 69).First(n => PlaySession.BoundsOf(n) is { } b && b.Most > b.Fewest + 2 && b.Fewest > 2);

    private static readonly CubeBounds Bounds = PlaySession.BoundsOf(Level);

    private readonly string _folder = Directory.CreateTempSubdirectory("cv-records-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private string PrefsFile => Path.Combine(_folder, "prefs.json");

    private static string Key => "FewestCubes002_" + Level.ToString(CultureInfo.InvariantCulture);

    public static TheoryData<int> ImpossibleCounts => new() { Bounds.Fewest - 1, 1, Bounds.Most + 1, 0, -3 };

    [Theory]
    [MemberData(nameof(ImpossibleCounts))]
    public void ABuiltInLevelsImpossibleCountIsReplacedByTheNextWinAndTheMenuCountsTheMark(int stored)
    {
        Write(("CompletePoints", 30), ("CompletePoints002", 69), ("Solved002_" + Level.ToString(CultureInfo.InvariantCulture), 2), (Key, stored));
        using (var d = new DeskStage(new PreferenceStore(PrefsFile, new LogListeners())))
        {
            d.G.OpenLevel(GameMode.BuildFigure, Level);
            d.Hub.Help.Close();
            Build(d, Bounds.FewestFigure);
            d.Hub.Play002.Commit();
            Assert.Equal(GameState.GameState_resultUI, d.Hub.curState);
            Assert.True(d.Hub.ResultScreen.resultFewest!.ActiveInHierarchy);
            Assert.Equal(Bounds.Fewest, FileValue(Key));
            d.Hub.Play.LeaveLevel();
            d.Hub.MainMenu.Back();
            Assert.EndsWith("最少方块 1/69", d.Hub.MainMenu.countText002!.Value, StringComparison.Ordinal);
        }

        using var again = new DeskStage(new PreferenceStore(PrefsFile, new LogListeners()));
        again.Hub.MainMenu.BeginGame(1);
        again.G.Frames();
        Assert.True(again.G.LevelButton(Level).IsFewest);
        again.Hub.MainMenu.Back();
        Assert.EndsWith("最少方块 1/69", again.Hub.MainMenu.countText002!.Value, StringComparison.Ordinal);
    }

    [Theory]
    [MemberData(nameof(ImpossibleCounts))]
    public void APlayersLevelsImpossibleCountIsReplacedByTheNextWin(int stored)
    {
        Level002 given = Catalogue002.BuiltIn.Get(Level);
        CustomLevel level = CustomLevel.OfViews("Copy", given.Left, given.Right);
        Write((GameData.CustomFewestPrefix + level.ContentKey, stored));
        using var d = new DeskStage(new PreferenceStore(PrefsFile, new LogListeners()));
        Assert.False(d.Hub.gameData!.HasFewestMark(level));

        d.Hub.Levels.Play(level, null);
        d.G.Frames();
        Build(d, Bounds.FewestFigure);
        d.Hub.Play002.Commit();

        Assert.Equal(GameState.GameState_resultUI, d.Hub.curState);
        Assert.True(d.Hub.gameData.HasFewestMark(level));
        Assert.Equal(Bounds.Fewest, FileValue(GameData.CustomFewestPrefix + level.ContentKey));
    }

    /// <summary>
    /// A won mark above "won alone" counts as won alone; the next win writes a real mark in its place (the
    /// mark only rises: after the solution too, the level stays won alone).
    /// </summary>
    [Theory]
    [InlineData(7, false, GameData.SolvedAlone)]
    [InlineData(int.MaxValue, true, GameData.SolvedAlone)]
    public void AnImpossibleWonMarkIsReplacedByTheNextWin(int stored, bool helped, int written)
    {
        Write(("CompletePoints", 30), ("CompletePoints002", 69), ("Solved002_" + Level.ToString(CultureInfo.InvariantCulture), stored));
        using var d = new DeskStage(new PreferenceStore(PrefsFile, new LogListeners()));
        Assert.Equal(GameData.SolvedAlone, d.Hub.gameData!.GetSolvedState(GameMode.BuildFigure, Level));
        d.G.OpenLevel(GameMode.BuildFigure, Level);
        d.Hub.Help.Close();
        if (helped)
        {
            d.G.ShowAnswer();
        }
        else
        {
            Build(d, Bounds.FewestFigure);
        }

        d.Hub.Play002.Commit();

        Assert.Equal(GameState.GameState_resultUI, d.Hub.curState);
        Assert.Equal(written, FileValue("Solved002_" + Level.ToString(CultureInfo.InvariantCulture)));
    }

    /// <summary>The key's value in whichever file of the data folder holds it, as a strict JSON reader sees it.</summary>
    private int FileValue(string key)
    {
        foreach (string file in Directory.GetFiles(_folder, "*.json"))
        {
            using JsonDocument doc = JsonDocument.Parse(File.ReadAllBytes(file));
            if (doc.RootElement.TryGetProperty(key, out JsonElement value))
            {
                return value.GetInt32();
            }
        }

        throw new Xunit.Sdk.XunitException(key + " is in no file");
    }

    private void Write(params (string Key, int Value)[] values) =>
        File.WriteAllText(PrefsFile, "{" + string.Join(", ", values.Select(v => $"\"{v.Key}\": {v.Value.ToString(CultureInfo.InvariantCulture)}")) + "}");

    /// <summary>Builds a figure cube by cube through the selectors and the add button, as a player would.</summary>
    private static void Build(DeskStage d, Figure figure)
    {
        foreach (Position p in figure)
        {
            foreach ((Axis axis, int index) in new[] { (d.Hub.gridCells!.axisX!, p.X), (d.Hub.gridCells.axisY!, p.Y), (d.Hub.gridCells.axisZ!, p.Z) })
            {
                foreach (AxisCell cell in axis.axisCells)
                {
                    cell.IsSelected = cell.Index == index;
                }
            }

            d.Hub.Play002.Add();
        }
    }
}
