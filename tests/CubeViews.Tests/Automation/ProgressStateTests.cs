/*
 * Follows wins through the JSON answers of the automation protocol. A stage that begins on the
 * result screen of level 4 is read with "state", then left with Escape so that "tree" shows the
 * level buttons. Level 3 is then finished by showing its answer, and the same places are read
 * again to tell a helped win from an unaided one.
 */
using System.Text.Json;
using CubeViews.Tests.Desktop;

namespace CubeViews.Tests.Automation;

/// <summary>What the automation protocol says of won levels, the result and the level buttons.</summary>
public sealed class ProgressStateTests
{
    /// <summary>
    /// GetProperty throws on a missing name, so a mode without wins must still be present, as an
    /// empty array.
    /// </summary>
    private static int[] Levels(JsonElement solved, string mode) => solved.GetProperty(mode).EnumerateArray().Select(e => e.GetInt32()).ToArray();

    /// <summary>
    /// Objects without data become a default element of kind Undefined. The kind is tested first
    /// because TryGetProperty throws on anything but an object; First throws if no button carries
    /// the level.
    /// </summary>
    private static JsonElement LevelData(DeskStage d, int level) => d.Run("tree").GetProperty("objects").EnumerateArray()
        .Select(o => o.TryGetProperty("data", out JsonElement data) ? data : default)
        .First(data => data.ValueKind == JsonValueKind.Object && data.TryGetProperty("passId", out JsonElement id) && id.GetInt32() == level);

    [Fact]
    public void SolvedResultAndTheLevelButtonsFollowTheWins()
    {
        using DeskStage d = DeskStage.At("result");
        JsonElement state = d.State();
        Assert.Equal(new[] { 4 }, Levels(state.GetProperty("solved"), "mode001"));
        Assert.Empty(Levels(state.GetProperty("solved"), "mode002"));
        JsonElement result = state.GetProperty("result");
        double seconds = result.GetProperty("seconds").GetDouble();
        Assert.True(seconds > 0);
        // On a first unaided win the time just made is also the best.
        Assert.Equal(seconds, result.GetProperty("best").GetDouble());
        Assert.True(result.GetProperty("newBest").GetBoolean());
        Assert.False(result.GetProperty("helped").GetBoolean());
        Assert.Equal(JsonValueKind.Null, state.GetProperty("own").ValueKind);

        d.Key("Escape");
        Assert.Equal(JsonValueKind.Null, d.State().GetProperty("result").ValueKind);
        JsonElement four = LevelData(d, 4);
        Assert.True(four.GetProperty("solved").GetBoolean());
        Assert.False(four.GetProperty("helped").GetBoolean());
        Assert.False(LevelData(d, 3).GetProperty("solved").GetBoolean());

        // Level 3 with its solution shown: solved, helped, no best.
        d.Hub.Levels.Play(3);
        d.G.Frames();
        d.G.ShowAnswer();
        d.G.WaitOutAnswer();
        result = d.State().GetProperty("result");
        Assert.True(result.GetProperty("helped").GetBoolean());
        Assert.False(result.GetProperty("newBest").GetBoolean());
        Assert.Equal(JsonValueKind.Null, result.GetProperty("best").ValueKind);
        // Level 3 was won after level 4 yet stands before it: the list goes by level, not by time
        // of winning.
        Assert.Equal(new[] { 3, 4 }, Levels(d.State().GetProperty("solved"), "mode001"));
        d.Key("Escape");
        Assert.True(LevelData(d, 3).GetProperty("solved").GetBoolean());
        Assert.True(LevelData(d, 3).GetProperty("helped").GetBoolean());
        // The helped win must reach the saved preferences too, not just the running state.
        Assert.Contains("\"Solved001_3\":1", d.Run("prefs").GetRawText(), StringComparison.Ordinal);
    }
}
