/*
 * Drives iterator sequences frame by frame, each bound to an owning component. Start runs a
 * routine up to its first real wait; after that Step resumes those whose wait is over, and
 * StepEndOfFrame resumes those parked on WaitForEndOfFrame. Ending a sequence only marks it, and
 * Compact drops the marked ones later, so the shared list keeps its indexes while sequences start
 * and stop one another.
 */
using System.Collections;

namespace Fenwold.Engine.Core;

/// <summary>Runs the timed sequences (iterators) of all components.</summary>
internal sealed class SequenceScheduler
{
    private readonly FrameClock clock;
    private readonly List<Coroutine> running = new(64);
    private readonly GameLog log;
    private bool anyDone;

    public SequenceScheduler(FrameClock clock, GameLog log)
    {
        this.clock = clock;
        this.log = log;
    }

    public int Count => running.Count;

    /// <summary>
    /// The first stretch of the routine runs inside this call, so one that never waits is already
    /// done on return. A refused start still gives back a Coroutine, marked done, so a sequence
    /// that waits on it goes on instead of hanging.
    /// </summary>
    public Coroutine Start(Component owner, IEnumerator routine)
    {
        var co = new Coroutine(owner);
        if (owner.IsDestroyed || !owner.gameObject.activeInHierarchy)
        {
            log.Error("Coroutine couldn't be started because the game object '" + owner.name + "' is inactive!");
            co.IsDone = true;
            return co;
        }
        co.stack.Push(routine);
        running.Add(co);
        Advance(co);
        return co;
    }

    public void Stop(Coroutine? co)
    {
        if (co == null || co.IsDone) return;
        Finish(co);
    }

    public void StopAll(Component owner)
    {
        foreach (var co in running)
            if (!co.IsDone && ReferenceEquals(co.owner, owner)) Finish(co);
    }

    private void Finish(Coroutine co)
    {
        co.IsDone = true;
        co.stack.Clear();
        co.wait = null;
        anyDone = true;
    }

    private void Advance(Coroutine co)
    {
        while (co.stack.Count > 0)
        {
            var top = co.stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                log.Exception(e, "sequence of " + (co.owner?.name ?? "?"));
                Finish(co);
                return;
            }
            // The routine may have been stopped from inside its own MoveNext; Finish has then
            // emptied the stack, and a Pop would throw.
            if (co.IsDone) return;
            if (!moved)
            {
                co.stack.Pop();
                continue;
            }
            var y = top.Current;
            // A nested iterator starts in the same frame; its parent stays beneath it on the stack
            // and continues when it ends.
            if (y is IEnumerator nested)
            {
                co.stack.Push(nested);
                continue;
            }
            co.wait = y;
            co.waitFrame = clock.frameCount;
            co.endOfFrame = y is WaitForEndOfFrame;
            // Only timed waits need a deadline: 0.5 s yielded at 10.0 gives 10.5 on the matching
            // clock.
            co.resumeAt = y switch
            {
                WaitForSeconds w => clock.timeAsDouble + w.seconds,
                WaitForSecondsRealtime r => clock.unscaledTimeAsDouble + r.seconds,
                _ => 0,
            };
            return;
        }
        Finish(co);
    }

    private bool Ready(Coroutine co)
    {
        // Checked before the frame guard, so a waiter can resume in the very frame the other
        // sequence ends; other waits need a later frame.
        if (co.wait is Coroutine other) return other.IsDone;
        if (clock.frameCount <= co.waitFrame) return false;
        return co.wait switch
        {
            null => true,
            WaitForSeconds => clock.timeAsDouble >= co.resumeAt - 1e-9,
            WaitForSecondsRealtime => clock.unscaledTimeAsDouble >= co.resumeAt - 1e-9,
            WaitUntil u => u.condition(),
            WaitWhile w => !w.condition(),
            _ => true,
        };
    }

    private static bool OwnerGone(Coroutine co) =>
        co.owner is { } o && (o.IsDestroyed || !o.gameObject.activeInHierarchy);

    public void Step()
    {
        // Sequences started during this pass lie beyond n; Start has already advanced them.
        int n = running.Count;
        for (int i = 0; i < n; i++)
        {
            var co = running[i];
            if (co.IsDone || co.endOfFrame) continue;
            if (OwnerGone(co)) { Finish(co); continue; }
            bool ready;
            try { ready = Ready(co); }
            catch (Exception e)
            {
                log.Exception(e, "sequence condition of " + (co.owner?.name ?? "?"));
                Finish(co);
                continue;
            }
            if (ready) Advance(co);
        }
    }

    public void StepEndOfFrame()
    {
        int n = running.Count;
        for (int i = 0; i < n; i++)
        {
            var co = running[i];
            if (co.IsDone || !co.endOfFrame) continue;
            if (OwnerGone(co)) { Finish(co); continue; }
            co.endOfFrame = false;
            Advance(co);
        }
    }

    public void Compact()
    {
        if (!anyDone) return;
        anyDone = false;
        running.RemoveAll(static c => c.IsDone);
    }
}
