/*
 * Starts whole runs of the game through PromoGame and checks the promotion strip in them: which
 * apps get a cell, what a cell says and does, how the panel is sized and how reports are paced. A
 * test makes a config from a slice of PromoGame.Apps, then wins a level, or waits for loading and
 * calls Push on the manager itself. Results are read from the manager, the panel's children and
 * the log.
 */
using System.Numerics;
using Fenwold.Engine.Core;
using Fenwold.Engine.UI;
using Fenwold.Game.Promotion;

namespace Fenwold.Game.Tests.Promotion;

public sealed class PushShowTests
{
    /// <summary>
    /// Index 1 here is Tidepool, which the tests that take Children[1] rely on, so the order of
    /// PromoGame.Apps matters to them.
    /// </summary>
    private static readonly string[] Three = PromoGame.Apps[..3];

    /// <summary>
    /// An installed app gets no cell, and the strip needs at least minPushCount of the others. With
    /// three apps and one installed, two remain: a minimum of 3 shows nothing, a minimum of 2 shows
    /// both.
    /// </summary>
    [Theory]
    // minPushCount, apps installed before the first run, cells expected
    [InlineData(3, 1, 0)]
    [InlineData(2, 1, 2)]
    [InlineData(3, 0, 3)]
    public void A_won_level_shows_the_strip_only_with_enough_showable_apps(int minPushCount, int installed, int expected)
    {
        using var g = PromoGame.Start(PromoGame.Config(Three, minPushCount), serve: p =>
        {
            for (int i = 0; i < installed; i++) p.Install(Three[i]);
        });
        g.WinLevel();

        Assert.Equal(expected, g.manager.ShownCount);
        Assert.Equal(expected > 0, g.panelShown);
        // Logged gives a count here: a shown strip must switch the banner off exactly once, not
        // once per cell.
        Assert.Equal(expected > 0, g.Logged("<DebugMessage> Set Banner false") == 1);
        if (expected > 0)
        {
            // Shown in list order, installed apps left out, each cell built from its bundle.
            var cells = g.panel!.ContentList.Children.Select(c => c.GetComponent<Push>()!.PackageName).ToArray();
            Assert.Equal(Three[installed..], cells);
            Assert.NotNull(g.panel.ContentList.Children[0].transform.Find("Icon")!.gameObject.GetComponent<Image>()!.sprite);
            string[] titles = ["Lanternway", "Tidepool", "Bramble Bake"];
            Assert.Equal(titles[installed], g.panel.ContentList.Children[0].transform.Find("Name")!.gameObject.GetComponent<Text>()!.text);
        }

        // Moving on hides the strip again.
        g.game.WaitForNextLevel();
        Assert.False(g.panelShown);
    }

    [Fact]
    public void With_ads_removed_a_won_level_shows_no_strip_and_a_new_scene_gets_a_fresh_hidden_panel()
    {
        using var g = PromoGame.Start(PromoGame.Config(Three), seed: prefs => prefs.SetInt("Ad For Free", 1));
        g.WinLevel();
        Assert.Equal(0, g.manager.ShownCount);
        Assert.False(g.panelShown);

        // Changing the preference in mid-run and pushing again shows that it is consulted at the
        // push, not fixed at start.
        g.game.Prefs.SetInt("Ad For Free", 0);
        g.manager.Push();
        var first = g.panel!;
        Assert.Equal(3, g.manager.ShownCount);
        Assert.True(g.panelShown);

        g.game.GoHome();
        Assert.Equal(0, g.manager.ShownCount);
        Assert.NotSame(first, g.panel);
        Assert.NotNull(g.panel);
        Assert.False(g.panel!.gameObject.activeSelf);
        Assert.Same(g.manager.Canvas!.gameObject, g.panel.gameObject.parentObj);
    }

    [Theory]
    [InlineData("German", "Sammle Muscheln, bevor die Flut kommt")]
    [InlineData("Polish", "Łącz muszle, zanim przyjdzie przypływ")]
    public void A_cell_pitches_its_app_in_the_players_language(string language, string pitch)
    {
        using var g = PromoGame.Start(PromoGame.Config(Three));
        g.WaitLoaded();
        // Set after loading but before Push, so the pitch has to be picked when the cells are
        // built, not when the bundles load.
        g.game.Prefs.SetString("Language", language);
        g.manager.Push();

        var cell = g.panel!.ContentList.Children[1];
        Assert.Equal(pitch, cell.transform.Find("Pitch")!.gameObject.GetComponent<Text>()!.text);
        Assert.Equal("Tidepool", cell.transform.Find("Name")!.gameObject.GetComponent<Text>()!.text);
    }

    [Fact]
    public void Tapping_a_cell_opens_its_store_page_and_reports_the_click_at_once()
    {
        using var g = PromoGame.Start(PromoGame.Config(Three));
        g.WinLevel();
        // Emptied so that the later counts are exact: one address from the tap, a second from the
        // direct OnClick.
        g.game.host.app.openedUrls.Clear();
        var cell = g.panel!.ContentList.Children[1];

        g.game.Tap(cell);

        Assert.Equal(["http://127.0.0.1:8085/store/details?id=com.fenwold.tidepool"], g.game.host.app.openedUrls);
        Assert.Equal(1, g.Logged("Flurry:PushState:PushClick:com.fenwold.tidepool"));
        Assert.Equal(1, g.Logged("Store page (not opened in this run) http://127.0.0.1:8085/store/details?id=com.fenwold.tidepool"));
        // The cell's own click opens the page without a report.
        cell.GetComponent<Push>()!.OnClick();
        Assert.Equal(2, g.game.host.app.openedUrls.Count);
        Assert.Equal(1, g.Logged("Flurry:PushState:PushClick:com.fenwold.tidepool"));
    }

    [Fact]
    public void A_cell_whose_page_cannot_be_opened_says_so_on_screen()
    {
        using var g = PromoGame.Start(PromoGame.Config(Three));
        g.WinLevel();
        var cell = g.panel!.ContentList.Children[1];
        // PATH belongs to the whole process, so it is remembered here and put back in the finally
        // block even when the tap throws.
        string? path = Environment.GetEnvironmentVariable("PATH");
        g.game.ExpectError("Could not open address");
        try
        {
            // No desktop opener to be found: the page really cannot open.
            g.game.host.app.launchUrls = true;
            Environment.SetEnvironmentVariable("PATH", g.folder);
            g.game.Tap(cell);
        }
        finally
        {
            g.game.host.app.launchUrls = false;
            Environment.SetEnvironmentVariable("PATH", path);
        }
        g.game.StepFrames(2);

        var note = g.game.Find<Fenwold.Game.Frontend.ScreenNote>()!;
        Assert.True(note.notice!.IsShown);
        Assert.Equal("This page can't be opened.", note.ShownText);
    }

    /// <summary>
    /// Cells are 220 wide and the gaps share what is left of the panel: 712.8 - 2 × 220 = 272.8 for
    /// two cells, (842.4 - 3 × 220) / 2 = 91.2 for three. For four, (1080 - 880) / 3 is about
    /// 66.67, yet the expected gap is a whole 66. The height is the cell's 236 plus 10.
    /// </summary>
    [Theory]
    // cells, panel width, panel height, spacing x, spacing y
    [InlineData(1, 220f, 246f, 0f, 0f)]
    [InlineData(2, 712.8f, 246f, 272.8f, 10f)]
    [InlineData(3, 842.4f, 246f, 91.2f, 10f)]
    [InlineData(4, 1080f, 246f, 66f, 10f)]
    public void The_panel_is_laid_out_for_the_number_of_cells(int cells, float width, float height, float spacingX, float spacingY)
    {
        using var g = PromoGame.Start(PromoGame.Config(PromoGame.Apps[..cells]));
        g.WinLevel();

        var t = g.panel!.gameObject.transform;
        var grid = g.panel.ContentList.GetComponent<GridLayoutGroup>()!;
        Assert.Equal(1080f, g.manager.Canvas!.gameObject.transform.rect.width);
        Assert.Equal(width, t.sizeDelta.X, 0.01f);
        Assert.Equal(height, t.sizeDelta.Y, 0.01f);
        if (cells > 1) Assert.Equal(new Vector2(spacingX, spacingY), grid.spacing, new Vec2Tolerance(0.01f));
        Assert.Equal(new Vector2(220f, 236f), grid.cellSize);
        Assert.Equal(1920f * 0.13f, t.anchoredPosition.Y, 0.01f);
    }

    [Fact]
    public void Ten_show_reports_leave_one_every_five_seconds()
    {
        using var g = PromoGame.Start(PromoGame.Config(PromoGame.Apps[..2]));
        g.WaitLoaded();
        // Five pushes of two cells queue ten show reports at once.
        for (int i = 0; i < 5; i++) g.manager.Push();
        Assert.Equal(10, g.manager.queue.Count);

        int Sent() => g.game.Logs.Count(m => m.Text.StartsWith("Flurry:PushState:PushShow:", StringComparison.Ordinal));
        // The steps land 0.1 s either side of each five-second mark: none sent at 4.9 s, one at
        // 5.1 s, still one at 9.9 s, two at 10.1 s, and ten at 50.1 s. A report that is early,
        // late or sent in a batch breaks a count.
        g.Step(4.9f);
        Assert.Equal(0, Sent());
        for (int k = 1; k <= 10; k++)
        {
            g.Step(0.2f);
            Assert.Equal(k, Sent());
            g.Step(4.8f);
            Assert.Equal(k, Sent());
        }
        // Runs past two more five-second marks, so a repeated or surplus report would be counted.
        g.Step(10f);
        Assert.Equal(10, Sent());
        Assert.Empty(g.manager.queue);
    }

    private sealed class Vec2Tolerance(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => MathF.Abs(a.X - b.X) <= tolerance && MathF.Abs(a.Y - b.Y) <= tolerance;

        /// <summary>
        /// Values that compare equal must share a hash code, and with a tolerance a constant is the
        /// simple way to keep that rule.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}
