/*
 * Checks one flying coin on its own: its path, its flight time, and the single sparkle it leaves
 * near the end. The Flight fixture launches a coin between two points from hand-made prefabs, and
 * the tests step frames until the coin object is destroyed. The curve formula is also checked
 * directly, without a scene.
 */
using System.Numerics;
using Fenwold.Engine.Backends.Headless;
using Fenwold.Engine.Core;
using Fenwold.Engine.UI;
using Fenwold.Game.Economy;

namespace Fenwold.Game.Tests.Economy;

public sealed class CoinFlightTests
{
    private sealed class Flight : IDisposable
    {
        public readonly HeadlessHost host = new();
        public readonly SceneObject canvas;
        /// <summary>
        /// Filled by the prefab's builder, so it counts sparkles created and keeps them listed
        /// after they are destroyed.
        /// </summary>
        public readonly List<SceneObject> sparkles = new();
        public readonly FlyingCoin coin;

        public Flight(Vector3 from, Vector3 to)
        {
            canvas = UIFactory.Canvas(host.host).gameObject;
            var efx = new Prefab("Sparkle", parent =>
            {
                var o = new SceneObject("Sparkle", parent);
                sparkles.Add(o);
                return o;
            });
            var template = new Prefab("Coin", parent =>
            {
                var o = new SceneObject("Coin", parent);
                o.AddComponent(new FlyingCoin { SparklePrefab = efx });
                return o;
            });
            coin = CoinShow.Launch(template, canvas, from, to)!;
        }

        public void Dispose() => host.Dispose();
    }

    [Fact]
    public void A_coin_flies_from_start_to_counter_in_about_067_s_and_sparkles_once_where_it_lands()
    {
        var from = new Vector3(-2f, -3f, 0f);
        var to = new Vector3(3.5f, 8.7f, 0f);
        using var f = new Flight(from, to);
        var h = f.host;
        // The bend takes X from the start and height and depth from the target: here (-2, 8.7, 0).
        Assert.Equal(new Vector3(from.X, to.Y, to.Z), f.coin.PathBend);
        Assert.Equal(new Vector3(1.4f, 1.4f, 1.4f), f.coin.transform.localScale);

        // Held separately because a destroyed object compares equal to null although the variable
        // still refers to it. That is why the checks use == rather than Assert.Null.
        var coinObj = f.coin.gameObject;
        int frames = 0;
        // The cap of 200 frames makes a coin that never lands fail the test instead of hanging it.
        while (coinObj != null && frames < 200)
        {
            h.StepFrames(1);
            frames++;
        }

        Assert.True(coinObj == null);
        Assert.InRange(frames / 60f, 0.64f, 0.70f);
        Assert.Single(f.sparkles);
        var s = f.sparkles[0].transform;
        Assert.Equal(to.X, s.position.X, 3);
        Assert.Equal(to.Y, s.position.Y, 3);
        // The sparkle sits 15 units lower in Z than the counter.
        Assert.Equal(to.Z - 15f, s.position.Z, 3);
        Assert.Equal(1.4f, s.localScale.X);
        // The sparkle goes 0.3 s later.
        h.Step(0.35f);
        Assert.True(f.sparkles[0] == null);
    }

    [Theory]
    [InlineData(0.90f, 0.10f)]   // one long frame past both 0.95 and 1
    [InlineData(0.95f, 0.01f)]   // a coin sitting exactly on 0.95 still passes it
    [InlineData(0.20f, 1.00f)]   // a stall of a whole second
    public void A_coin_sparkles_exactly_once_even_when_one_frame_carries_it_past_095_and_1(float startT, float frame)
    {
        using var f = new Flight(Vector3.Zero, new Vector3(1f, 1f, 0f));
        var h = f.host;
        h.frameTime = frame;
        // Puts the coin at the row's path position, so the very next frame is the one under test.
        f.coin.PlaceOnPath(startT);
        var coinObj = f.coin.gameObject;

        // Even with frames of 0.01 s this gives 0.2 s, ample for the last twentieth of a flight of
        // about 0.67 s.
        for (int i = 0; i < 20 && coinObj != null; i++) h.StepFrames(1);

        Assert.True(coinObj == null);
        Assert.Single(f.sparkles);
    }

    [Fact]
    public void The_curve_weights_the_corner_by_18_and_ends_on_the_counter()
    {
        var p0 = new Vector3(0f, 0f, 0f);
        var p1 = new Vector3(0f, 10f, 0f);
        var p2 = new Vector3(10f, 10f, 0f);
        // Halfway: 0.25 p0 + 0.45 p1 + 0.25 p2, short of the standard curve's 0.5 p1.
        Assert.Equal(new Vector3(2.5f, 7f, 0f), FlyingCoin.CurvePoint(p0, p1, p2, 0.5f));
        // At the end the weights of start and corner are zero, so the coin meets the counter
        // exactly despite the lighter corner.
        Assert.Equal(p2, FlyingCoin.CurvePoint(p0, p1, p2, 1f));
    }
}
