using Fenwold.Engine.Audio;
using Fenwold.Engine.Input;
using Fenwold.Engine.Storage;

namespace Fenwold.Engine.Core;

/// <summary>
/// Runs the game one frame at a time: input, fixed steps, Update, sequences and scheduled calls,
/// frame systems (tweens), LateUpdate, end-of-frame sequences, destroys and scene switch, then
/// drawing when a renderer is attached. A window backend calls <see cref="Step"/> once per
/// displayed frame; tests call it with any time step.
/// </summary>
public sealed class Host
{
    private static Host? s_current;
    public static Host Current => s_current ?? throw new InvalidOperationException("no host is running");
    public static bool HasCurrent => s_current != null;

    internal readonly World world;
    private readonly List<IFrameSystem> systems = new(4);
    private readonly List<SceneObject> drawRoots = new(32);
    private double fixedAccumulator;

    /// <summary>Where the game's messages go: listeners, recent history and, when given one, the log file.</summary>
    public GameLog log { get; }

    /// <summary>The glyph atlas every text of this host draws from, and the fonts drawing into it.</summary>
    public Fenwold.Engine.UI.GlyphAtlas glyphs { get; }

    /// <summary>This frame's keys and pointer, and the back key's holds.</summary>
    public InputState input { get; } = new();

    /// <summary>The frame clock: game time, real time, fixed steps.</summary>
    public FrameClock time { get; } = new();

    /// <summary>The local date and time (the machine's, or a set moment running on with real time).</summary>
    public LocalClock localClock { get; }

    /// <summary>Window and canvas sizes.</summary>
    public Screen screen { get; } = new();

    /// <summary>Version, identifier, focus, quitting and opened addresses.</summary>
    public Application app { get; }

    /// <summary>The one random generator everything in this host draws from.</summary>
    public RandomSource random { get; } = new();

    /// <summary>Clips, voices on the sound device (silent until a backend gives one) and the played record.</summary>
    public AudioPlayer audio { get; }

    public EventSystem events { get; }

    /// <summary>The game's one-of-a-kind components of this run.</summary>
    public SingleInstances instances { get; } = new();
    public IRenderer? renderer { get; set; }

    /// <summary>The scenes this host can load, the active one, and loads in progress.</summary>
    public SceneManager scenes { get; }

    /// <summary>The tweens running in this host.</summary>
    public Fenwold.Engine.Tweens.TweenSystem tweens { get; }

    /// <summary>The desktop window the game runs in; null when headless.</summary>
    public IDesktopWindow? window { get; set; }

    /// <summary>The player's preference store, opened by whoever built the host.</summary>
    public PreferenceStore prefs { get; }

    /// <summary>The data, cache and packaged assets folders.</summary>
    public StoragePaths paths { get; }

    /// <summary>Frames stepped so far.</summary>
    public long frames { get; private set; }

    public Host(
        GameLog? log = null,
        PreferenceStore? prefs = null,
        StoragePaths? paths = null,
        Fenwold.Engine.UI.GlyphAtlas? glyphs = null)
    {
        this.log = log ?? new GameLog();
        this.prefs = prefs ?? PreferenceStore.InMemory();
        this.paths = paths ?? new StoragePaths();
        this.glyphs = glyphs ?? new Fenwold.Engine.UI.GlyphAtlas();
        localClock = new LocalClock(time);
        app = new Application(this.log);
        audio = new AudioPlayer(new SilentAudioDevice(time), this.log);
        world = new World(this);
        events = new EventSystem(world);
        scenes = new SceneManager(this);
        // A new host replaces the old one: its objects go, so no single-instance check sees them.
        s_current?.Shutdown();
        s_current = this;
        // After the old host's teardown, which still logs to the old log.
        Log.Use(this.log);
        tweens = AddSystem(new Fenwold.Engine.Tweens.TweenSystem(this));
    }

    /// <summary>Adds an engine system stepped after sequences each frame.</summary>
    public T AddSystem<T>(T system) where T : IFrameSystem
    {
        systems.Add(system);
        return system;
    }

    /// <summary>Advances the game by one frame of <paramref name="dt"/> real seconds.</summary>
    public void Step(float dt)
    {
        if (dt < 0f) dt = 0f;
        s_current = this;
        frames++;
        time.frameCount++;
        time.unscaledDeltaTime = dt;
        time.deltaTime = dt * time.timeScale;
        time.unscaledTimeAsDouble += dt;
        time.timeAsDouble += time.deltaTime;

        events.Process(input);

        world.RunStarts();
        fixedAccumulator += time.deltaTime;
        float frameDelta = time.deltaTime;
        while (fixedAccumulator >= FrameClock.fixedDeltaTime - 1e-7)
        {
            fixedAccumulator -= FrameClock.fixedDeltaTime;
            time.fixedTimeAsDouble += FrameClock.fixedDeltaTime;
            time.fixedStepCount++;
            time.inFixedTimeStep = true;
            time.deltaTime = FrameClock.fixedDeltaTime;
            world.RunFixedUpdate();
            time.inFixedTimeStep = false;
            time.deltaTime = frameDelta;
        }

        world.RunUpdate();
        world.sequences.Step();
        world.invokes.Step();
        for (int i = 0; i < systems.Count; i++)
        {
            try { systems[i].Step(); }
            catch (Exception e) { log.Exception(e, "frame system " + systems[i].GetType().Name); }
        }
        audio.Update();
        world.RunLateUpdate();
        world.sequences.StepEndOfFrame();
        world.ProcessDestroys();
        scenes.ProcessPending(world);

        if (renderer != null) Draw(renderer);
        input.BeginFrame();
    }

    private void Draw(IRenderer r)
    {
        RootOrder.Fill(world.roots, drawRoots);
        // Whatever an opaque full-canvas graphic hides is not drawn (with a software renderer the
        // pixels painted are the frame's cost), nor the plain backdrop beneath everything.
        Component? cover = Occlusion.FindCover(drawRoots, screen.canvasSize);
        // A still dimming layer is not painted over the frame: what lies under it is drawn mixed
        // towards its colour instead, and the mixing stops where the layer would have been drawn.
        var blender = r as IBlendTowards;
        Component? fold = null;
        if (blender is { blendsTowards: true } && LayerFold.Find(drawRoots, out Rect foldArea, out Color foldColour) is { } layer)
        {
            fold = layer.layerDrawable;
            blender.BeginBlendTowards(foldArea, foldColour);
        }
        if (cover == null) (r as ICanvasBackdrop)?.FillCanvas();
        for (int i = 0; i < drawRoots.Count; i++) DrawObject(drawRoots[i], r, ref cover, ref fold);
        if (fold != null) blender!.EndBlendTowards();
    }

    /// <summary>
    /// Draws in hierarchy order; while <paramref name="cover"/> is ahead, drawables are skipped, and
    /// <paramref name="fold"/>, the folded layer, ends the mixing instead of being drawn.
    /// </summary>
    private static void DrawObject(SceneObject o, IRenderer r, ref Component? cover, ref Component? fold)
    {
        if (!o.activeInHierarchyCached || o.destroyed) return;
        bool clipped = false;
        var comps = o.components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.destroyed || !c.enabled) continue;
            if (ReferenceEquals(c, cover)) cover = null;
            if (ReferenceEquals(c, fold))
            {
                ((IBlendTowards)r).EndBlendTowards();
                fold = null;
            }
            else if (c is IDrawable d && cover == null)
            {
                try { d.Draw(r); }
                catch (Exception e) { o.host.log.Exception(e, "drawing " + o.name); }
            }
            if (!clipped && c is IChildClipper clip && clip.TryGetClipRect(out var rect))
            {
                if (clip.reachesBars) r.PushClipOverBars(rect);
                else r.PushClip(rect);
                clipped = true;
            }
        }
        var kids = o.children;
        for (int i = 0; i < kids.Count; i++) DrawObject(kids[i], r, ref cover, ref fold);
        if (clipped) r.PopClip();
    }

    /// <summary>Destroys everything this host holds (OnDisable and OnDestroy run).</summary>
    public void Shutdown()
    {
        if (isShutDown) return;
        isShutDown = true;
        var previous = s_current;
        s_current = this;
        Log.Use(log);
        world.DestroyEverything();
        tweens.Reset();
        SceneTextures.ReleaseAll();
        if (previous != null && !ReferenceEquals(previous, this))
        {
            s_current = previous;
            Log.Use(previous.log);
        }
    }

    private bool isShutDown;

    /// <summary>Tells every component the app gained or lost focus.</summary>
    public void SetFocus(bool focused)
    {
        if (app.isFocused == focused) return;
        app.isFocused = focused;
        world.Broadcast(c => c.OnApplicationFocus(focused));
    }

    /// <summary>Tells every component the app is closing.</summary>
    public void NotifyQuit() => world.Broadcast(static c => c.OnApplicationQuit());

    /// <summary>Number of live components (diagnostics, benchmarks).</summary>
    public int componentCount => world.components.Count;

    public int rootCount => world.roots.Count;

    public int runningSequences => world.sequences.Count;

    /// <summary>First active object with this name, searching every root depth first.</summary>
    public SceneObject? Find(string name) => world.Find(o => o.name == name, false);

    public SceneObject? FindWithTag(string tag) => world.Find(o => o.tag == tag, false);

    public List<SceneObject> FindGameObjectsWithTag(string tag) => world.FindAll(o => o.tag == tag);

    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class =>
        world.FindComponent<T>(includeInactive);
}
