using System.Diagnostics;
using Fenwold.Engine.Backends.Window;
using Fenwold.Engine.Core;

namespace Fenwold.Engine.Backends.Raylib;

/// <summary>
/// The window loop that rests when nothing changes: a frame's drawing is recorded first and
/// painted only when it differs from what the window shows; once the picture has stood still the
/// game is stepped at a low rate (its timers keep game time), input is still looked at every
/// sixtieth of a second, and a minimised or hidden window paints nothing.
/// </summary>
public sealed partial class RaylibApp
{
    private const double RaiseCheckPeriod = 0.25;

    private int IdleLoop()
    {
        var clock = Stopwatch.StartNew();
        var pacing = new IdleFramePacing(1.0 / Math.Max(options.targetFps, 1));
        var recorder = new FrameRecorder(replaysBlendTowards: renderer.blendsTowards);
        bool firstFrame = true;
        // Whether the window library polled since its results were last read (InitWindow polls once).
        bool unreadPoll = true;
        int lastW = -1, lastH = -1;
        bool lastHidden = false;
        double nextRaiseCheck = 0;
        host.renderer = recorder;
        try
        {
            while (!host.app.isQuitting && !options.stop.IsCancellationRequested)
            {
                if (!unreadPoll) Raylib_cs.Raylib.PollInputEvents();
                unreadPoll = false;
                if (Raylib_cs.Raylib.WindowShouldClose()) break;
                double now = clock.Elapsed.TotalSeconds;

                if (options.raiseRequested != null && now >= nextRaiseCheck)
                {
                    nextRaiseCheck = now + RaiseCheckPeriod;
                    if (options.raiseRequested())
                    {
                        desktop.Raise();
                        recorder.Invalidate();
                        pacing.Activity(now);
                    }
                }

                int w = Raylib_cs.Raylib.GetScreenWidth(), h = Raylib_cs.Raylib.GetScreenHeight();
                bool hidden = Raylib_cs.Raylib.IsWindowMinimized() || Raylib_cs.Raylib.IsWindowHidden();
                var box = new Letterbox(w, h);
                bool activity = FeedInput(box) | TrackFocus() | desktop.ApplyRequests();
                if (w != lastW || h != lastH || hidden != lastHidden)
                {
                    // A new size, or back from minimised: what the window shows is stale.
                    lastW = w; lastH = h; lastHidden = hidden;
                    recorder.Invalidate();
                    activity = true;
                }
                if (activity) pacing.Activity(now);
                if (!hidden) desktop.NoteWindowed();

                if (pacing.ShouldStep(now))
                {
                    host.screen.width = w;
                    host.screen.height = h;
                    float dt = pacing.BeginStep(now);
                    recorder.BeginFrame();
                    host.Step(dt);
                    bool changed = recorder.ChangedSinceShown;
                    pacing.EndStep(now, changed);
                    bool shoot = options.screenshotPath != null && now >= options.screenshotAfterSeconds;
                    if ((changed || shoot) && !hidden)
                    {
                        Raylib_cs.Raylib.BeginDrawing();
                        Raylib_cs.Raylib.ClearBackground(BarColor);
                        renderer.BeginFrame(w, h);
                        recorder.Replay(renderer);
                        renderer.EndFrame();
                        recorder.MarkShown();
                        if (shoot && !WriteScreenshot(options.screenshotPath!))
                        {
                            Raylib_cs.Raylib.EndDrawing();
                            return 1;
                        }
                        // Swaps and polls the window's events.
                        Raylib_cs.Raylib.EndDrawing();
                        unreadPoll = true;
                        if (firstFrame)
                        {
                            firstFrame = false;
                            AfterFirstFrame();
                        }
                    }
                    if (shoot) return 0;
                    if (options.maxFrames > 0 && host.frames >= options.maxFrames) return 0;
                }

                double after = clock.Elapsed.TotalSeconds;
                double wait = pacing.WaitBeforeNextWake(after);
                if (wait <= 0) continue;
                if (pacing.idle(after))
                {
                    Thread.Sleep(TimeSpan.FromMilliseconds(Math.Ceiling(wait * 1000)));
                    continue;
                }
                // While busy, input is looked at every few milliseconds, so a quick press and
                // release are two events.
                double until = after + wait;
                while (true)
                {
                    double left = until - clock.Elapsed.TotalSeconds;
                    if (left <= 0) break;
                    Thread.Sleep(Math.Min((int)Math.Ceiling(left * 1000), FramePacer.PollMilliseconds));
                    if (unreadPoll && FeedInput(box)) pacing.Activity(clock.Elapsed.TotalSeconds);
                    Raylib_cs.Raylib.PollInputEvents();
                    unreadPoll = true;
                }
            }
            return 0;
        }
        finally
        {
            host.renderer = renderer;
        }
    }
}
