/*
 * Checks how LostClickLedger pairs releases seen by the window with those in the raw events and
 * hands out the unpaired raw ones as clicks. Pairing works whichever side reports first, and a raw
 * release must wait a while before it is due.
 */
using Fenwold.Engine.Backends.Raylib;

namespace Fenwold.Engine.Tests.Backends;

public class LostClickLedgerTests
{
    // Timestamps in milliseconds. 'w' the window saw a release, 'r' the raw events did,
    // then the clicks due at each later moment.
    [Theory]
    [InlineData("r0 w2", 100, 0)]
    [InlineData("w0 r2", 100, 0)]
    [InlineData("r0", 30, 0)]
    [InlineData("r0", 50, 1)]
    [InlineData("r0 r5", 100, 2)]
    [InlineData("w0 w1 r2 r3 r4", 100, 1)]
    public void A_raw_release_the_window_never_matched_is_due_as_one_click(string events, int at, int due)
    {
        var ledger = new LostClickLedger(1000);
        foreach (string e in events.Split(' '))
        {
            long t = long.Parse(e[1..], System.Globalization.CultureInfo.InvariantCulture);
            // WindowReleased takes no time, so for 'w' only the position in the sequence matters.
            if (e[0] == 'w') ledger.WindowReleased();
            else ledger.RawReleased(t);
        }
        // Each true from TakeDue uses up one click, so the loop ends once none is left.
        int clicks = 0;
        while (ledger.TakeDue(at, buttonHeld: false)) clicks++;
        Assert.Equal(due, clicks);
    }

    [Fact]
    public void Nothing_is_due_while_the_button_is_held()
    {
        var ledger = new LostClickLedger(1000);
        ledger.RawReleased(0);
        // A refusal while the button is held must not use up the click; the next call still gets
        // it, and the one after finds nothing.
        Assert.False(ledger.TakeDue(100, buttonHeld: true));
        Assert.True(ledger.TakeDue(100, buttonHeld: false));
        Assert.False(ledger.TakeDue(200, buttonHeld: false));
    }
}
