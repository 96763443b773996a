using System.Numerics;
using Fenwold.Engine.Audio;
using Fenwold.Engine.Core;
using Fenwold.Engine.Input;
using Fenwold.Engine.Storage;

namespace Fenwold.Engine.Backends.Headless;

/// <summary>
/// A host with no window: a clock the caller steps, a scripted pointer and keyboard, silent
/// audio that records what it played, and (by default) a fresh data folder of its own. Tests,
/// benchmarks and the headless app all drive the game through it.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    private readonly bool ownsDataDir;
    private readonly List<LogMessage> logs = new();
    private readonly Action<LogMessage> logListener;
    private bool disposed;

    public Host host { get; }

    /// <summary>This run's log, open before the host (the store logs as it opens).</summary>
    public GameLog log { get; } = new();

    public string dataDir { get; }

    /// <summary>Frame length used by <see cref="Step(float)"/>.</summary>
    public float frameTime { get; set; } = 1f / 60f;

    public IReadOnlyList<LogMessage> Logs => logs;
    public List<string> Played => host.audio.Played;

    public HeadlessHost(string? dataDirectory = null, int seed = 12345, bool writeLogFile = true)
    {
        // The previous run's objects go first, so nothing they log on the way out counts as this run's.
        if (Host.HasCurrent) Host.Current.Shutdown();
        ownsDataDir = dataDirectory == null;
        dataDir = dataDirectory ?? Path.Combine(Path.GetTempPath(), "fenwold-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dataDir);
        var paths = new StoragePaths();
        paths.Configure(dataDir);
        log.Configure(writeLogFile ? Path.Combine(dataDir, "fenwold.log") : null);
        logListener = m => logs.Add(m);
        log.MessageLogged += logListener;
        Log.Use(log);
        var prefs = new PreferenceStore(paths);
        prefs.Open(Path.Combine(dataDir, "prefs.db"));
        host = new Host(log: log, prefs: prefs, paths: paths);
        host.random.Seed(seed);
        host.scenes.preloadOnWorker = false;
    }

    /// <summary>Runs whole frames for at least <paramref name="seconds"/> of real time.</summary>
    public void Step(float seconds)
    {
        int n = Math.Max(1, (int)MathF.Ceiling(seconds / frameTime - 1e-4f));
        for (int i = 0; i < n; i++) host.Step(frameTime);
    }

    public void StepFrames(int count)
    {
        for (int i = 0; i < count; i++) host.Step(frameTime);
    }

    /// <summary>Steps frames until the condition holds; false when the time-out (seconds of game clock) passes first.</summary>
    public bool RunUntil(Func<bool> condition, float timeoutSeconds)
    {
        double end = host.time.unscaledTimeAsDouble + timeoutSeconds;
        while (!condition())
        {
            if (host.time.unscaledTimeAsDouble >= end) return false;
            host.Step(frameTime);
        }
        return true;
    }

    /// <summary>The canvas point at the centre of an object's rectangle.</summary>
    public static Vector2 CenterOf(SceneObject obj)
    {
        var r = obj.transform.rect;
        return obj.transform.TransformPoint(r.center);
    }

    /// <summary>Presses and releases the pointer over the object's centre through the real hit test.</summary>
    public void Tap(SceneObject obj) => TapAt(CenterOf(obj));

    public void Tap(Component c) => Tap(c.gameObject);

    public void TapAt(Vector2 canvasPoint)
    {
        host.input.PressPointer(canvasPoint);
        host.Step(frameTime);
        host.input.ReleasePointer(canvasPoint);
        host.Step(frameTime);
    }

    /// <summary>Drags the pointer from one canvas point to another over a few frames.</summary>
    public void Drag(Vector2 from, Vector2 to, int frames = 10)
    {
        host.input.PressPointer(from);
        host.Step(frameTime);
        for (int i = 1; i <= frames; i++)
        {
            host.input.pointerPosition = Vector2.Lerp(from, to, i / (float)frames);
            host.Step(frameTime);
        }
        host.input.ReleasePointer(to);
        host.Step(frameTime);
    }

    /// <summary>Turns the mouse wheel by <paramref name="notches"/> (positive: away from the player) over <paramref name="position"/> for one frame.</summary>
    public void ScrollAt(Vector2 position, float notches)
    {
        host.input.pointerPosition = position;
        host.input.Scroll(notches);
        host.Step(frameTime);
    }

    /// <summary>The phone's back key (Escape) for one frame.</summary>
    public void PressBack() => PressKey(Key.Escape);

    public void PressKey(Key key)
    {
        host.input.PressKey(key);
        host.Step(frameTime);
        host.input.ReleaseKey(key);
    }

    /// <summary>Types characters, one per frame, as a keyboard player would.</summary>
    public void TypeText(string text)
    {
        foreach (char ch in text)
        {
            host.input.TypeChar(ch);
            host.Step(frameTime);
        }
    }

    public void LoadScene(string name)
    {
        host.scenes.LoadScene(name);
        host.Step(frameTime);
    }

    public bool LoggedContaining(string fragment)
    {
        foreach (var m in logs)
            if (m.Text.Contains(fragment, StringComparison.Ordinal)) return true;
        return false;
    }

    /// <summary>How many messages so far contain <paramref name="fragment"/>.</summary>
    public int CountLogged(string fragment)
    {
        int n = 0;
        foreach (var m in logs)
            if (m.Text.Contains(fragment, StringComparison.Ordinal)) n++;
        return n;
    }

    public int ErrorCount
    {
        get
        {
            int n = 0;
            foreach (var m in logs)
                if (m.Kind == LogKind.Error || m.Kind == LogKind.Exception) n++;
            return n;
        }
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        // The world goes while its log and store are still open: left alive, its teardown would run
        // under the next host, reopen this store and recreate the deleted folder.
        host.Shutdown();
        log.MessageLogged -= logListener;
        host.prefs.Close();
        log.Configure(null);
        if (ownsDataDir)
        {
            try { Directory.Delete(dataDir, recursive: true); }
            catch (IOException) { }
            catch (UnauthorizedAccessException) { }
        }
    }
}
