/*
 * Keeps a list of timed calls that Step runs against the frame clock. Add appends and Cancel only
 * flags entries. Step drops the flagged ones after its loop, so a running method may add or cancel
 * without shifting the indices.
 */
namespace Fenwold.Engine.Core;

/// <summary>Delayed and repeating calls; they keep running while their owner is inactive, end with it.</summary>
internal sealed class InvokeScheduler
{
    private readonly FrameClock clock;
    private readonly List<ScheduledCall> calls = new(32);
    private readonly GameLog log;
    private bool anyCancelled;

    public InvokeScheduler(FrameClock clock, GameLog log)
    {
        this.clock = clock;
        this.log = log;
    }

    public void Add(Component owner, Action method, float delay, float rate)
    {
        calls.Add(new ScheduledCall { owner = owner, method = method, at = clock.timeAsDouble + Math.Max(0f, delay), rate = rate });
    }

    public void Cancel(Component owner, Action? method)
    {
        foreach (var c in calls)
            if (!c.cancelled && ReferenceEquals(c.owner, owner) && (method == null || c.method.Equals(method)))
            {
                c.cancelled = true;
                anyCancelled = true;
            }
    }

    public bool IsInvoking(Component owner, Action? method)
    {
        foreach (var c in calls)
            if (!c.cancelled && ReferenceEquals(c.owner, owner) && (method == null || c.method.Equals(method))) return true;
        return false;
    }

    public void Step()
    {
        // Calls added by a running method lie past this count and wait for the next Step, even
        // with zero delay.
        int n = calls.Count;
        for (int i = 0; i < n; i++)
        {
            var c = calls[i];
            if (c.cancelled) continue;
            if (c.owner.IsDestroyed) { c.cancelled = true; anyCancelled = true; continue; }
            if (clock.timeAsDouble + 1e-9 < c.at) continue;
            // Settled before the call, so a one-shot entry no longer counts as invoking inside its
            // own method. An overdue repeat runs once per Step: at rate 0.1, a 0.5 jump is caught
            // up over later Steps.
            if (c.rate > 0f) c.at += c.rate;
            else { c.cancelled = true; anyCancelled = true; }
            try { c.method(); }
            catch (Exception e) { log.Exception(e, "scheduled call on " + c.owner.name); }
        }
        if (anyCancelled)
        {
            anyCancelled = false;
            calls.RemoveAll(static c => c.cancelled);
        }
    }
}
