/*
 * Checks LiveRef, a single reference to a component that reads as null when its object is
 * destroyed or belongs to a host other than the one currently running. The running host is the one
 * made or stepped last, so the StepFrames calls between assertions are what switch the point of
 * view. Set replaces the holder, while Claim and Keep refuse a second live copy, and Keep also
 * carries the object over scene loads.
 */
using Fenwold.Engine.Backends.Headless;
using Fenwold.Engine.Core;

namespace Fenwold.Engine.Tests.Core;

public class LiveRefTests
{
    private static Probe Make(HeadlessHost h, string name) => new SceneObject(h.host, name).AddComponent<Probe>();

    [Fact]
    public void Two_hosts_in_one_process_never_see_each_others_object()
    {
        var live = new LiveRef<Probe>();
        using var first = new HeadlessHost();
        var early = Make(first, "early");
        live.Set(early);

        using var second = new HeadlessHost();
        Assert.Null(live.Get());

        // The first host running again: its own object counts there, and only there.
        first.StepFrames(1);
        var own = Make(first, "own");
        live.Set(own);
        Assert.Same(own, live.Get());
        second.StepFrames(1);
        Assert.False(own == null);
        // own is still alive, but the second host stepped last, so it is hidden from this reader
        // and doesn't block the claim below.
        Assert.Null(live.Get());
        Assert.True(live.Claim(Make(second, "second's")));
        first.StepFrames(1);
        // The claim in the second host took the one slot, so own isn't found again when its host
        // runs.
        Assert.Null(live.Get());
    }

    [Theory]
    [InlineData("set", true)]
    [InlineData("claim", false)]
    [InlineData("keep", false)]
    public void A_second_copy_replaces_the_first_only_when_set(string how, bool secondWins)
    {
        using var h = new HeadlessHost();
        var live = new LiveRef<Probe>();
        var a = Make(h, "a");
        var b = Make(h, "b");
        // Set can't refuse, so it is reported as true and all three ways fit the same assertions.
        bool Claim(Probe p)
        {
            switch (how)
            {
                case "set": live.Set(p); return true;
                case "claim": return live.Claim(p);
                default: return live.Keep(p);
            }
        }

        Assert.True(Claim(a));
        // Claiming again by the current holder succeeds; only a different live copy is turned
        // down.
        Assert.True(Claim(a));
        Assert.Equal(secondWins, Claim(b));
        Assert.Same(secondWins ? b : a, live.Get());

        // The loser's clear leaves the live one alone; its own clear empties the reference.
        var loser = secondWins ? a : b;
        var winner = secondWins ? b : a;
        live.Clear(loser);
        Assert.Same(winner, live.Get());
        live.Clear(winner);
        Assert.Null(live.Get());
    }

    [Fact]
    public void A_kept_copy_outlives_scene_loads_and_a_destroyed_one_steps_aside()
    {
        using var h = new HeadlessHost();
        h.host.scenes.Register(new SceneDefinition("Plain", host => _ = new SceneObject(host, "scenery")));
        var live = new LiveRef<Probe>();
        h.LoadScene("Plain");
        var kept = Make(h, "kept");
        var refused = Make(h, "refused");
        Assert.True(live.Keep(kept));
        Assert.False(live.Keep(refused));

        h.LoadScene("Plain");
        Assert.False(kept == null);
        Assert.True(refused == null);
        Assert.Same(kept, live.Get());

        // Destroyed without clearing: it reads as gone, and the next copy may claim.
        EngineObject.Destroy(kept.gameObject);
        h.StepFrames(1);
        Assert.Null(live.Get());
        var next = Make(h, "next");
        Assert.True(live.Claim(next));
        Assert.Same(next, live.Get());
    }
}
