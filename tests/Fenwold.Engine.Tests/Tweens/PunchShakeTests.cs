/*
 * Checks punch and shake tweens on scale, position and rotation by stepping a host and recording
 * the value after each frame. Read and Write let one test body serve the three channels, and
 * Sample drives a tween until it ends. The tests then look at the recorded path for its reach, its
 * turns and its direction, and at the final value, which must equal the origin exactly. Shake
 * tests seed the host's random source so that their paths can be repeated.
 */
using System.Numerics;
using Fenwold.Engine.Core;
using Fenwold.Engine.Tweens;

namespace Fenwold.Engine.Tests.Tweens;

public class PunchShakeTests
{
    private const float Frame = 1f / 60f;

    public enum Channel { Scale, Position, Rotation }

    private static Vector3 Read(RectTransform t, Channel c) => c switch
    {
        Channel.Scale => t.localScale,
        Channel.Position => t.localPosition,
        _ => t.localEulerAngles,
    };

    private static void Write(RectTransform t, Channel c, Vector3 v)
    {
        if (c == Channel.Scale) t.localScale = v;
        else if (c == Channel.Position) t.localPosition = v;
        else t.localEulerAngles = v;
    }

    /// <summary>
    /// Steps the host until the tween ends and returns the value after each step, so the last entry
    /// is the resting value and the value before the first step is not included. The cap of 20000
    /// steps turns a tween that never ends into a failed assertion instead of a hang.
    /// </summary>
    private static List<Vector3> Sample(Host host, RectTransform t, Channel c, Tween tween, float step = Frame)
    {
        var seen = new List<Vector3>();
        for (int i = 0; i < 20000 && tween.IsActive; i++)
        {
            host.Step(step);
            seen.Add(Read(t, c));
        }

        Assert.False(tween.IsActive);
        return seen;
    }

    [Theory]
    [InlineData(Channel.Scale, 0.2f, 0.5f, 1, 5f, Ease.InQuad)]
    [InlineData(Channel.Scale, 0.02f, 0.15f, 1, 0.7f, Ease.Unset)]
    [InlineData(Channel.Scale, 0.2f, 0.7f, 5, 0.2f, Ease.InQuad)]
    [InlineData(Channel.Position, 30f, 1f, 10, 1f, Ease.OutBack)]
    [InlineData(Channel.Rotation, 20f, 0.6f, 8, 0.5f, Ease.Linear)]
    public void Punch_swings_out_and_returns_exactly_to_where_it_started(Channel channel, float amount, float duration, int vibrato, float elasticity, Ease ease)
    {
        var host = new Host();
        var o = new SceneObject(host, "title");
        // The origin is not zero, so a punch that returned to zero instead of to its start would
        // fail.
        var origin = new Vector3(1.2f, 1.1f, 1f) * (channel == Channel.Position ? 50f : 1f);
        var punch = new Vector3(amount, amount, channel == Channel.Rotation ? amount : 0f);
        int calls = 0;
        var tween = channel switch
        {
            Channel.Scale => o.transform.DOPunchScale(punch, duration, vibrato, elasticity),
            Channel.Position => o.transform.DOPunchPosition(punch, duration, vibrato, elasticity),
            _ => o.transform.DOPunchRotation(punch, duration, vibrato, elasticity),
        };
        tween.SetEase(ease).OnComplete(() => calls++);
        // The origin is written after the tween is made but before the first step. The test
        // therefore also relies on the start value being read at the first update.
        Write(o.transform, channel, origin);

        // Fine steps so the first, shortest swing is seen near its peak.
        var seen = Sample(host, o.transform, channel, tween, step: 0.001f);

        float furthest = 0f;
        // Dividing by the amount puts the channels on one scale, where 1 is the full punch. A
        // position of 84 from an origin of 60 with amount 30 gives 0.8, the lowest peak accepted.
        foreach (var v in seen) furthest = Math.Max(furthest, (v.X - origin.X) / amount);
        Assert.InRange(furthest, 0.8f, 1.0001f);
        Assert.Equal(origin, Read(o.transform, channel));
        Assert.Equal(1, calls);
    }

    [Theory]
    [InlineData(0f, false)]
    [InlineData(1f, true)]
    public void Elasticity_decides_whether_the_punch_swings_back_past_the_origin(float elasticity, bool expectBelow)
    {
        var host = new Host();
        var o = new SceneObject(host, "button");
        var tween = o.transform.DOPunchPosition(new Vector3(100f, 0f, 0f), 1f, 10, elasticity).SetEase(Ease.Linear);

        var seen = Sample(host, o.transform, Channel.Position, tween);

        float lowest = 0f;
        foreach (var v in seen) lowest = Math.Min(lowest, v.X);
        // The margin of 10 separates a real swing to the other side from rounding noise.
        // Elasticity 0 must stay above -10, and elasticity 1 must go below it without passing the
        // punch size of 100.
        Assert.Equal(expectBelow, lowest < -10f);
        Assert.True(lowest >= -100.001f);
        Assert.Equal(Vector3.Zero, o.transform.localPosition);
    }

    [Fact]
    public void More_vibrato_means_more_swings()
    {
        // Counts how often the movement along X changes direction. Each run gets its own host and
        // object, so the runs cannot affect each other.
        int Swings(int vibrato)
        {
            var host = new Host();
            var o = new SceneObject(host, "o");
            var tween = o.transform.DOPunchPosition(new Vector3(100f, 0f, 0f), 1f, vibrato, 1f).SetEase(Ease.Linear);
            var seen = Sample(host, o.transform, Channel.Position, tween);
            int turns = 0;
            // A turn is a place where two neighbouring steps have opposite signs: 0, 60, 40 gives
            // +60 and -20, so one turn. A step of zero makes the product zero and is not counted.
            for (int i = 2; i < seen.Count; i++)
                if (Math.Sign(seen[i].X - seen[i - 1].X) * Math.Sign(seen[i - 1].X - seen[i - 2].X) < 0) turns++;
            return turns;
        }

        Assert.True(Swings(1) <= 1);
        Assert.True(Swings(10) >= 5);
    }

    [Theory]
    [InlineData(Channel.Position, 10f, 1f, 10, 90f, true)]
    [InlineData(Channel.Position, 25f, 0.5f, 30, 180f, false)]
    [InlineData(Channel.Scale, 0.3f, 0.4f, 10, 0f, true)]
    [InlineData(Channel.Rotation, 5f, 0.2f, 1, 45f, true)]
    public void Shake_stays_within_its_strength_and_returns_exactly_to_the_origin(Channel channel, float strength, float duration, int vibrato, float randomness, bool fadeOut)
    {
        var host = new Host();
        // A fixed seed makes the random directions the same on each run, so the range check below
        // cannot pass one time and fail the next.
        host.random.Seed(1234);
        var o = new SceneObject(host, "soundbtn");
        var origin = channel == Channel.Position ? new Vector3(-210f, 40f, 0f) : channel == Channel.Scale ? Vector3.One : new Vector3(0, 0, 12f);
        Write(o.transform, channel, origin);
        var tween = channel switch
        {
            Channel.Position => o.transform.DOShakePosition(duration, strength, vibrato, randomness, fadeOut),
            Channel.Scale => o.transform.DOShakeScale(duration, strength, vibrato, randomness, fadeOut),
            _ => o.transform.DOShakeRotation(duration, strength, vibrato, randomness, fadeOut),
        };

        var seen = Sample(host, o.transform, channel, tween);

        float furthest = 0f;
        foreach (var v in seen)
        {
            var d = v - origin;
            // A rotation shake turns around Z only, while position and scale shakes leave Z alone.
            if (channel == Channel.Rotation) Assert.Equal(0f, d.X + d.Y);
            else Assert.Equal(0f, d.Z);
            furthest = Math.Max(furthest, Math.Max(Math.Abs(d.X), Math.Max(Math.Abs(d.Y), Math.Abs(d.Z))));
        }

        // The lower limit proves that the object moved at all, and the upper one leaves a little
        // room for float rounding. For strength 10 the range is 0.5 to 10.001.
        Assert.InRange(furthest, strength * 0.05f, strength * 1.0001f);
        Assert.Equal(origin, Read(o.transform, channel));
    }

    [Fact]
    public void A_seeded_shake_repeats_and_another_seed_differs()
    {
        List<Vector3> Path(int seed)
        {
            var host = new Host();
            host.random.Seed(seed);
            var o = new SceneObject(host, "panel");
            var tween = o.transform.DOShakePosition(0.5f, 20f, 20, 90f);
            return Sample(host, o.transform, Channel.Position, tween);
        }

        // Lists are compared element by element, so equal seeds must agree on each frame of the
        // path and not just on where it ends.
        Assert.Equal(Path(7), Path(7));
        Assert.NotEqual(Path(7), Path(8));
    }
}
