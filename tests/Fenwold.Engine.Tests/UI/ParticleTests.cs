/*
 * Checks particle emission, lifetime, motion and memory use by stepping a headless host. Make
 * creates one system at the canvas centre and applies the test's settings; the tests then call
 * Play themselves, since the system does not start on its own. Start values are ranges, so the
 * asserts use times and limits that hold for any value drawn from them.
 */
using System.Numerics;
using Fenwold.Engine.Backends.Headless;
using Fenwold.Engine.Core;
using Fenwold.Engine.UI;

namespace Fenwold.Engine.Tests.UI;

public class ParticleTests
{
    private static UIParticleSystem Make(HeadlessHost h, Action<UIParticleSystem> setup)
    {
        var canvas = UIFactory.Canvas(h.host).gameObject;
        var p = UIFactory.Particles(canvas, "fx", Vector2.Zero);
        setup(p);
        return p;
    }

    [Fact]
    public void Burst_emits_its_count_and_the_effect_ends_when_they_die()
    {
        using var h = new HeadlessHost();
        var p = Make(h, p =>
        {
            p.burstCount = 25;
            p.duration = 0.5f;
            p.startLifetime = new Vector2(0.8f, 1f);
        });
        Assert.False(p.isPlaying);
        p.Play();
        Assert.Equal(25, p.particleCount);
        Assert.True(p.isPlaying);
        // At 0.6 s the 0.5 s duration is over but even the shortest lifetime, 0.8 s, is not; at
        // 1.1 s the longest, 1 s, has passed.
        h.Step(0.6f);
        Assert.Equal(25, p.particleCount);
        Assert.False(p.isEmitting);
        h.Step(0.5f);
        Assert.Equal(0, p.particleCount);
        Assert.False(p.isPlaying);
    }

    [Fact]
    public void Stop_ends_emission_but_lets_particles_live_and_clear_removes_them()
    {
        using var h = new HeadlessHost();
        var p = Make(h, p =>
        {
            p.loop = true;
            p.emissionRate = 60f;
            p.startLifetime = new Vector2(5f, 5f);
            p.maxParticles = 500;
        });
        // The child sits under the parent's object to show that Play and Clear on the parent reach
        // it as well.
        var child = UIFactory.Particles(p.gameObject, "sparks", Vector2.Zero);
        child.burstCount = 10;
        child.startLifetime = new Vector2(5f, 5f);

        p.Play();
        Assert.Equal(10, child.particleCount);
        h.Step(1f);
        // A rate of 60 for one second gives about 60; the 5 s lifetime keeps any from dying during
        // the test.
        Assert.InRange(p.particleCount, 55, 65);

        p.Stop();
        int after = p.particleCount;
        // After Stop, isPlaying is false even though particles are still alive.
        Assert.False(p.isPlaying);
        h.Step(1f);
        Assert.Equal(after, p.particleCount);

        p.Clear();
        Assert.Equal(0, p.particleCount);
        Assert.Equal(0, child.particleCount);
    }

    [Fact]
    public void Particles_move_in_the_cone_and_fall_under_gravity()
    {
        using var h = new HeadlessHost();
        var p = Make(h, p =>
        {
            p.burstCount = 50;
            p.direction = 90f;
            p.coneAngle = 20f;
            p.startSpeed = new Vector2(300f, 300f);
            p.startLifetime = new Vector2(3f, 3f);
            p.gravity = 600f;
        });
        p.Play();
        h.Step(0.25f);
        foreach (var q in p.liveParticles)
        {
            Assert.True(q.position.Y > 0f);
            // The 20 degree cone allows 10 degrees to each side, so sideways speed is at most 300
            // * sin 10, about 52; gravity does not change it.
            Assert.True(MathF.Abs(q.velocity.X) <= 300f * MathF.Sin(10f * MathF.PI / 180f) + 0.01f);
        }
        h.Step(1f);
        // After 1.25 s gravity has taken 750 off an upward speed of at most 300, so every particle
        // is falling.
        foreach (var q in p.liveParticles) Assert.True(q.velocity.Y < 0f);
    }

    [Fact]
    public void Burst_beyond_capacity_is_capped_and_running_allocates_nothing()
    {
        using var h = new HeadlessHost();
        // With a renderer set, drawing is part of what the allocation check measures.
        h.host.renderer = new RecordingRenderer();
        var sprite = Sprite.FromTexture(new Texture2D(4, 4));
        var p = Make(h, p =>
        {
            p.maxParticles = 40;
            p.burstCount = 100;
            p.loop = true;
            p.emissionRate = 30f;
            p.startLifetime = new Vector2(0.5f, 1.5f);
            p.sprites.Add(sprite);
            p.sizeOverLifetimeEnd = 0f;
            p.colorOverLifetimeEnd = Color.clear;
        });
        p.Play();
        Assert.Equal(40, p.particleCount);
        // Running for a second first keeps one-time allocations out of the measurement.
        h.StepFrames(60);
        long before = GC.GetAllocatedBytesForCurrentThread();
        h.StepFrames(600);
        Assert.Equal(0L, GC.GetAllocatedBytesForCurrentThread() - before);
        // Guards against a hollow pass: the frames measured must have had particles to work on.
        Assert.True(p.particleCount > 0);
    }
}
