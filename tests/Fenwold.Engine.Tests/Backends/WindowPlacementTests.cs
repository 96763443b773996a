/*
 * Checks where the game window opens and how its place is stored. WindowPlacement.Choose weighs an
 * explicitly asked size, then a stored state, then a default fitted to a monitor. WindowStateFile
 * turns that state into key=value text and back, giving null for damaged text so that the caller
 * sees no stored state.
 */
using Fenwold.Engine.Backends.Window;

namespace Fenwold.Engine.Tests.Backends;

public class WindowPlacementTests
{
    private static readonly ScreenArea Laptop = new("eDP-1", 0, 0, 1366, 768);
    private static readonly ScreenArea Tall = new("DP-1", 0, 0, 1280, 1024);
    /// <summary>
    /// Starts at x = 1366, where the laptop screen ends, so in the two-monitor rows the x
    /// coordinate alone tells the screens apart.
    /// </summary>
    private static readonly ScreenArea FullHd = new("HDMI-1", 1366, 0, 1920, 1080);
    private static readonly ScreenArea Tiny = new("tiny", 0, 0, 100, 150);

    /// <summary>
    /// Columns are the reason, monitors, stored state, asked width and height (0 for none) and
    /// expected state. The fitted size is the largest whole multiple of 9 by 16 within 90% of the
    /// monitor: on the laptop 768 * 0.9 = 691.2 allows 43 * 16 = 688, so the width is 43 * 9 = 387
    /// and x is (1366 - 387) / 2, cut to 489. Pulling a window on moves it only as far as needed:
    /// 1366 - 300 = 1066 and 768 - 533 = 235.
    /// </summary>
    public static TheoryData<string, ScreenArea[], WindowState?, int, int, WindowState> Cases => new()
    {
        { "first start on a laptop: 9:16 at 90% of the height, centred", [Laptop], null, 0, 0, new(489, 40, 387, 688, "eDP-1", false) },
        { "first start on 1280x1024", [Tall], null, 0, 0, new(383, 56, 513, 912, "DP-1", false) },
        { "first start on full HD: today's 540x960", [FullHd], null, 0, 0, new(2056, 60, 540, 960, "HDMI-1", false) },
        { "a monitor too small for the smallest window: that, its corner on the monitor", [Tiny], null, 0, 0, new(5, 0, 90, 160, "tiny", false) },
        { "--window wins over a stored place", [Laptop], new(10, 10, 300, 500, "eDP-1", false), 540, 960, new(413, 0, 540, 960, "eDP-1", false) },
        { "stored place on its monitor comes back", [Laptop, FullHd], new(1500, 50, 450, 800, "HDMI-1", false), 0, 0, new(1500, 50, 450, 800, "HDMI-1", false) },
        { "stored monitor gone, place still on another one", [Laptop], new(100, 20, 300, 533, "HDMI-1", false), 0, 0, new(100, 20, 300, 533, "eDP-1", false) },
        { "stored monitor gone, place off every monitor: the fitted default", [Laptop], new(1500, 50, 450, 800, "HDMI-1", false), 0, 0, new(489, 40, 387, 688, "eDP-1", false) },
        { "partly off the edge: pulled on", [Laptop], new(1200, 300, 300, 533, "eDP-1", false), 0, 0, new(1066, 235, 300, 533, "eDP-1", false) },
        { "bigger than the monitor it is on now: the fitted default", [Laptop], new(0, 0, 540, 960, "eDP-1", false), 0, 0, new(489, 40, 387, 688, "eDP-1", false) },
        { "fullscreen comes back on its monitor", [Laptop, FullHd], new(1500, 50, 450, 800, "HDMI-1", true), 0, 0, new(1500, 50, 450, 800, "HDMI-1", true) },
        { "fullscreen on a vanished monitor: on the first one, windowed size fitted", [Laptop], new(1500, 50, 450, 800, "HDMI-1", true), 0, 0, new(489, 40, 387, 688, "eDP-1", true) },
        { "a stored size below the minimum is ignored", [Laptop], new(10, 10, 20, 20, "eDP-1", false), 0, 0, new(489, 40, 387, 688, "eDP-1", false) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_window_opens_on_a_monitor(string why, ScreenArea[] monitors, WindowState? stored, int askedW, int askedH, WindowState expected)
    {
        WindowState got = WindowPlacement.Choose(monitors, stored, askedW, askedH);
        // Assert.True is used so that a failure can name the row's reason.
        Assert.True(expected == got, why + ": got " + got);
        // Windows larger than the first monitor cannot fit inside it, such as the asked 540 by 960
        // on the laptop, so they skip this check, as do fullscreen ones.
        if (got.width <= monitors[0].width && got.height <= monitors[0].height && !got.fullscreen)
            Assert.Contains(monitors, m => m.Contains(got.x, got.y, got.width, got.height));
    }

    [Fact]
    public void The_fitted_window_is_exactly_9_by_16()
    {
        foreach (var m in new[] { Laptop, Tall, FullHd, new ScreenArea("4k", 0, 0, 3840, 2160), new ScreenArea("portrait", 0, 0, 1080, 1920) })
        {
            var s = WindowPlacement.Fitted(m);
            // Cross-multiplying keeps the ratio exact in integers: 387 * 16 and 688 * 9 are both
            // 6192.
            Assert.Equal(s.width * 16, s.height * 9);
            Assert.True(s.height <= m.height * 0.9 && s.width <= m.width * 0.9, m.name);
        }
    }

    /// <summary>
    /// Keys may come in any order; a missing monitor reads as an empty name and a missing
    /// fullscreen as false.
    /// </summary>
    [Theory]
    [InlineData("x=12\ny=-30\nwidth=400\nheight=700\nmonitor=HDMI-1\nfullscreen=1\n", 12, -30, 400, 700, "HDMI-1", true)]
    [InlineData("width=400\nheight=700\nx=1\ny=2\n", 1, 2, 400, 700, "", false)]
    public void The_stored_state_reads_back(string text, int x, int y, int w, int h, string monitor, bool fullscreen)
    {
        var s = WindowStateFile.Parse(text);
        Assert.Equal(new WindowState(x, y, w, h, monitor, fullscreen), s);
        // Formatting and parsing again must lose nothing.
        Assert.Equal(s, WindowStateFile.Parse(WindowStateFile.Format(s!)));
    }

    /// <summary>
    /// The rows are empty text, a missing height, a width that is no number and a width too large
    /// for an int; each must give null instead of throwing.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("x=1\ny=2\nwidth=400\n")]
    [InlineData("x=1\ny=2\nwidth=lots\nheight=700\n")]
    [InlineData("x=1\ny=2\nwidth=99999999999\nheight=700\n")]
    public void A_damaged_state_counts_as_none(string text) => Assert.Null(WindowStateFile.Parse(text));
}
