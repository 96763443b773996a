using Fenwold.Engine.Backends.Headless;
using Fenwold.Engine.Core;
using Fenwold.Engine.Storage;
using Fenwold.Engine.UI;
using Fenwold.Game;
using Fenwold.Game.Board;
using Fenwold.Game.Content;
using Fenwold.Game.Delivery;
using Fenwold.Game.Level;
using Fenwold.Game.Platform;
using Fenwold.Game.Scenes;
using Fenwold.Game.Services;
using Fenwold.Game.Settings;

namespace Fenwold.Game.Tests;

/// <summary>
/// The one test fixture: a headless host with a fresh data folder, seeded as the test asks, by
/// default on the level scene, driven the way a player would (tap the real keys, press back, let
/// time pass). Disposing it tears the world down and fails the test on any error it did not expect.
/// </summary>
public sealed class TestGame : IDisposable
{
    public HeadlessHost headless { get; }

    /// <summary>The running host: its clock, screen, app facts, input, sound, scenes and objects.</summary>
    public Host host => headless.host;
    public string lang { get; }

    /// <summary>The game's run on the host: its launch options and build settings.</summary>
    public GameRun run { get; }

    public LaunchOptions options => run.options;

    /// <summary>The run's save of the level being played.</summary>
    public Fenwold.Game.Save.LevelSave levelSave => run.levelSave;

    public PrefsView Prefs { get; }
    public AudioView Audio { get; }

    public IReadOnlyList<LogMessage> Logs => headless.Logs;

    public GameControl control => Find<GameControl>() ?? throw new InvalidOperationException("no level controller");
    public AnswerRows rows => Find<AnswerRows>() ?? throw new InvalidOperationException("no answer rows");
    public Keyboard keys => Find<Keyboard>() ?? throw new InvalidOperationException("no keyboard");

    /// <summary>The live one-of-a-kind <typeparamref name="T"/> of this run (the level's picture, the audio manager ...), or null.</summary>
    public T? Find<T>() where T : Component => host.instances.Find<T>();

    private readonly List<string> expectedErrors = new();
    private string? assetsDir;
    private bool disposed;

    private TestGame(HeadlessHost headless, GameRun run, string lang)
    {
        this.headless = headless;
        this.run = run;
        this.lang = lang;
        Prefs = new PrefsView(headless.host.prefs);
        Audio = new AudioView(headless);
    }

    /// <summary>
    /// Opens the level scene on <paramref name="level"/> of <paramref name="lang"/>. The tutorial counts
    /// as over from level 3 on, as it would be for a player who got there. The seed options:
    /// <paramref name="firstRun"/> leaves the store empty; <paramref name="quickServices"/> (or any
    /// <paramref name="knobs"/>) runs the desktop stand-ins with short delays; <paramref name="clock"/>
    /// fixes the local time; <paramref name="ownAssets"/> gives the test an empty assets folder to fill,
    /// <paramref name="assetsRoot"/> points the game at an assets folder the test made;
    /// <paramref name="open"/> false stops short of the scene, for tests that build their own objects;
    /// <paramref name="window"/> sizes the host's window in pixels (the design size unless given);
    /// <paramref name="setUpRun"/> changes the run's options or settings before any scene. A run in a
    /// test starts without the level-correction manager and without promotion requests, so no test
    /// reaches a server it did not start; the delivery and promotion tests turn them on against their
    /// own in-process server.
    /// </summary>
    public static TestGame Start(string lang = "English", int level = 4, int coins = 200, int? tutorialStep = null,
        Action<PreferenceStore>? seed = null, bool testMode = false, bool firstRun = false, bool open = true,
        bool quickServices = false, Action<StandInSettings>? knobs = null, DateTime? clock = null,
        bool ownAssets = false, string? dataDir = null, bool writeLogFile = true, string? assetsRoot = null,
        (int Width, int Height)? window = null, Action<GameRun>? setUpRun = null)
    {
        ForgetProcessState();
        BuildSettings? settings = quickServices || knobs != null ? QuickStandIns(knobs) : null;
        var host = new HeadlessHost(dataDir, writeLogFile: writeLogFile);
        if (clock is { } now) host.host.localClock.Set(now);
        if (window is { } size)
        {
            host.host.screen.width = size.Width;
            host.host.screen.height = size.Height;
        }
        var launch = new LaunchOptions { ContentUpdates = false, PromotionRequests = false, TestMode = testMode };
        var game = new TestGame(host, GameBoot.Begin(host.host, launch, settings), lang);
        try
        {
            if (ownAssets) game.MakeOwnAssets();
            else if (assetsRoot != null) host.host.paths.ConfigureAssets(assetsRoot);
            // A first run leaves the store empty for the settings object to seed.
            if (!firstRun)
            {
                var prefs = host.host.prefs;
                prefs.SetString("Language", lang);
                prefs.SetInt(lang + PreferenceKeys.Level, level);
                prefs.SetInt(PreferenceKeys.Coins, coins);
                prefs.SetInt(PreferenceKeys.TutorialStep, tutorialStep ?? (level >= 3 ? -1 : 1));
            }
            seed?.Invoke(host.host.prefs);
            setUpRun?.Invoke(game.run);
            GameBoot.RegisterScenes(host.host);
            if (open) game.Open();
            return game;
        }
        catch
        {
            // The start's own failure is the one to report, not what the teardown then finds.
            try { game.Dispose(); }
            catch (Xunit.Sdk.XunitException) { }
            throw;
        }
    }

    /// <summary>The fixture short of any scene, with an empty store, optionally over an assets folder of the test's own.</summary>
    public static TestGame Bare(bool ownAssets = false) => Start(firstRun: true, open: false, ownAssets: ownAssets, writeLogFile: false);

    /// <summary>The shipped settings with quick stand-ins (ads load in 0.5 s, a video runs 1 s, the store is up after 0.2 s) and the test's changes.</summary>
    public static BuildSettings QuickStandIns(Action<StandInSettings>? knobs)
    {
        var settings = BuildSettings.Load(Path.Combine(new StoragePaths().AssetsRoot, BuildSettings.FileName));
        var s = settings.standIns;
        s.adFillRate = 1f;
        s.adLoadDelay = 0.5f;
        s.adFailureReason = "";
        s.videoSeconds = 1f;
        s.interstitialSeconds = 0.5f;
        s.storeInitDelay = 0.2f;
        s.storeInitFailure = "";
        s.purchaseFailureReason = "";
        s.analyticsDependencyStatus = "Available";
        knobs?.Invoke(s);
        return settings;
    }

    /// <summary>Gives this run the settings of <see cref="QuickStandIns"/>, before the services start.</summary>
    public void UseQuickStandIns(Action<StandInSettings>? knobs)
    {
        run.UseSettings(QuickStandIns(knobs));
    }

    /// <summary>
    /// The process-wide switches a test may set, back to a fresh launch's. The game's objects need no
    /// list here: the host's teardown destroys them, and their single instances belong to that host.
    /// </summary>
    private static void ForgetProcessState()
    {
        ContentCache.Clear();
    }

    /// <summary>Loads the level scene (again) and lets its set-up finish.</summary>
    public void Open()
    {
        headless.LoadScene(GameScene.Name);
        headless.StepFrames(3);
    }

    /// <summary>Goes home the way the player does (time and progress stored) and comes back.</summary>
    public void LeaveAndReturn()
    {
        GoHome();
        Open();
    }

    /// <summary>Goes home through the tile transition and waits until the start screen shows.</summary>
    public void GoHome()
    {
        control.BackToHome();
        if (!host.scenes.IsRegistered("Start")) return;
        bool home = headless.RunUntil(() => host.scenes.activeSceneName == "Start"
            && Find<Fenwold.Game.Frontend.SceneTransition>() is not { IsRunning: true }, 10f);
        if (!home) throw new InvalidOperationException("the start screen did not show");
    }

    public void Step(float seconds) => headless.Step(seconds);

    public void StepFrames(int frames) => headless.StepFrames(frames);

    public void Tap(SceneObject obj) => headless.Tap(obj);

    public void Tap(Component c) => headless.Tap(c.gameObject);

    public void PressBack() => headless.PressBack();

    public string Answer(int row) => control.LevelRecord.GetWordFromIndex(row);

    /// <summary>Makes <paramref name="row"/> current if needed, then taps, for each letter, the first free key showing it.</summary>
    public void TypeWord(int row, string word)
    {
        var line = rows.Rows[row];
        if (rows.CurrentRow != line) Tap(line.gameObject);
        foreach (char ch in word)
        {
            var keyline = keys.KeyLines[row];
            KeyButton? target = null;
            foreach (var k in keyline.KeyButtons)
            {
                if (k != null && keyline.KeyStates[k.Index] == 0 && !k.IsTapped && k.Value == ch.ToString())
                {
                    target = k;
                    break;
                }
            }
            if (target == null) throw new InvalidOperationException("no free key " + ch + " in key line " + row);
            Tap(target.gameObject);
        }
    }

    /// <summary>Types all three answers, each once the row before has finished its solved sequence.</summary>
    public void SolveLevel()
    {
        for (int r = 0; r < 3; r++)
        {
            if (rows.Rows[r].IsSolved) continue;
            TypeWord(r, Answer(r));
            var line = rows.Rows[r];
            if (!headless.RunUntil(() => !rows.IsLocked && (rows.CurrentRow != line || control.IsLevelWon()), 10f))
                throw new InvalidOperationException("row " + r + " did not finish");
        }
    }

    /// <summary>
    /// Lets the won level's praise run until the next level is set up in its place, pressing the
    /// success panel's next as a player would once the panel lets it.
    /// </summary>
    public void WaitForNextLevel()
    {
        int before = control.LevelRecord.level;
        bool Built()
        {
            PressNextWhenOffered();
            return !control.IsRebuilding && !control.IsLevelWon() && control.LevelRecord.level != before;
        }
        if (!headless.RunUntil(Built, 15f))
            throw new InvalidOperationException("the next level was not built");
    }

    /// <summary>
    /// Waits for the analytics dependency check, which answers on a worker thread: stepped time
    /// alone races that thread on a busy machine. Then a frame sends what waited for it.
    /// </summary>
    public void WaitForAnalytics()
    {
        Task check = Find<AnalyticsStartup>()?.DependencyCheck ?? throw new InvalidOperationException("analytics was never started");
        if (!check.Wait(TimeSpan.FromSeconds(60)))
            throw new InvalidOperationException("the analytics dependency check did not answer");
        if (!AnalyticsStartup.IsReady(host))
            throw new InvalidOperationException("analytics answered that it is not available");
        headless.StepFrames(1);
    }

    /// <summary>Presses the success panel's next once its entrance has finished.</summary>
    public void PressNextWhenOffered()
    {
        if (control.SuccessScreen is { activeSelf: true } && control.BackKeyAllowed && !control.IsRebuilding && control.IsLevelWon())
            control.NextLevel();
    }

    public bool Logged(string fragment) => headless.LoggedContaining(fragment);

    public int LogCount(string fragment) => headless.CountLogged(fragment);

    public int ErrorCount => headless.ErrorCount;

    /// <summary>The temporary assets folder (only with ownAssets).</summary>
    public string AssetsDir => assetsDir ?? throw new InvalidOperationException("no own assets");

    public string DataDir => headless.dataDir;

    private void MakeOwnAssets()
    {
        assetsDir = Path.Combine(Path.GetTempPath(), "fenwold-assets-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(assetsDir, "Resources"));
        Directory.CreateDirectory(Path.Combine(assetsDir, "Data"));
        headless.host.paths.ConfigureAssets(assetsDir);
    }

    /// <summary>Writes a file under the temporary assets folder.</summary>
    public string WriteAsset(string relativePath, string text)
    {
        string path = Path.Combine(AssetsDir, relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
        return path;
    }

    public string WriteAsset(string relativePath, byte[] bytes)
    {
        string path = Path.Combine(AssetsDir, relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
        return path;
    }

    /// <summary>A settings object as the first scene makes it.</summary>
    public GameData StartGameData() => new SceneObject(host, "GameData").AddComponent<GameData>();

    /// <summary>
    /// Declares an error the test provokes: logged errors and exceptions whose text contains
    /// <paramref name="fragment"/> do not fail it. Any other one does, at the end of the test.
    /// </summary>
    public void ExpectError(string fragment) => expectedErrors.Add(fragment);

    /// <summary>The game logs this at error level each time the chest is switched off, an ordinary event.</summary>
    private static readonly string[] OrdinaryErrors = ["boxanim is disable"];

    private bool Expected(LogMessage m)
    {
        foreach (string text in OrdinaryErrors)
            if (m.Text == text) return true;
        foreach (string fragment in expectedErrors)
            if (m.Text.Contains(fragment, StringComparison.Ordinal)) return true;
        return false;
    }

    /// <summary>The errors and exceptions logged so far (teardown included, once disposed) that the test did not declare.</summary>
    public List<LogMessage> UnexpectedErrors()
    {
        var list = new List<LogMessage>();
        foreach (var m in headless.Logs)
            if ((m.Kind == LogKind.Error || m.Kind == LogKind.Exception) && !Expected(m)) list.Add(m);
        return list;
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        // The host shuts its world down while the log still listens, so teardown faults count too.
        headless.Dispose();
        ForgetProcessState();
        // The host stays the current one until the next starts: its assets go back to the shipped ones.
        headless.host.paths.ResetAssets();
        if (assetsDir is not null)
        {
            SpriteLibrary.Clear();
            try { Directory.Delete(assetsDir, recursive: true); }
            catch (IOException) { }
        }
        var unexpected = UnexpectedErrors();
        if (unexpected.Count > 0)
            throw new Xunit.Sdk.XunitException("unexpected " + unexpected[0].Kind.ToString().ToLowerInvariant() + " logged during the test: "
                + string.Join(" | ", unexpected.Select(m => m.Text)));
    }

    /// <summary>The preference store, as the game sees it.</summary>
    public sealed class PrefsView(PreferenceStore store)
    {
        public int GetInt(string key, int defaultValue = 0) => store.GetInt(key, defaultValue);
        public float GetFloat(string key) => store.GetFloat(key);
        public string GetString(string key) => store.GetString(key);
        public bool HasKey(string key) => store.HasKey(key);
        public void SetInt(string key, int value) => store.SetInt(key, value);
        public void SetFloat(string key, float value) => store.SetFloat(key, value);
        public void SetString(string key, string value) => store.SetString(key, value);
        public void DeleteKey(string key) => store.DeleteKey(key);
    }

    /// <summary>What the silent audio device was asked to play, by clip name.</summary>
    public sealed class AudioView(HeadlessHost host)
    {
        public List<string> Played => host.Played;
    }
}
