using System.Text.Json;
using Fenwold.Game.Platform;
using Fenwold.Game.Promotion;
using Fenwold.Game.Services;
using Fenwold.Game.Settings;
using Xunit;

namespace Fenwold.Game.Tests.Compatibility;

/// <summary>
/// The analytics lines are read by the reports built on them: an event renamed, a parameter
/// renamed or a value written another way fails here. Languages, numbers and package names are
/// written as "&lt;lang&gt;", "&lt;n&gt;" and "&lt;app id&gt;".
/// </summary>
public class AnalyticsLinesTests
{
    /// <summary>
    /// Level 4 solved with a hint, the next one searched and skipped; then the reports no quick
    /// session reaches: a purchase, a rewarded video from each place, the promotion's three.
    /// </summary>
    private static List<string> PlaySession()
    {
        // Rated already, so no rate prompt covers the board after the first win.
        using var game = TestGame.Start(level: 4, coins: 1000, quickServices: true, seed: prefs => prefs.SetInt("AlreadyRate", 1));
        game.WaitForAnalytics();
        game.Tap(game.keys.CurrentKeyLine!.hintButton!);
        game.Step(1f);
        game.SolveLevel();
        game.WaitForNextLevel();
        game.TypeWord(0, game.Answer(0));
        game.Step(2.5f);
        game.Tap(game.keys.CurrentKeyLine!.SearchBoosterObject!);
        game.Step(1f);
        game.keys.ShowSkipButton();
        game.Step(0.5f);
        game.Tap(game.keys.SkipBooster!);
        game.Step(2f);

        foreach (var product in Purchaser.ConsumableProducts) ReportManager.OnBuyProduct(game.run, product.id);
        for (int from = 0; from < 4; from++) ReportManager.OnRewardedAdPlayed(game.run, from);
        for (int type = 0; type < 3; type++) PushManager.SendReport(game.run, "com.example.garden", type, game.headless.log);
        // No game event goes without a parameter today; the name is the test's own, the empty "params" the format's.
        ReportManager.Report(game.run, "Opened");

        var lines = new SortedSet<string>(StringComparer.Ordinal);
        foreach (string line in File.ReadAllLines(AnalyticsLog.FilePath)) lines.Add(Normalise(Leaves(line)));
        return lines.ToList();
    }

    // Every value of a line under its path, sorted by path: the shape and the names together.
    private static string Leaves(string line)
    {
        using var doc = JsonDocument.Parse(line);
        var leaves = new SortedSet<string>(StringComparer.Ordinal);
        Walk(doc.RootElement, "$", leaves);
        return string.Join("; ", leaves);
    }

    private static void Walk(JsonElement e, string path, SortedSet<string> leaves)
    {
        switch (e.ValueKind)
        {
            case JsonValueKind.Object:
                leaves.Add(path + " {}");
                foreach (var p in e.EnumerateObject()) Walk(p.Value, path + "." + p.Name, leaves);
                break;
            case JsonValueKind.String: leaves.Add(path + " = \"" + e.GetString() + "\""); break;
            default: leaves.Add(path + " = " + e.GetRawText()); break;
        }
    }

    private static string Normalise(string s)
    {
        s = System.Text.RegularExpressions.Regex.Replace(s, "com\\.[a-z.]+", "<app id>");
        foreach (string language in GameData.Languages) s = s.Replace(language, "<lang>", StringComparison.Ordinal);
        return System.Text.RegularExpressions.Regex.Replace(s, "[0-9]+", "<n>");
    }

    /// <summary>Each line's values under their paths; "{}" is an object.</summary>
    private static readonly string[] Pinned =
    [
        "$ {}; $.event = \"<lang>\"; $.params {}; $.params.group_<n> = \"<n>\"; $.service = \"analytics\"; $.time = \"<n>-<n>-<n>T<n>:<n>:<n>.<n>Z\"",
        "$ {}; $.event = \"Opened\"; $.params {}; $.service = \"analytics\"; $.time = \"<n>-<n>-<n>T<n>:<n>:<n>.<n>Z\"",
        "$ {}; $.event = \"PurchaseItem\"; $.params {}; $.params.item = \"Brambleton.removeads\"; $.service = \"analytics\"; $.time = \"<n>-<n>-<n>T<n>:<n>:<n>.<n>Z\"",
        "$ {}; $.event = \"PurchaseItem\"; $.params {}; $.params.item = \"Brambleton.t<n>\"; $.service = \"analytics\"; $.time = \"<n>-<n>-<n>T<n>:<n>:<n>.<n>Z\"",
        "$ {}; $.event = \"PushClick\"; $.params {}; $.params.pkg = \"<app id>\"; $.service = \"analytics\"; $.time = \"<n>-<n>-<n>T<n>:<n>:<n>.<n>Z\"",
        "$ {}; $.event = \"PushInstalled\"; $.params {}; $.params.pkg = \"<app id>\"; $.service = \"analytics\"; $.time = \"<n>-<n>-<n>T<n>:<n>:<n>.<n>Z\"",
        "$ {}; $.event = \"PushShow\"; $.params {}; $.params.pkg = \"<app id>\"; $.service = \"analytics\"; $.time = \"<n>-<n>-<n>T<n>:<n>:<n>.<n>Z\"",
        "$ {}; $.event = \"UseboostSearch\"; $.params {}; $.params.num_<lang> = \"<n>\"; $.service = \"analytics\"; $.time = \"<n>-<n>-<n>T<n>:<n>:<n>.<n>Z\"",
        "$ {}; $.event = \"UseboostTip\"; $.params {}; $.params.num_<lang> = \"<n>\"; $.service = \"analytics\"; $.time = \"<n>-<n>-<n>T<n>:<n>:<n>.<n>Z\"",
        "$ {}; $.event = \"rewardAD\"; $.params {}; $.params.src = \"Daily\"; $.service = \"analytics\"; $.time = \"<n>-<n>-<n>T<n>:<n>:<n>.<n>Z\"",
        "$ {}; $.event = \"rewardAD\"; $.params {}; $.params.src = \"Icon\"; $.service = \"analytics\"; $.time = \"<n>-<n>-<n>T<n>:<n>:<n>.<n>Z\"",
        "$ {}; $.event = \"rewardAD\"; $.params {}; $.params.src = \"LevelPass\"; $.service = \"analytics\"; $.time = \"<n>-<n>-<n>T<n>:<n>:<n>.<n>Z\"",
        "$ {}; $.event = \"rewardAD\"; $.params {}; $.params.src = \"Shop\"; $.service = \"analytics\"; $.time = \"<n>-<n>-<n>T<n>:<n>:<n>.<n>Z\"",
        "$ {}; $.event = \"skip\"; $.params {}; $.params.num_<lang> = \"<n>\"; $.service = \"analytics\"; $.time = \"<n>-<n>-<n>T<n>:<n>:<n>.<n>Z\"",
        "$ {}; $.service = \"attribution\"; $.time = \"<n>-<n>-<n>T<n>:<n>:<n>.<n>Z\"; $.token = \"b<n>r<n>tn\"",
    ];

    [Fact]
    public void Analytics_lines_are_the_pinned_list()
    {
        Assert.Equal(Pinned, PlaySession());
    }
}
