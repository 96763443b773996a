/*
 * Runs the real executable with --version, --help and --now and compares what it prints or logs
 * with the project's own sources: settings.json, README.md and a prepared preference store. Each
 * test works in its own temporary data folder and lets the run finish before checking it.
 * OptionName extracts the option names from the help text, and these names drive the README check,
 * so a new option in the help fails the test until the README names it.
 */
using System.Text.Json;
using System.Text.RegularExpressions;
using Fenwold.Engine.Storage;

namespace Fenwold.Fault.Tests;

/// <summary>The real executable's informational options, and the README's account of every option.</summary>
public sealed partial class ExecutableOptionTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("fenwold-options-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void Version_prints_the_app_version_and_exits_0()
    {
        using var settings = JsonDocument.Parse(File.ReadAllText(Path.Combine(RepoFiles.Assets, "settings.json")));
        string version = settings.RootElement.GetProperty("appVersion").GetString()!;
        using GameRun run = GameRun.Complete(_dir, TimeSpan.FromSeconds(60), "--version");
        Assert.Equal(0, run.ExitCode);
        Assert.Equal("Fenwold " + version, run.Output.Trim());
    }

    [Fact]
    public void The_readme_synopsis_and_table_name_every_option_of_help()
    {
        using GameRun run = GameRun.Complete(_dir, TimeSpan.FromSeconds(60), "--help");
        // The pattern takes an option only where it opens an indented line, so options mentioned
        // within a description are not collected.
        var options = OptionName().Matches(run.Output).Select(m => m.Groups[1].Value).ToHashSet();
        Assert.Contains("--version", options);
        string readme = File.ReadAllText(Path.Combine(RepoFiles.Root, "README.md"));
        int start = readme.IndexOf("## Options", StringComparison.Ordinal);
        // The section ends at the next second-level heading; a "### " heading does not end it,
        // because the search needs a space after two hashes.
        int end = readme.IndexOf("\n## ", start + 3, StringComparison.Ordinal);
        string section = readme[start..end];
        // Everything before the first table bar counts as synopsis, so the synopsis must stand
        // above the table and contain no "|" itself.
        string synopsis = section[..section.IndexOf('|')];
        foreach (string option in options)
        {
            // The lookahead demands the whole name: "--scene" is not satisfied by a longer name
            // such as "--scenes". The table check below also requires the option inside the
            // backticks of a row's first cell.
            Assert.True(Regex.IsMatch(synopsis, Regex.Escape(option) + "(?![a-z-])"), option + " is missing from the README's synopsis");
            Assert.True(Regex.IsMatch(section, @"^\| `[^|]*" + Regex.Escape(option) + "(?![a-z-])", RegexOptions.Multiline), option + " is missing from the README's option table");
        }
    }

    [Fact]
    public void Now_starts_the_run_at_that_local_time_and_the_daily_calendar_reads_it()
    {
        // A player who claimed day 2 the evening before the chosen day, far from the machine's own date.
        var prefs = PreferenceStore.InMemory();
        prefs.Open(Path.Combine(_dir, PreferenceStore.FileName));
        prefs.SetString("Language", "English");
        prefs.SetInt("EnglishNOW_LEVEL", 6);
        prefs.SetInt("Total Coin", 100);
        prefs.SetInt("FirstTime", 1);
        prefs.SetInt("Tutorial Step", -1);
        prefs.SetInt("Sign Days", 2);
        prefs.SetString("Date", "2031-07-13 20:00:00");
        // Closed before the game starts, so that the child process finds the values in the file
        // and the store free.
        prefs.Close();

        using GameRun run = GameRun.Complete(_dir, TimeSpan.FromSeconds(90), "--headless", "--scene", "Start", "--frames", "300", "--now", "2031-07-14 08:30");
        Assert.True(run.ExitCode == 0, run.Output);
        string log = File.ReadAllText(Path.Combine(_dir, "fenwold.log"));
        // The pattern accepts seconds 00 to 09, which leaves room for the time that passes between
        // the start and this log line.
        Assert.Matches(@"\[Info\] \d #has# 2031-07-14 08:30:0\d", log);
    }

    [GeneratedRegex(@"^\s+(--[a-z-]+)", RegexOptions.Multiline)]
    private static partial Regex OptionName();
}
