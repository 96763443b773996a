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


    /// <summary>Levels to play when the component starts by itself (the app option); 0 waits for <see cref="Begin"/>.</summary>
    public int StartLevels { get; init; }

    /// <summary>QuitDialog the app once the run has reported.</summary>
    public bool QuitWhenDone { get; init; }

    /// <summary>Store the half-solved level after every move, as going home does, so a crash test hits saves in progress.</summary>
    public bool SaveEachStep { get; init; }

    public bool IsRunning { get; private set; }
    public bool IsFinished { get; private set; }
    public bool HasFailed { get; private set; }
    public int FirstLevel { get; private set; }
    public int LastLevel { get; private set; }
    public int SolvedCount { get; private set; }
    public int ErrorLines { get; private set; }
    public int ExceptionLines { get; private set; }
    public long PeakHeapBytes { get; private set; }
    public double GameSeconds { get; private set; }
    public double WallSeconds { get; private set; }
    public string Summary { get; private set; } = "";

    private readonly Stopwatch wall = new();
    private double startTime;
    private Action<LogMessage>? listener;

    public override void Awake() => host.instances.Register(this);

    public override void Start()
    {
        if (StartLevels > 0) Begin(StartLevels);
    }

    public override void OnDestroy()
    {
        Unlisten();
        host.instances.Forget(this);
    }

    public void Begin(int levels)
    {
        if (IsRunning) return;
        var control = host.instances.Find<GameControl>();
        if (control == null) return;
        IsRunning = true;
        IsFinished = HasFailed = false;
        SolvedCount = ErrorLines = ExceptionLines = 0;
        PeakHeapBytes = 0;
        control.MarkAutoPlaying(true);
        host.app.runInBackground = true;
        listener = OnLog;
        host.log.MessageLogged += listener;
        startTime = host.time.timeAsDouble;
        wall.Restart();
        StartCoroutine(Run(control, levels));
    }

    public void StopPlaying()
    {
        StopAllCoroutines();
        IsRunning = false;
        Unlisten();
        if (host.instances.Find<GameControl>() is { } gameControl) gameControl.MarkAutoPlaying(false);
    }

    public override void Update()
    {
        if (!IsRunning) return;
        long heap = GC.GetTotalMemory(false);
        if (heap > PeakHeapBytes) PeakHeapBytes = heap;
    }

    private void OnLog(LogMessage m)
    {
        if (m.Kind == LogKind.Error) ErrorLines++;
        else if (m.Kind == LogKind.Exception) ExceptionLines++;
    }

    private void Unlisten()
    {
        if (listener != null) host.log.MessageLogged -= listener;
        listener = null;
    }

    private IEnumerator Run(GameControl control, int levels)
    {
        double deadline = host.time.timeAsDouble + LevelTimeLimit;
        while (control.IsRebuilding || host.instances.Find<AnswerRows>().AliveOrNull()?.CurrentRow == null)
        {
            if (host.time.timeAsDouble > deadline || (!control.HasLevel && host.time.frameCount > 5 && !control.IsRebuilding)) break;
            yield return null;
        }
        FirstLevel = GameData.level;
        LastLevel = FirstLevel - 1;
        int count = GameData.LevelCount;
        string problem = "";
        if (!control.HasLevel) problem = "level " + FirstLevel + " has no content";
        while (problem.Length == 0 && SolvedCount < levels)
        {
            int levelNumber = GameData.level;
            if (levelNumber > count) break;
            deadline = host.time.timeAsDouble + LevelTimeLimit;
            // Play until the level is counted as won (the stored level moves on).
            while (GameData.level == levelNumber)
            {
                if (host.time.timeAsDouble > deadline)
                {
                    problem = "level " + levelNumber + " not solved within " + LevelTimeLimit + " s";
                    break;
                }
                AnswerPanels(control);
                if (!control.IsLevelWon() && !FollowTutorial(control))
                {
                    PlayOneStep(control);
                    if (SaveEachStep && !control.IsLevelWon()) control.SaveGame();
                }
                yield return null;
            }
            if (problem.Length > 0) break;
            SolvedCount++;
            LastLevel = levelNumber;
            if (SolvedCount >= levels || GameData.level > count) break;
            yield return new WaitForSeconds(2f);
            // Without a success panel the level controller has already moved on by itself.
            if (control.IsLevelWon() && !control.IsRebuilding) control.NextLevel();
            deadline = host.time.timeAsDouble + LevelTimeLimit;
            while (control.IsRebuilding || control.IsLevelWon())
            {
                AnswerPanels(control);
                if (host.time.timeAsDouble > deadline)
                {
                    problem = "level " + GameData.level + " was not built";
                    break;
                }
                yield return null;
            }
            if (problem.Length == 0 && !control.HasLevel) problem = "level " + GameData.level + " has no content";
        }
        Finish(control, problem);
    }

    /// <summary>One move per frame, as a quick player would make it.</summary>
    private void PlayOneStep(GameControl control)
    {
        var rows = host.instances.Find<AnswerRows>();
        var keyboard = host.instances.Find<Keyboard>();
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
        IsRunning = false;
        IsFinished = true;
        control.MarkAutoPlaying(false);
        Unlisten();
        wall.Stop();
        GameSeconds = host.time.timeAsDouble - startTime;
        WallSeconds = wall.Elapsed.TotalSeconds;
        HasFailed = problem.Length > 0 || ExceptionLines > 0;
        var inv = CultureInfo.InvariantCulture;
        Summary = string.Format(inv,
            "autoplay: {0} levels {1}..{2} solved in {3:F1} s of game time, {4:F1} s wall, peak managed heap {5:F1} MB, {6} error log lines",
            GameData.lang, FirstLevel, LastLevel, GameSeconds, WallSeconds, PeakHeapBytes / (1024.0 * 1024.0), ErrorLines + ExceptionLines);
        if (problem.Length > 0) host.log.Error("autoplay stopped: " + problem);
        GameRun.Of(host).EndAutoPlay(HasFailed ? 1 : 0);
        if (QuitWhenDone)
        {
            Console.Out.WriteLine(Summary);
            Console.Out.Flush();
            host.app.Quit();
        }
    }

    /// <summary>
    /// Steps a headless host until the auto-play run has reported (or the app quits); returns the exit code.
    /// </summary>
    public static int RunHeadless(Host host, float frameTime = 1f / 60f, long maxFrames = 50_000_000, CancellationToken stop = default)
    {
        GameRun run = GameRun.Of(host);
        for (long i = 0; i < maxFrames && !host.app.isQuitting; i++)
        {
            // Asked to end (a signal): a clean stop, not a failed run.
            if (stop.IsCancellationRequested)
            {
                host.NotifyQuit();
                return 0;
            }
            host.Step(frameTime);
            if (host.instances.Find<AutoPlay>() is { IsFinished: true }) break;
            if (i > 600 && host.instances.Find<AutoPlay>() == null)
            {
                Console.Out.WriteLine("autoplay: the level scene did not start");
                return 1;
            }
        }
        return run.autoPlayExitCode ?? 1;
    }
}
