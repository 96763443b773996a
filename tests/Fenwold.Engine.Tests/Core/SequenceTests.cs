/*
 * Checks the engine's coroutines, delayed calls and fixed steps against exact amounts of stepped
 * time. The iterator helpers yield one kind of wait and then report through a log or callback, and
 * an empty Runner component owns them. StartCoroutine runs an iterator up to its first yield at
 * once; everything after that needs a step of the host. The step sizes are picked to land just
 * before or just after a due moment.
 */
using System.Collections;
using Fenwold.Engine.Backends.Headless;
using Fenwold.Engine.Core;

namespace Fenwold.Engine.Tests.Core;

public class SequenceTests
{
    private sealed class Runner : Component { }

    private static IEnumerator Steps(List<string> log)
    {
        log.Add("start");
        yield return null;
        log.Add("next frame");
        yield return new WaitForSeconds(0.5f);
        log.Add("after 0.5 s");
        // Yielding an iterator runs it to its end before this one goes on.
        yield return Nested(log);
        log.Add("after nested");
    }

    private static IEnumerator Nested(List<string> log)
    {
        yield return new WaitForSeconds(0.1f);
        log.Add("nested");
    }

    [Fact]
    public void Waits_resume_in_order_on_game_time()
    {
        using var h = new HeadlessHost();
        var runner = new SceneObject(h.host, "r").AddComponent<Runner>();
        var log = new List<string>();
        var co = runner.StartCoroutine(Steps(log));
        Assert.Equal(new[] { "start" }, log);   // runs to the first yield at once
        h.StepFrames(1);
        Assert.Equal("next frame", log[^1]);
        // The 0.5 s wait began in the previous frame: 0.45 s is too short, and the 0.1 s step
        // after it makes 0.55 s.
        h.Step(0.45f);
        Assert.Equal("next frame", log[^1]);
        h.Step(0.1f);
        Assert.Equal("after 0.5 s", log[^1]);
        // The nested wait of 0.1 s began in the last step, so 0.15 s covers it, and the outer
        // sequence finishes within the same step.
        h.Step(0.15f);
        Assert.Equal(new[] { "start", "next frame", "after 0.5 s", "nested", "after nested" }, log);
        Assert.True(co.IsDone);
    }

    [Fact]
    public void Scaled_waits_stop_with_time_scale_zero_but_real_time_waits_go_on()
    {
        using var h = new HeadlessHost();
        var runner = new SceneObject(h.host, "r").AddComponent<Runner>();
        bool game = false, real = false;
        runner.StartCoroutine(Wait(new WaitForSeconds(0.2f), () => game = true));
        runner.StartCoroutine(Wait(new WaitForSecondsRealtime(0.2f), () => real = true));
        h.host.time.timeScale = 0f;
        // Both waits last 0.2 s. With the time scale at zero this step adds 0.5 s of real time but
        // no game time, so one ends and the other hasn't moved.
        h.Step(0.5f);
        Assert.False(game);
        Assert.True(real);
        h.host.time.timeScale = 1f;
        h.Step(0.25f);
        Assert.True(game);
    }

    private static IEnumerator Wait(object instruction, Action then)
    {
        yield return instruction;
        then();
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Sequences_stop_when_the_owner_is_deactivated_or_destroyed(bool destroy)
    {
        using var h = new HeadlessHost();
        var obj = new SceneObject(h.host, "r");
        var runner = obj.AddComponent<Runner>();
        int ticks = 0;
        var co = runner.StartCoroutine(Forever(() => ticks++));
        h.StepFrames(3);
        int before = ticks;
        if (destroy) EngineObject.Destroy(obj);
        else obj.SetActive(false);
        h.StepFrames(3);
        // The margin of one allows a last tick in the frame where the destroy is still pending.
        Assert.True(ticks <= before + 1);
        // Forever never returns by itself, so IsDone can only come from the engine stopping it.
        Assert.True(co.IsDone);
        if (!destroy)
        {
            obj.SetActive(true);
            h.StepFrames(3);
            Assert.True(ticks <= before + 1);  // not resumed by reactivation
        }
    }

    private static IEnumerator Forever(Action tick)
    {
        while (true)
        {
            tick();
            yield return null;
        }
    }

    [Fact]
    public void End_of_frame_wait_resumes_after_late_update_in_the_same_frame()
    {
        using var h = new HeadlessHost();
        var runner = new SceneObject(h.host, "r").AddComponent<Runner>();
        int frameSeen = -1;
        runner.StartCoroutine(EndOfFrame(() => frameSeen = h.host.time.frameCount));
        int startFrame = h.host.time.frameCount;
        h.StepFrames(1);
        // The first yield moves the sequence into the stepped frame, and the end-of-frame wait
        // must resume in that same frame; one frame late would give startFrame + 2.
        Assert.Equal(startFrame + 1, frameSeen);
    }

    private static IEnumerator EndOfFrame(Action then)
    {
        yield return null;
        yield return WaitForEndOfFrame.Instance;
        then();
    }

    [Fact]
    public void Wait_until_and_waiting_on_another_sequence()
    {
        using var h = new HeadlessHost();
        var runner = new SceneObject(h.host, "r").AddComponent<Runner>();
        bool flag = false, done = false;
        var inner = runner.StartCoroutine(Wait(new WaitUntil(() => flag), () => { }));
        // A started coroutine can itself be yielded; the outer sequence goes on once inner is
        // done.
        runner.StartCoroutine(Wait(inner, () => done = true));
        h.StepFrames(5);
        Assert.False(done);
        flag = true;
        h.StepFrames(2);
        Assert.True(done);
    }

    [Fact]
    public void Invoke_repeating_and_cancel()
    {
        using var h = new HeadlessHost();
        var runner = new SceneObject(h.host, "r").AddComponent<Runner>();
        int calls = 0, once = 0;
        void Tick() => calls++;
        runner.InvokeRepeating(Tick, 0.1f, 0.2f);
        runner.Invoke(() => once++, 0.3f);
        h.Step(0.52f);   // fires at 0.1, 0.3, 0.5
        Assert.Equal(3, calls);
        Assert.Equal(1, once);
        Assert.True(runner.IsInvoking(Tick));
        // Delegates made from the same local function compare equal, which is how the repeating
        // call is found. Without the cancel it would fire again at 0.7 s.
        runner.CancelInvoke(Tick);
        h.Step(1f);
        Assert.Equal(3, calls);
        Assert.Equal(1, once);
    }

    [Fact]
    public void Fixed_steps_are_0_02_seconds_of_game_time()
    {
        using var h = new HeadlessHost();
        var counter = new SceneObject(h.host, "f").AddComponent<FixedCounter>();
        h.frameTime = 0.05f;
        h.StepFrames(20);   // one second
        // One second holds 50 steps of 0.02 s; 49 allows for float rounding. Each 0.05 s frame
        // covers two and a half steps, so the remainder must carry over: dropping it would give
        // only 40.
        Assert.InRange(counter.count, 49, 50);
    }

    private sealed class FixedCounter : Component
    {
        public int count;
        public override void FixedUpdate() => count++;
    }
}
