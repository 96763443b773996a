using System.Collections;
using System.Numerics;
using Fenwold.Engine.Backends.Headless;
using Fenwold.Engine.Backends.Window;
using Fenwold.Engine.Core;
using Fenwold.Engine.Tweens;
using Fenwold.Engine.UI;
using Color = Fenwold.Engine.Core.Color;

namespace Fenwold.Engine.Tests.Backends;

/// <summary>
/// The window's idle pacing driven on a headless host with a simulated wall clock: the game is
/// stepped the way the window steps it, and timed events must still land on time.
/// </summary>
public sealed class IdleFramePacingTests : IDisposable
{
    private sealed class Timed : Component
    {
        public double invokedAt = double.NaN, waitedAt = double.NaN;
        public Func<double> wall = () => 0;
        public Image? blinker;

        public override void Start()
        {
            Invoke(() => invokedAt = wall(), 2.5f);
            StartCoroutine(Wait());
            // A once-a-second change, as a countdown's text makes.
            InvokeRepeating(() => blinker!.color = blinker.color == Color.red ? Color.white : Color.red, 1f, 1f);
        }

        private IEnumerator Wait()
        {
            yield return new WaitForSeconds(4f);
            waitedAt = wall();
        }
    }

    private readonly HeadlessHost h = new();
    private readonly IdleFramePacing pacing = new();
    private readonly FrameRecorder recorder = new();
    private readonly List<(double at, bool painted)> steps = new();
    private double wall;

    public void Dispose() => h.Dispose();

    // One wake of the window loop, as RaylibApp.IdleLoop does it.
    private void RunUntil(double until)
    {
        while (wall < until)
        {
            if (pacing.ShouldStep(wall))
            {
                float dt = pacing.BeginStep(wall);
                recorder.BeginFrame();
                h.host.Step(dt);
                bool changed = recorder.ChangedSinceShown;
                pacing.EndStep(wall, changed);
                if (changed) recorder.MarkShown();
                steps.Add((wall, changed));
            }
            wall += Math.Max(pacing.WaitBeforeNextWake(wall), 1e-3);
        }
    }

    private (int steps, int paints) Between(double from, double to)
    {
        int s = 0, p = 0;
        foreach (var (at, painted) in steps)
        {
            if (at < from || at >= to) continue;
            s++;
            if (painted) p++;
        }
        return (s, p);
    }

    [Fact]
    public void An_idle_game_is_stepped_rarely_painted_only_on_change_and_its_timers_keep_game_time()
    {
        h.host.renderer = recorder;
        var canvas = UIFactory.Canvas(h.host).gameObject;
        UIFactory.Plain(canvas, "Still", new Vector2(400f, 400f), color: Color.white);
        var moving = UIFactory.Plain(canvas, "Moving", new Vector2(100f, 100f), pos: new Vector2(0f, 500f), color: Color.white);
        var timed = canvas.AddComponent<Timed>();
        timed.wall = () => wall;
        timed.blinker = UIFactory.Plain(canvas, "Blinker", new Vector2(50f, 50f), pos: new Vector2(300f, -500f), color: Color.white);
        moving.transform.DOScale(2f, 0.5f).SetDelay(5.2f);

        RunUntil(7f);

        double late = pacing.idlePeriod + 1e-3;
        Assert.InRange(timed.invokedAt, 2.5 - 1e-6, 2.5 + late);
        Assert.InRange(timed.waitedAt, 4.0 - 1e-6, 4.0 + late);
        // Game time kept up with the wall clock through the idle stretches.
        Assert.InRange(h.host.time.timeAsDouble, wall - late, wall + 1e-3);

        // Still from 0.5 s on: the low rate, the blink at 2 s painted and the frame after it looked at.
        var (quietSteps, quietPaints) = Between(1.5, 2.5);
        Assert.InRange(quietSteps, 11, 14);
        Assert.Equal(1, quietPaints);
        // The tween from 5.2 s: every busy frame stepped and painted while it moves.
        var (tweenSteps, tweenPaints) = Between(5.3, 5.65);
        Assert.InRange(tweenSteps, 19, 22);
        Assert.Equal(tweenSteps, tweenPaints);
        // After it, still again.
        Assert.InRange(Between(6.4, 6.9).steps, 5, 7);
    }

    [Fact]
    public void Input_steps_at_the_next_wake_and_holds_the_full_rate_for_a_while()
    {
        h.host.renderer = recorder;
        UIFactory.Plain(UIFactory.Canvas(h.host).gameObject, "Still", new Vector2(400f, 400f), color: Color.white);
        RunUntil(3f);
        Assert.True(pacing.idle(wall));
        double pressedAt = wall;
        pacing.Activity(wall);
        Assert.True(pacing.ShouldStep(wall));
        RunUntil(wall + 0.4);
        Assert.False(pacing.idle(wall));
        Assert.InRange(Between(pressedAt, pressedAt + 0.4).steps, 23, 26);
        RunUntil(wall + 1.0);
        Assert.True(pacing.idle(wall));
    }
}
