using Fenwold.Engine.Storage;
using Xunit.Abstractions;

namespace Fenwold.Game.Tests.SceneFingerprint;

/// <summary>
/// The fingerprint of every screen is what a big change compares before and after; it is only
/// worth that if it repeats exactly and if it sees a change on screen.
/// </summary>
public class SceneFingerprintTests(ITestOutputHelper output)
{
    /// <summary>Where the lines are also written, for comparing two checkouts with diff.</summary>
    public const string OutputVariable = "FENWOLD_FINGERPRINTS";

    [Fact]
    public void Every_screen_hashes_the_same_twice_in_one_process()
    {
        List<string> first = SceneTour.Fingerprints("pass1");
        List<string> second = SceneTour.Fingerprints("pass2");

        foreach (string line in first) output.WriteLine(line);
        string? file = Environment.GetEnvironmentVariable(OutputVariable);
        if (!string.IsNullOrEmpty(file)) File.WriteAllLines(file, first);
        Assert.Equal(first, second);
        // Each screen shows something of its own: two screens alike would mean one never opened.
        foreach ((int w, int h) in SceneTour.Sizes)
        {
            var atSize = first.Where(l => l.Contains(" " + w + "x" + h + " ", StringComparison.Ordinal)).Select(l => l[(l.LastIndexOf(' ') + 1)..]).ToList();
            Assert.Equal(atSize.Count, atSize.Distinct().Count());
        }
    }

    public static TheoryData<string, Action<PreferenceStore>?, bool> Changes => new()
    {
        { "one coin more on the counter", prefs => prefs.SetInt(Fenwold.Game.Settings.PreferenceKeys.Coins, 201), true },
        { "the sound volume, shown only in the settings", prefs => prefs.SetFloat("Sound Volume", 0.25f), false },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void The_fingerprint_changes_with_what_the_screen_shows_and_only_then(string change, Action<PreferenceStore>? seed, bool visible)
    {
        (int w, int h) = SceneTour.Sizes[1];
        string before = SceneTour.LevelScreen(w, h, coins: 200);
        string after = SceneTour.LevelScreen(w, h, coins: 200, seed);

        Assert.True(visible != (before == after), change);
    }
}
