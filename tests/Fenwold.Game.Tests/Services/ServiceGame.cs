/*
 * Drives a running level for tests of ads, purchases, the shop and analytics. Start builds a
 * TestGame with quick services and wraps it; the accessors look the live objects up again at each
 * use and throw a named error when one is absent. Waiting means stepping the game until a
 * condition holds, so a test calls WaitForVideo or WaitForStore before it relies on that service.
 * Disposing this object disposes the TestGame underneath, which is why tests hold it in a using.
 */
using System.Text.Json;
using Fenwold.Engine.Core;
using Fenwold.Engine.Storage;
using Fenwold.Engine.UI;
using Fenwold.Game.Economy;
using Fenwold.Game.Platform;
using Fenwold.Game.Services;
using Fenwold.Game.Settings;

namespace Fenwold.Game.Tests.Services;

/// <summary>
/// The level scene with the services running on their desktop stand-ins, with short delays so a
/// test reaches every path in a few stepped seconds: ads load in 0.5 s, a video runs 1 s, the
/// store is up after 0.2 s.
/// </summary>
public sealed class ServiceGame : IDisposable
{
    public TestGame game { get; }

    private ServiceGame(TestGame game) => this.game = game;

    public static ServiceGame Start(int level = 4, int coins = 200, Action<StandInSettings>? knobs = null, Action<PreferenceStore>? seed = null, bool testMode = false, string lang = "English") =>
        new(TestGame.Start(lang, level, coins, seed: seed, testMode: testMode, quickServices: true, knobs: knobs));

    /// <summary>The shipped settings with the test's stand-in knobs, and a run that hasn't reported anything yet.</summary>
    public static void UseKnobs(TestGame game, Action<StandInSettings>? knobs) => game.UseQuickStandIns(knobs);

    public AdManager ads => game.Find<AdManager>() ?? throw new InvalidOperationException("no ad manager");

    /// <summary>
    /// A missing controller or client gives the named error; a client of another type fails in the
    /// cast instead.
    /// </summary>
    public DesktopAdClient client => (DesktopAdClient)(game.Find<AdController>()?.Client ?? throw new InvalidOperationException("no ad client"));

    public Purchaser purchaser => game.Find<Purchaser>() ?? throw new InvalidOperationException("no purchase handler");

    public DesktopStore store => purchaser.store ?? throw new InvalidOperationException("no store");

    public ShoppingPanel shop => game.control.ShopScreen?.GetComponent<ShoppingPanel>() ?? throw new InvalidOperationException("no shop");

    /// <summary>
    /// Reads the stored balance, not a display, so a test can tell the payment itself from the
    /// counting-up that follows it.
    /// </summary>
    public int coins => game.Prefs.GetInt(PreferenceKeys.Coins);

    public void Step(float seconds) => game.Step(seconds);

    public void StepFrames(int frames) => game.StepFrames(frames);

    /// <summary>
    /// Steps the game until the condition holds and throws when the game time runs out, so a wait
    /// that fails names what it waited for, as in "the open shop did not come within 10 s".
    /// </summary>
    public void Until(Func<bool> condition, float seconds = 10f, string what = "the condition")
    {
        if (!game.headless.RunUntil(condition, seconds)) throw new InvalidOperationException(what + " did not come within " + seconds + " s");
    }

    public void WaitForVideo() => Until(() => ads.IsRewardVideoLoaded(), what: "a rewarded video");

    public void WaitForStore() => Until(() => purchaser.IsInitialized(), what: "the store");

    public void WaitForAnalytics() => game.WaitForAnalytics();

    /// <summary>Lets the shown video run to its end (or not) and taps its close button.</summary>
    public void FinishVideo(bool toEnd = true)
    {
        // The card is kept in a local because the close button is reached through it after the
        // wait. With toEnd false the button is tapped at once, which closes early unless the test
        // has already let the video run out.
        var card = client.ShownCard ?? throw new InvalidOperationException("no video on screen");
        if (toEnd) Until(() => card.WatchedToEnd, what: "the end of the video");
        Tap(card.CloseButton!.gameObject);
        // Two frames let the close reach the panel before the test looks at the result.
        game.StepFrames(2);
    }

    public void OpenShop()
    {
        game.control.Shopping();
        WaitForOpenShop();
    }

    public void WaitForOpenShop()
    {
        // An active shop can still be behind an opening mask, so both conditions must hold before
        // a test taps anything in it.
        var mask = game.control.Mask!.GetComponent<Fenwold.Game.Frontend.PanelMask>()!;
        Until(() => shop.gameObject.activeInHierarchy && !mask.isOpening, what: "the open shop");
    }

    public void CloseShop()
    {
        shop.ClosePanel();
        // Closing takes some frames, so the wait ends only when the panel itself is inactive;
        // reopening before that would meet a half-closed shop.
        Until(() => !shop.gameObject.activeSelf, what: "the closed shop");
    }

    public void Tap(SceneObject obj) => game.Tap(obj);

    public SceneObject Find(SceneObject root, string name) =>
        FindIn(root, name) ?? throw new InvalidOperationException("no " + name + " under " + root.name);

    /// <summary>
    /// Searches depth first and includes the root itself, so with duplicate names the first in
    /// child order wins. Callers narrow the root to a row first when names such as "Text" repeat.
    /// </summary>
    private static SceneObject? FindIn(SceneObject root, string name)
    {
        if (root.name == name) return root;
        foreach (var child in root.Children)
            if (FindIn(child, name) is { } found) return found;
        return null;
    }

    public PurchaseSheet Sheet() => store.ShownSheet ?? throw new InvalidOperationException("no purchase sheet");

    /// <summary>The lines of analytics.jsonl so far, each as (service, event or token, the one parameter's key, its value).</summary>
    public List<(string service, string name, string? key, string? value)> Analytics()
    {
        var list = new List<(string, string, string?, string?)>();
        string path = AnalyticsLog.FilePath;
        // No file means that nothing has been reported yet, which is an empty list and not an
        // error.
        if (!File.Exists(path)) return list;
        foreach (string line in File.ReadAllLines(path))
        {
            using var doc = JsonDocument.Parse(line);
            var root = doc.RootElement;
            string service = root.GetProperty("service").GetString()!;
            // Attribution lines carry a token in place of an event and its parameters, so they are
            // added with a null key and value.
            if (service == "attribution")
            {
                list.Add((service, root.GetProperty("token").GetString()!, null, null));
                continue;
            }
            // Both stay null for an event without parameters. The tuple has room for one pair, so
            // with several parameters the last would be kept.
            string? key = null, value = null;
            foreach (var p in root.GetProperty("params").EnumerateObject())
            {
                key = p.Name;
                value = p.Value.GetString();
            }
            list.Add((service, root.GetProperty("event").GetString()!, key, value));
        }
        return list;
    }

    /// <summary>
    /// Compares the whole text, so a line that merely contains the words does not count.
    /// </summary>
    public bool Logged(string exact)
    {
        foreach (var m in game.Logs)
            if (m.Text == exact) return true;
        return false;
    }

    public int LoggedCount(string exact)
    {
        int n = 0;
        foreach (var m in game.Logs)
            if (m.Text == exact) n++;
        return n;
    }

    /// <summary>
    /// An object without a Button gives false, just like a disabled one.
    /// </summary>
    public static bool Interactable(SceneObject obj) => obj.GetComponent<Button>()?.interactable == true;

    /// <summary>Declares an error the test provokes, so it does not fail the test.</summary>
    public void ExpectError(string fragment) => game.ExpectError(fragment);

    public void Dispose() => game.Dispose();
}
