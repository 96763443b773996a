/*
 * Pins down the count-up of the coin counter: which sixteen numbers it shows, when they appear,
 * and that it closes with one more write of the final value. Capture, which other tests also use,
 * steps the game frame by frame and records what is written to a text.
 */
using Fenwold.Engine.Backends.Headless;
using Fenwold.Engine.Core;
using Fenwold.Engine.Storage;
using Fenwold.Engine.UI;
using Fenwold.Game.Economy;
using Fenwold.Game.Settings;

namespace Fenwold.Game.Tests.Economy;

public sealed class CountUpTests
{
    /// <summary>
    /// Much shorter than the 0.08 s between values, so a frame never hides one; it is also the
    /// tolerance for lateness.
    /// </summary>
    public const float Frame = 0.01f;

    /// <summary>Every write to <paramref name="text"/> from now on, with the game time of the frame it came in.</summary>
    public static List<(double at, string text)> Capture(HeadlessHost h, Text text, float seconds, int? stopAfter = null)
    {
        var seen = new List<(double, string)>();
        // The text is blanked now and after each reading, so a repeated value is still noticed.
        // Callers must not expect the text to hold its value afterwards, and two writes within one
        // frame yield only the later one.
        text.text = "";
        double end = h.host.time.timeAsDouble + seconds;
        while (h.host.time.timeAsDouble < end && (stopAfter == null || seen.Count < stopAfter))
        {
            h.StepFrames(1);
            if (text.text.Length == 0) continue;
            seen.Add((h.host.time.timeAsDouble, text.text));
            text.text = "";
        }
        return seen;
    }

    [Theory]
    [InlineData(100, 115, "101 102 103 104 105 107 108 109 110 111 112 112 113 114 115 115")]
    [InlineData(0, 50, "1 5 9 13 17 21 25 28 31 35 38 40 43 46 48 50")]
    [InlineData(37, 37, "37 37 37 37 37 37 37 37 37 37 37 37 37 37 37 37")]
    public void A_count_up_shows_sixteen_values_the_first_after_066_s_then_every_008_s(int from, int to, string expected)
    {
        using var game = TestGame.Start(firstRun: true, open: false);
        var h = game.headless;
        h.frameTime = Frame;
        // The closing write shows the stored balance, so it is set to the target.
        game.Prefs.SetInt(PreferenceKeys.Coins, to);
        var canvas = UIFactory.Canvas(game.host);
        var txt = UIFactory.Text(canvas.gameObject, "Coins", "", 40);
        var box = canvas.gameObject.AddComponent(new CoinBox { CoinCounterText = txt });

        double started = game.host.time.timeAsDouble;
        box.StartCoroutine(box.CountUp(from, to));
        // A run takes 0.66 + 15 * 0.08 = 1.86 s, which leaves over a second to catch stray writes.
        var seen = Capture(h, txt, 3f);

        var values = new List<string>();
        foreach (var s in seen) values.Add(s.text);
        Assert.Equal(expected.Split(' '), values.GetRange(0, 16));
        // The end shows the target (and the balance, here the same) once more, nothing else.
        Assert.Equal(17, seen.Count);
        Assert.Equal(to.ToString(System.Globalization.CultureInfo.InvariantCulture), seen[16].text);
        // A wait ends on the first frame at or after its due time, so up to one frame of delay is
        // allowed.
        Assert.InRange(seen[0].at - started, 0.66 - 1e-6, 0.66 + Frame + 1e-4);
        for (int i = 1; i < 16; i++)
            Assert.InRange(seen[i].at - seen[i - 1].at, 0.08 - 1e-4, 0.08 + Frame + 1e-4);
        Assert.True(h.LoggedContaining("form - to : " + from + " " + to));
    }
}
