using Fenwold.Engine.Backends.Headless;
using Fenwold.Engine.Core;
using Fenwold.Engine.Storage;
using Fenwold.Game;
using Fenwold.Game.board;
using Fenwold.Game.level;
using Fenwold.Game.scenes;
using Fenwold.Game.settings;

namespace Fenwold.Game.Tests;

/// <summary>
/// A level scene on a headless host with a fresh data folder: seed the store, open "Game", then
/// drive it the way a player would (tap the real keys, press back, let time pass).
/// </summary>
public sealed class TestGame : IDisposable
{
    public HeadlessHost headless { get; }
    public string lang { get; }

    public PrefsView Prefs { get; } = new();
    public AudioView Audio { get; }

    public IReadOnlyList<LogMessage> Logs => headless.Logs;

    public GameControl control => GameControl.instance ?? throw new InvalidOperationException("no level controller");
    public WordParent rows => WordParent.single ?? throw new InvalidOperationException("no answer rows");
    public KeyParent keys => KeyParent.single ?? throw new InvalidOperationException("no keyboard");

    private TestGame(HeadlessHost headless, string lang)
    {
        this.headless = headless;
        this.lang = lang;
        Audio = new AudioView(headless);
    }

    /// <summary>
    /// Opens the level scene on <paramref name="level"/> of <paramref name="lang"/>. The tutorial counts
    /// as over from level 3 on, as it would be for a player who got there.
    /// </summary>
    public static TestGame Start(string lang = "English", int level = 4, int coins = 200, int? tutorialStep = null,
        Action? seed = null, bool testMode = false, bool firstRun = false)
    {
        GameBoot.ResetOptions();
        ForgetEarlierGames();
        var host = new HeadlessHost();
        try
        {
            // A first run leaves the store empty for the settings object to seed.
            if (!firstRun)
            {
                Engine.Storage.Prefs.SetString("Language", lang);
                Engine.Storage.Prefs.SetInt(lang + PlayerKeyManager.LEVEL, level);
                Engine.Storage.Prefs.SetInt(PlayerKeyManager.coin, coins);
                Engine.Storage.Prefs.SetInt(PlayerKeyManager.tutorialstep, tutorialStep ?? (level >= 3 ? -1 : 1));
            }
            seed?.Invoke();
            GameBoot.TestMode = testMode;
            GameBoot.RegisterScenes();
            var game = new TestGame(host, lang);
            game.Open();
            return game;
        }
        catch
        {
            host.Dispose();
            throw;
        }
    }

    /// <summary>
    /// Each test runs a new host and world; the long-lived objects of an earlier one are left
    /// behind, not destroyed, so their static references must not be taken for live ones.
    /// </summary>
    private static void ForgetEarlierGames()
    {
        GameData.instance = null;
        LocalClock.Unset();
        Fenwold.Game.frontend.AudioManager._instance = null;
        Fenwold.Game.frontend.PanelMask._instance = null;
        Fenwold.Game.frontend.UIAnim._instance = null;
        TimerScript.instance = null;
        GameControl.instance = null;
        Fenwold.Game.picture.PicArea.single = null;
        Fenwold.Game.picture.PicDisplay.single = null;
        Fenwold.Game.picture.Title.instance = null;
        WordParent.single = null;
        KeyParent.single = null;
        AutoPlay.instance = null;
        AutoPlay.exitCode = null;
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
        if (!Engine.Core.SceneManager.IsRegistered("Start")) return;
        bool home = headless.RunUntil(() => Engine.Core.SceneManager.activeSceneName == "Start"
            && (Fenwold.Game.frontend.CutAnim._instance == null || !Fenwold.Game.frontend.CutAnim._instance.isRunning), 10f);
        if (!home) throw new InvalidOperationException("the start screen did not show");
    }

    public void Step(float seconds) => headless.Step(seconds);

    public void StepFrames(int frames) => headless.StepFrames(frames);

    public void Tap(SceneObject obj) => headless.Tap(obj);

    public void Tap(Component c) => headless.Tap(c.gameObject);

    public void PressBack() => headless.PressBack();

    public string Answer(int row) => control.levelWord.GetWordFromIndex(row);

    /// <summary>Makes <paramref name="row"/> current if needed, then taps, for each letter, the first free key showing it.</summary>
    public void TypeWord(int row, string word)
    {
        var line = rows.lines[row];
        if (rows.now_line != line) Tap(line.gameObject);
        foreach (char ch in word)
        {
            var keyline = keys.keylines[row];
            KbtnScript? target = null;
            foreach (var k in keyline.kbtnlist)
            {
                if (k != null && keyline.key_active[k.index] == 0 && !k.isClicked && k.value == ch.ToString())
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
            if (rows.lines[r].iscompleted) continue;
            TypeWord(r, Answer(r));
            var line = rows.lines[r];
            if (!headless.RunUntil(() => !rows.locked && (rows.now_line != line || control.IsLevelWon()), 10f))
                throw new InvalidOperationException("row " + r + " did not finish");
        }
    }

    /// <summary>
    /// Lets the won level's praise run until the next level is set up in its place, pressing the
    /// success panel's next as a player would once the panel lets it.
    /// </summary>
    public void WaitForNextLevel()
    {
        int before = control.levelWord.level;
        bool Built()
        {
            PressNextWhenOffered();
            return !control.rebuilding && !control.IsLevelWon() && control.levelWord.level != before;
        }
        if (!headless.RunUntil(Built, 15f))
            throw new InvalidOperationException("the next level was not built");
    }

    /// <summary>Presses the success panel's next once its entrance has finished.</summary>
    public void PressNextWhenOffered()
    {
        if (control.successpanel is { activeSelf: true } && control.escape && !control.rebuilding && control.IsLevelWon())
            control.NextLevel();
    }

    public bool Logged(string fragment) => headless.LoggedContaining(fragment);

    public int ErrorCount => headless.ErrorCount;

    public void Dispose()
    {
        headless.Dispose();
        GameBoot.ResetOptions();
    }

    /// <summary>The preference store, as the game sees it.</summary>
    public sealed class PrefsView
    {
        public int GetInt(string key) => Engine.Storage.Prefs.GetInt(key);
        public float GetFloat(string key) => Engine.Storage.Prefs.GetFloat(key);
        public string GetString(string key) => Engine.Storage.Prefs.GetString(key);
        public bool HasKey(string key) => Engine.Storage.Prefs.HasKey(key);
        public void SetInt(string key, int value) => Engine.Storage.Prefs.SetInt(key, value);
        public void SetFloat(string key, float value) => Engine.Storage.Prefs.SetFloat(key, value);
    }

    /// <summary>What the silent audio device was asked to play, by clip name.</summary>
    public sealed class AudioView(HeadlessHost host)
    {
        public List<string> Played => host.Played;
    }
}
