
/*
 * Runs "key" command lines through the automation server against the real scene, then reads the
 * input state, the frame counter and the selected axis cells. A combo may release only the
 * modifiers it pressed itself, and a malformed one must run no frame.
 */
namespace CubeViews.Tests.Desktop;

public sealed class AutomationKeyTests
{
    [Fact]
    public void AComboHoldsItsModifiersForOneFrameOnly()
    {
        using DeskStage d = DeskStage.At("play002");
        long frame = d.G.Host.Frame;
        var answer = d.Key("X+Z+4");
        Assert.True(answer.GetProperty("ok").GetBoolean());
        Assert.Equal(frame + 1, answer.GetProperty("frame").GetInt64());
        Assert.False(d.G.Host.Context.Input.GetKey("X"));
        Assert.False(d.G.Host.Context.Input.GetKey("Z"));
        // Digits count from 1 and cell indexes from 0, so 4 with X held selects index 3.
        Assert.True(DeskStage.CellOf(d.Hub.gridCells!.axisX!, 3).IsSelected);

        // The next plain digit has no letter held any more.
        d.Key("5");
        Assert.DoesNotContain(d.Hub.gridCells.axisX!.axisCells, c => c.Index == 4 && c.IsSelected);
    }

    [Fact]
    public void AKeyHeldBeforeTheComboStaysHeld()
    {
        using DeskStage d = DeskStage.At("play002");
        d.G.Host.Context.Input.SetKeyHeld("Y", true);
        d.Key("Y+2");
        // Y was down before the combo, so the combo's end must not release it; the bare 3 below
        // then still selects index 2 on the Y axis.
        Assert.True(d.G.Host.Context.Input.GetKey("Y"));
        d.Key("3");
        Assert.True(DeskStage.CellOf(d.Hub.gridCells!.axisY!, 1).IsSelected);
        Assert.True(DeskStage.CellOf(d.Hub.gridCells.axisY!, 2).IsSelected);
        d.G.Host.Context.Input.SetKeyHeld("Y", false);
    }

    [Theory]
    [InlineData("key Ctrl+")]
    [InlineData("key +Z")]
    [InlineData("key Ctrl++Z")]
    [InlineData("key")]
    public void ABrokenComboIsRefusedAndAdvancesNothing(string line)
    {
        using DeskStage d = DeskStage.At("main");
        long frame = d.G.Host.Frame;
        var answer = d.Run(line);
        Assert.False(answer.GetProperty("ok").GetBoolean());
        // An empty name at the start, middle or end, or no name at all, is refused before a frame
        // runs, and Ctrl is not left held.
        Assert.Equal(frame, d.G.Host.Frame);
        Assert.False(d.G.Host.Context.Input.GetKey("Ctrl"));
    }
}
