/*
 * Checks that faults raised in game code are caught and written to the log of the host that runs
 * the code, and that the static Log follows the newest host. One theory drives several ways of
 * failing through the same steps: make a host with its own log, set off the fault, step some
 * frames, then look in that log. A second log put behind the static Log must stay empty, which
 * shows that nothing was sent the wrong way.
 */
using System.Collections;
using Fenwold.Engine.Core;
using Fenwold.Engine.Tweens;
using Fenwold.Engine.UI;

namespace Fenwold.Engine.Tests.Logging;

public sealed class HostLogTests
{
    private const float Frame = 1f / 60f;

    private sealed class Faulty : Component
    {
        public bool failInUpdate { get; set; }

        public override void Update()
        {
            if (failInUpdate) throw new InvalidOperationException("boom in update");
        }
    }

    /// <summary>
    /// Yields once before throwing, so the fault comes while the host resumes the sequence and not
    /// inside StartCoroutine.
    /// </summary>
    private static IEnumerator FailsOnSecondFrame()
    {
        yield return null;
        throw new InvalidOperationException("boom in sequence");
    }

    /// <summary>
    /// Has no steps to run, so the logged error can only come from the refusal to start it on an
    /// inactive object.
    /// </summary>
    private static IEnumerator Never()
    {
        yield break;
    }

    public static TheoryData<string, string> FaultsInGameCode => new()
    {
        // where game code fails, what its host's log must hold
        { "update", "boom in update" },
        { "sequence", "boom in sequence" },
        { "sequence on an inactive object", "Coroutine couldn't be started because the game object 'faulty' is inactive!" },
        { "scheduled call", "boom in scheduled call" },
        { "tween callback", "boom in tween callback" },
        { "button listener", "boom in button listener" },
    };

    [Theory]
    [MemberData(nameof(FaultsInGameCode))]
    public void A_fault_in_game_code_is_told_to_the_log_its_host_was_given(string where, string logged)
    {
        var given = new GameLog();
        var host = new Host(log: given);
        // Anything still sent to the run's log rather than the host's would land here instead.
        var elsewhere = new GameLog();
        // Has to follow the making of the host, which points the static Log at the host's own log.
        Log.Use(elsewhere);
        var obj = new SceneObject(host, "faulty");
        var faulty = obj.AddComponent<Faulty>();
        switch (where)
        {
            case "update": faulty.failInUpdate = true; break;
            case "sequence": faulty.StartCoroutine(FailsOnSecondFrame()); break;
            case "sequence on an inactive object":
                obj.SetActive(false);
                faulty.StartCoroutine(Never());
                break;
            case "scheduled call": faulty.Invoke(() => throw new InvalidOperationException("boom in scheduled call"), 0f); break;
            case "tween callback": obj.transform.DOScale(0f, 0.05f).OnComplete(() => throw new InvalidOperationException("boom in tween callback")); break;
            case "button listener":
                var button = obj.AddComponent<Button>();
                button.onClick.AddListener(() => throw new InvalidOperationException("boom in button listener"));
                // The listener throws inside this call, before any step; an exception let through
                // would fail the test here.
                button.OnPointerClick(new Fenwold.Engine.Input.PointerEventData());
                break;
        }

        // Ten frames are about 0.17 s, enough for the 0.05 s tween to complete and the sequence to
        // resume.
        for (int i = 0; i < 10; i++) host.Step(Frame);

        Assert.Contains(given.Recent, m => m.Kind >= LogKind.Error && m.Text.Contains(logged, StringComparison.Ordinal));
        Assert.Empty(elsewhere.Recent);
        host.Shutdown();
    }

    [Fact]
    public void The_static_classes_log_to_the_newest_host_once_the_old_one_has_gone()
    {
        var oldLog = new GameLog();
        var newLog = new GameLog();
        var old = new Host(log: oldLog);
        new SceneObject(old, "old").AddComponent<SaysGoodbye>();

        // Making a new host destroys the old one's objects, and their OnDestroy has to log before
        // Log moves on to newLog.
        var fresh = new Host(log: newLog);
        Log.Info("after the switch");

        Assert.Contains(oldLog.Recent, m => m.Text == "goodbye");
        Assert.DoesNotContain(oldLog.Recent, m => m.Text == "after the switch");
        Assert.Contains(newLog.Recent, m => m.Text == "after the switch");
        Assert.DoesNotContain(newLog.Recent, m => m.Text == "goodbye");
        fresh.Shutdown();
        GC.KeepAlive(old);
    }

    private sealed class SaysGoodbye : Component
    {
        public override void OnDestroy() => Log.Info("goodbye");
    }
}
