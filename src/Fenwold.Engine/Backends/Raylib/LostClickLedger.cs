namespace Fenwold.Engine.Backends.Raylib;

/// <summary>
/// Matches the pointer releases the raw events saw against those the window's button state
/// showed. Either side may be a poll ahead of the other; a raw release still unmatched after
/// <see cref="MatchSeconds"/> was lost by the window and is due as a click.
/// </summary>
internal sealed class LostClickLedger
{
    public const double MatchSeconds = 0.04;
    private const int MaxAhead = 4;

    private readonly long frequency;
    private readonly Queue<long> unmatched = new(8);
    private int windowAhead;

    /// <param name="ticksPerSecond">The unit of the timestamps passed in.</param>
    public LostClickLedger(long ticksPerSecond) => frequency = ticksPerSecond;

    public void WindowReleased()
    {
        if (unmatched.Count > 0) unmatched.Dequeue();
        else if (windowAhead < MaxAhead) windowAhead++;
    }

    public void RawReleased(long at)
    {
        if (windowAhead > 0) windowAhead--;
        else unmatched.Enqueue(at);
    }

    /// <summary>True, once per lost release, when one is due; never while the button is held.</summary>
    public bool TakeDue(long now, bool buttonHeld)
    {
        if (unmatched.Count == 0 || buttonHeld) return false;
        if ((now - unmatched.Peek()) / (double)frequency < MatchSeconds) return false;
        unmatched.Dequeue();
        return true;
    }
}
