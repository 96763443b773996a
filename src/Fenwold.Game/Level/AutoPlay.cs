using System.Collections;
using System.Diagnostics;
using System.Globalization;
using Fenwold.Engine.Core;
using Fenwold.Game.Board;
using Fenwold.Game.Settings;

namespace Fenwold.Game.Level;

/// <summary>
/// Plays levels by itself through the real keys: each frame it taps the free key with the pending
/// slot's letter, takes a wrong letter out of a full row, or reveals the letter when no key holds it.
/// Used by the test panel and by the app's auto-play run, which prints one summary line.
/// </summary>
public sealed partial class AutoPlay : Component
{
    /// <summary>Game seconds one level may take before the run counts it as unsolvable.</summary>
    public const float LevelTimeLimit = 120f;

    private static readonly LiveRef<AutoPlay> live = new();
    public static AutoPlay? Instance => live.Get();

    /// <summary>Exit code of the last finished run: 0 all solved, 1 a level unsolved or an exception.</summary>
    public static int? exitCode;

    /// <summary>Levels to play when the component starts by itself (the app option); 0 waits for <see cref="Begin"/>.</summary>
    public int startLevels;

    /// <summary>QuitDialog the app once the run has reported.</summary>
    public bool quitWhenDone;

    /// <summary>Store the half-solved level after every move, as going home does, so a crash test hits saves in progress.</summary>
    public bool saveEachStep;

    public bool running { get; private set; }
    public bool finished { get; private set; }
    public bool failed { get; private set; }
    public int firstLevel { get; private set; }
    public int lastLevel { get; private set; }
    public int solved { get; private set; }
    public int errorLines { get; private set; }
    public int exceptionLines { get; private set; }
    public long peakHeapBytes { get; private set; }
    public double gameSeconds { get; private set; }
    public double wallSeconds { get; private set; }
    public string summary { get; private set; } = "";

    private readonly Stopwatch wall = new();
    private double startTime;
    private Action<LogMessage>? listener;

    public override void Awake() => live.Set(this);

    public override void Start()
    {
        if (startLevels > 0) Begin(startLevels);
    }

    public override void OnDestroy()
    {
        Unlisten();
        live.Clear(this);
    }

    public void Begin(int levels)
    {
        if (running) return;
        var control = GameControl.Instance;
        if (control == null) return;
        running = true;
        finished = failed = false;
        solved = errorLines = exceptionLines = 0;
        peakHeapBytes = 0;
        control.testing = true;
        Application.runInBackground = true;
        listener = OnLog;
        Log.MessageLogged += listener;
        startTime = Time.timeAsDouble;
        wall.Restart();
        StartCoroutine(Run(control, levels));
    }

    public void StopPlaying()
    {
        StopAllCoroutines();
        running = false;
        Unlisten();
        if (GameControl.Instance != null) GameControl.Instance.testing = false;
    }

    public override void Update()
    {
        if (!running) return;
        long heap = GC.GetTotalMemory(false);
        if (heap > peakHeapBytes) peakHeapBytes = heap;
    }

    private void OnLog(LogMessage m)
    {
        if (m.Kind == LogKind.Error) errorLines++;
        else if (m.Kind == LogKind.Exception) exceptionLines++;
    }

    private void Unlisten()
    {
        if (listener != null) Log.MessageLogged -= listener;
        listener = null;
    }

    private IEnumerator Run(GameControl control, int levels)
    {
        double deadline = Time.timeAsDouble + LevelTimeLimit;
        while (control.rebuilding || AnswerRows.Instance.AliveOrNull()?.CurrentRow == null)
        {
            if (Time.timeAsDouble > deadline || (!control.hasLevel && Time.frameCount > 5 && !control.rebuilding)) break;
            yield return null;
        }
        firstLevel = GameData.level;
        lastLevel = firstLevel - 1;
        int count = GameData.LevelCount;
        string problem = "";
        if (!control.hasLevel) problem = "level " + firstLevel + " has no content";
        while (problem.Length == 0 && solved < levels)
        {
            int lv = GameData.level;
            if (lv > count) break;
            deadline = Time.timeAsDouble + LevelTimeLimit;
            // Play until the level is counted as won (the stored level moves on).
            while (GameData.level == lv)
            {
                if (Time.timeAsDouble > deadline)
                {
                    problem = "level " + lv + " not solved within " + LevelTimeLimit + " s";
                    break;
                }
                AnswerPanels(control);
                if (!control.IsLevelWon() && !FollowTutorial(control))
                {
                    PlayOneStep(control);
                    if (saveEachStep && !control.IsLevelWon()) control.SaveGame();
                }
                yield return null;
            }
            if (problem.Length > 0) break;
            solved++;
            lastLevel = lv;
            if (solved >= levels || GameData.level > count) break;
            yield return new WaitForSeconds(2f);
            // Without a success panel the level controller has already moved on by itself.
            if (control.IsLevelWon() && !control.rebuilding) control.NextLevel();
            deadline = Time.timeAsDouble + LevelTimeLimit;
            while (control.rebuilding || control.IsLevelWon())
            {
                AnswerPanels(control);
                if (Time.timeAsDouble > deadline)
                {
                    problem = "level " + GameData.level + " was not built";
                    break;
                }
                yield return null;
            }
            if (problem.Length == 0 && !control.hasLevel) problem = "level " + GameData.level + " has no content";
        }
        Finish(control, problem);
    }

    /// <summary>One move per frame, as a quick player would make it.</summary>
    private static void PlayOneStep(GameControl control)
    {
        var rows = AnswerRows.Instance;
        var keyboard = Keyboard.Instance;
        var row = rows.AliveOrNull()?.CurrentRow;
        var keys = keyboard.AliveOrNull()?.CurrentKeyLine;
        if (rows == null || keyboard == null || row == null || keys == null) return;
        if (keyboard.IsLocked || row.IsSolved) return;
        int n = row.WordLength;
        if (row.FilledCount >= n)
        {
            if (rows.IsLocked) return;
            // A full wrong row (a restored save): take the first wrong letter out.
            for (int i = 0; i < n; i++)
            {
                var slot = row.Slots[i];
                if (!row.RightMarks[i] && !slot.IsHint && !slot.IsTapped)
                {
                    slot.OnClick();
                    return;
                }
            }
            return;
        }
        char x = row.Word[row.PendingSlot];
        var list = keys.KeyButtons;
        for (int i = 0; i < list.Count; i++)
        {
            var key = list[i];
            if (key.IsTapped || keys.KeyStates[key.Index] != 0 || key.Value.Length != 1 || key.Value[0] != x) continue;
            key.OnClick();
            return;
        }
        control.SearchHint();
    }

    private void Finish(GameControl control, string problem)
    {
        running = false;
        finished = true;
        control.testing = false;
        Unlisten();
        wall.Stop();
        gameSeconds = Time.timeAsDouble - startTime;
        wallSeconds = wall.Elapsed.TotalSeconds;
        failed = problem.Length > 0 || exceptionLines > 0;
        var inv = CultureInfo.InvariantCulture;
        summary = string.Format(inv,
            "autoplay: {0} levels {1}..{2} solved in {3:F1} s of game time, {4:F1} s wall, peak managed heap {5:F1} MB, {6} error log lines",
            GameData.lang, firstLevel, lastLevel, gameSeconds, wallSeconds, peakHeapBytes / (1024.0 * 1024.0), errorLines + exceptionLines);
        if (problem.Length > 0) Log.Error("autoplay stopped: " + problem);
        exitCode = failed ? 1 : 0;
        if (quitWhenDone)
        {
            Console.Out.WriteLine(summary);
            Console.Out.Flush();
            Application.Quit();
        }
    }

    /// <summary>
    /// Steps a headless host until the auto-play run has reported (or the app quits); returns the exit code.
    /// </summary>
    public static int RunHeadless(Host host, float frameTime = 1f / 60f, long maxFrames = 50_000_000, CancellationToken stop = default)
    {
        exitCode = null;
        for (long i = 0; i < maxFrames && !Application.isQuitting; i++)
        {
            // Asked to end (a signal): a clean stop, not a failed run.
            if (stop.IsCancellationRequested)
            {
                host.NotifyQuit();
                return 0;
            }
            host.Step(frameTime);
            if (Instance is { finished: true }) break;
            if (i > 600 && Instance == null)
            {
                Console.Out.WriteLine("autoplay: the level scene did not start");
                return 1;
            }
        }
        return exitCode ?? 1;
    }
}
