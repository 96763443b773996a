/*
 * Checks the per-host registry that holds one live component for each type. Register replaces the
 * holder, Claim and Keep refuse a second live copy, and Keep also carries the object over scene
 * loads. Find returns null once the holder is destroyed, so a component that never called Forget
 * doesn't block its successor. Each host has a registry of its own, so the tests step two hosts in
 * turn and expect neither to disturb the other.
 */
using Fenwold.Engine.Backends.Headless;
using Fenwold.Engine.Core;

namespace Fenwold.Engine.Tests.Core;

public class SingleInstancesTests
{
    private static Probe Make(HeadlessHost h, string name) => new SceneObject(h.host, name).AddComponent<Probe>();

    /// <summary>
    /// A second component type, needed to show that slots are kept apart by type.
    /// </summary>
    private sealed class Other : Component;

    [Fact]
    public void Two_hosts_in_one_process_never_see_each_others_object()
    {
        using var first = new HeadlessHost();
        var early = Make(first, "early");
        first.host.instances.Register(early);

        using var second = new HeadlessHost();
        Assert.Null(second.host.instances.Find<Probe>());

        // The first host running again: its own object counts there, and only there.
        first.StepFrames(1);
        var own = Make(first, "own");
        first.host.instances.Register(own);
        Assert.Same(own, first.host.instances.Find<Probe>());
        second.StepFrames(1);
        Assert.False(own == null);
        Assert.Null(second.host.instances.Find<Probe>());
        var seconds = Make(second, "second's");
        // The claim succeeds although own is alive and registered, because that registration
        // belongs to the first host.
        Assert.True(second.host.instances.Claim(seconds));
        Assert.Same(seconds, second.host.instances.Find<Probe>());
        first.StepFrames(1);
        // The second host's claim left this slot alone, so own is still found after the hosts have
        // taken turns.
        Assert.Same(own, first.host.instances.Find<Probe>());
    }

    [Theory]
    [InlineData("register", true)]
    [InlineData("claim", false)]
    [InlineData("keep", false)]
    public void A_second_copy_replaces_the_first_only_when_registered(string how, bool secondWins)
    {
        using var h = new HeadlessHost();
        var instances = h.host.instances;
        var a = Make(h, "a");
        var b = Make(h, "b");
        // Register can't refuse, so it is reported as true and the three ways share one set of
        // assertions.
        bool Claim(Probe p)
        {
            switch (how)
            {
                case "register": instances.Register(p); return true;
                case "claim": return instances.Claim(p);
                default: return instances.Keep(p);
            }
        }

        Assert.True(Claim(a));
        // The holder may claim again and still gets true, so a repeated call does no harm.
        Assert.True(Claim(a));
        Assert.Equal(secondWins, Claim(b));
        Assert.Same(secondWins ? b : a, instances.Find<Probe>());

        // The loser's forget leaves the live one alone; its own forget empties the slot.
        var loser = secondWins ? a : b;
        var winner = secondWins ? b : a;
        // Forget compares the component with the holder. If it cleared by type alone, a refused
        // copy cleaning up after itself would empty the winner's slot.
        instances.Forget(loser);
        Assert.Same(winner, instances.Find<Probe>());
        instances.Forget(winner);
        Assert.Null(instances.Find<Probe>());
    }

    [Fact]
    public void Each_type_has_its_own_slot()
    {
        using var h = new HeadlessHost();
        var instances = h.host.instances;
        var probe = Make(h, "probe");
        var other = new SceneObject(h.host, "other").AddComponent<Other>();
        Assert.True(instances.Claim(probe));
        Assert.True(instances.Claim(other));
        Assert.Same(probe, instances.Find<Probe>());
        Assert.Same(other, instances.Find<Other>());

        // Only the slot of this component's type is emptied; the probe stays registered.
        instances.Forget(other);
        Assert.Null(instances.Find<Other>());
        Assert.Same(probe, instances.Find<Probe>());
    }

    [Fact]
    public void A_kept_copy_outlives_scene_loads_and_a_destroyed_one_steps_aside()
    {
        using var h = new HeadlessHost();
        h.host.scenes.Register(new SceneDefinition("Plain", host => _ = new SceneObject(host, "scenery")));
        var instances = h.host.instances;
        h.LoadScene("Plain");
        var kept = Make(h, "kept");
        var refused = Make(h, "refused");
        Assert.True(instances.Keep(kept));
        // Refusal also means no protection: the refused copy stays an ordinary object and goes
        // with the next scene load, while the kept one survives.
        Assert.False(instances.Keep(refused));

        h.LoadScene("Plain");
        Assert.False(kept == null);
        Assert.True(refused == null);
        Assert.Same(kept, instances.Find<Probe>());

        // Destroyed without forgetting: it reads as gone, and the next copy may claim.
        EngineObject.Destroy(kept.gameObject);
        // The destroy takes effect at the end of this frame; only then does the slot read as empty
        // and accept a new claim.
        h.StepFrames(1);
        Assert.Null(instances.Find<Probe>());
        var next = Make(h, "next");
        Assert.True(instances.Claim(next));
        Assert.Same(next, instances.Find<Probe>());
    }
}
