
namespace CubeViews.Game.Screens;

/// <summary>
/// The play time of the level on screen, in game time. It is sampled every frame with whether it runs (the
/// play screen in front, no help, no pop-up, the window not minimised); the time from one sample to the
/// next counts when the clock ran at the first of them. So with frames as the clock, a level won F frames
/// after its start, with the help open for H of them, took F − H frames.
/// </summary>
public sealed class PlayClock
{
    private double _seconds;
    private double _last;
    private bool _running;

    /// <summary>Seconds counted so far.</summary>
    public double Seconds => _seconds;

    /// <summary>Milliseconds counted so far, to the nearest one.</summary>
    public int Milliseconds => (int)Math.Min(Math.Round(_seconds * 1000), int.MaxValue);

    public bool Running => _running;

    /// <summary>Starts again from zero at this moment.</summary>
    public void Start(bool running, double now)
    {
        _seconds = 0;
        _last = now;
        _running = running;
    }

    /// <summary>Counts the time since the last sample if the clock ran, then runs on or stops as told.</summary>
    public void Sample(bool running, double now)
    {
        if (_running && now > _last)
        {
            _seconds += now - _last;
        }

        _last = now;
        _running = running;
    }
}
