/*
 * Measures what the desktop controls and the play history allocate over 200 updates in which no
 * key is pressed.
 */
namespace CubeViews.Tests.Desktop;

public sealed class DesktopFrameCostTests
{
    [Theory]
    [InlineData("list")]
    [InlineData("play001")]
    [InlineData("play002")]
    [InlineData("result")]
    public void AFrameWithoutKeysAllocatesNothing(string screen)
    {
        using DeskStage d = DeskStage.At(screen);
        d.Key("Right");
        d.G.Frames(2);
        // One update of each before the measurement keeps first-call allocations out of the count.
        d.Desk.Update();
        d.History.Update();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 200; i++)
        {
            d.Desk.Update();
            d.History.Update();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
