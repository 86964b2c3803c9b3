using System.Collections.Concurrent;
using System.Diagnostics;
using CubeViews.Engine.Audio;
using CubeViews.Engine.Automation;
using CubeViews.Engine.Platform;
using CubeViews.Engine.Rendering;
using CubeViews.Engine.Scenes;
using CubeViews.Engine.UI;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace CubeViews.Raylib;

/// <summary>The automation loop: commands from standard input, one answer each, and pictures of the window.</summary>
internal sealed partial class WindowLoop
{
    public int RunAutomation(AutomationServer automation, WindowOptions options)
    {
        // The window paces itself here: frames inside a command run as fast as they draw, idle redraws at
        // the frame rate, and a command that arrives is taken at once.
        RL.SetTargetFPS(0);
        TextReader input = options.CommandInput ?? RaylibRunner.StandardInput();
        TextWriter output = options.AnswerOutput ?? RaylibRunner.StandardOutput();
        var lines = new ConcurrentQueue<CommandInput>();
        // Not disposed: the input thread may still signal it after the run has ended.
        var arrived = new SemaphoreSlim(0);
        bool ended = false;
        var reader = new Thread(() =>
        {
            try
            {
                // Bounded: a line over the cap is dropped as it is read, and answered by its length.
                var commands = new CommandReader(input);
                CommandInput? line;
                while ((line = commands.ReadLine()) != null)
                {
                    lines.Enqueue(line.Value);
                    arrived.Release();
                }
            }
            catch (IOException)
            {
                // A broken input ends the run like its end.
            }
            catch (ObjectDisposedException)
            {
                return;
            }

            Volatile.Write(ref ended, true);
            arrived.Release();
        })
        {
            IsBackground = true,
            Name = "automation input",
        };
        reader.Start();

        automation.FrameHook = () =>
        {
            _latch.FrameStepped();
            if (_host.Context.Input.GetKeyDown(FullScreenKey))
            {
                // Only automation puts F11 into the game's keys; a real F11 switches at once.
                ToggleFullScreen();
            }

            Present(always: true);
            _latch.Feed();
        };

        // Closing the window or a signal ends a long command at the next frame; the loop below then quits
        // as usual (the game told, the window's place and pending progress written).
        automation.QuitAsked = () => RL.WindowShouldClose() || SignalledToQuit();

        try
        {
            long frameTicks = Stopwatch.Frequency / _framesPerSecond;
            long nextFrame = Stopwatch.GetTimestamp();
            while (!RL.WindowShouldClose() && !SignalledToQuit())
            {
                while (lines.TryDequeue(out CommandInput line))
                {
                    _latch.Feed();
                    string answer = automation.Execute(line);
                    try
                    {
                        output.WriteLine(answer);
                        output.Flush();
                    }
                    catch (IOException)
                    {
                        // Nobody reads the answers any more: end as at the end of the input.
                        return 0;
                    }

                    if (automation.Quit || RL.WindowShouldClose() || SignalledToQuit())
                    {
                        return 0;
                    }
                }

                if (Volatile.Read(ref ended) && lines.IsEmpty)
                {
                    return 0;
                }

                long now = Stopwatch.GetTimestamp();
                if (Away())
                {
                    // Minimised: no idle redraws, but a command that arrives is still taken at once.
                    Rest(arrived);
                }
                else if (now >= nextFrame)
                {
                    // Between commands the game stands still: the window is drawn again only when it changed.
                    Present(always: false);
                    nextFrame = Math.Max(nextFrame + frameTicks, now);
                }
                else
                {
                    arrived.Wait(TimeSpan.FromTicks(Math.Max(1, (nextFrame - now) * TimeSpan.TicksPerSecond / Stopwatch.Frequency)));
                }
            }

            return 0;
        }
        finally
        {
            automation.FrameHook = null;
            automation.QuitAsked = null;
            _host.NotifyQuit();
            try
            {
                output.Flush();
            }
            catch (IOException)
            {
                // As above: the reader has gone.
            }
        }
    }

    /// <summary>The window drawn afresh, as the bytes of a PNG file.</summary>
    private byte[] Screenshot()
    {
        // Draw the frame afresh and read it back before it is shown: after a swap the back buffer's
        // contents are undefined.
        UpdateMapping();
        WalkScene();
        _shown.Record(_host.Scene, _walk);
        RL.BeginDrawing();
        DrawFrame();

        // Draw what is still batched, or the read-back misses it.
        Rlgl.DrawRenderBatchActive();
        Raylib_cs.Image image = RL.LoadImageFromScreen();
        RL.EndDrawing();
        try
        {
            return EncodePng(image);
        }
        finally
        {
            RL.UnloadImage(image);
            AfterPresent();
        }
    }

    private static unsafe byte[] EncodePng(Raylib_cs.Image image)
    {
        int size = 0;
        byte* data;
        fixed (byte* type = ".png\0"u8)
        {
            data = RL.ExportImageToMemory(image, (sbyte*)type, &size);
        }

        if (data == null || size <= 0)
        {
            throw new IOException("the picture of the window could not be made into a PNG");
        }

        try
        {
            return new ReadOnlySpan<byte>(data, size).ToArray();
        }
        finally
        {
            RL.MemFree(data);
        }
    }
}
