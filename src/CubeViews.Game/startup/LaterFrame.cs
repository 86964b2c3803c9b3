using CubeViews.Engine;

namespace CubeViews.Game;

/// <summary>
/// "One frame later" for the start-up flow. A continuation asked for during a frame's updates or button
/// presses would otherwise resume at the end of that same frame; this one always resumes in a frame whose
/// number is higher than the one it was asked in.
/// </summary>
internal static class LaterFrame
{
    public static void Run(Action action)
    {
        long asked = Time.FrameCount;

        void Resume()
        {
            if (Time.FrameCount <= asked)
            {
                Scheduler.NextFrame(Resume);
                return;
            }

            action();
        }

        Scheduler.NextFrame(Resume);
    }
}
