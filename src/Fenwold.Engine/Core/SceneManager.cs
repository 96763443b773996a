namespace Fenwold.Engine.Core;

/// <summary>
/// The scenes of one host by name: load at once (at the end of this frame) or in the background.
/// </summary>
public sealed class SceneManager
{
    private readonly Host host;
    private readonly Dictionary<string, SceneDefinition> scenes = new();
    private string? pendingName;
    private SceneLoadOperation? pendingAsync;

    internal SceneManager(Host host) => this.host = host;

    public string activeSceneName { get; private set; } = "";

    /// <summary>Preload on a worker thread (a window) or inline at the request (headless, deterministic).</summary>
    public bool preloadOnWorker { get; set; } = true;

    /// <summary>(previous scene name, new scene name) after every switch.</summary>
    public event Action<string, string>? activeSceneChanged;

    public void Register(SceneDefinition scene) => scenes[scene.Name] = scene;

    public bool IsRegistered(string name) => scenes.ContainsKey(name);

    public void LoadScene(string name)
    {
        if (!scenes.ContainsKey(name))
        {
            host.log.Error("Scene '" + name + "' couldn't be loaded because it has not been added to the build settings");
            return;
        }
        pendingName = name;
    }

    public SceneLoadOperation? LoadSceneAsync(string name)
    {
        if (!scenes.TryGetValue(name, out var def))
        {
            host.log.Error("Scene '" + name + "' couldn't be loaded because it has not been added to the build settings");
            return null;
        }
        var op = new SceneLoadOperation(name);
        if (def.Preload is { } pre)
        {
            void Run()
            {
                try { pre(); }
                catch (Exception e) { host.log.Exception(e, "preload of " + name); }
            }
            if (preloadOnWorker) op.preload = Task.Run(Run);
            else Run();
        }
        pendingAsync = op;
        return op;
    }

    /// <summary>Late-frame work: performs a pending switch.</summary>
    internal void ProcessPending(World world)
    {
        if (pendingAsync is { } op)
        {
            if (op.LoadFinished && op.progress < 0.9f) op.progress = 0.9f;
            else if (!op.LoadFinished) op.progress = Math.Min(0.85f, op.progress + 0.05f);
            if (op.LoadFinished && op.allowSceneActivation)
            {
                pendingAsync = null;
                Switch(world, op.sceneName);
                op.Complete();
                return;
            }
        }
        if (pendingName is { } name)
        {
            pendingName = null;
            Switch(world, name);
        }
    }

    private void Switch(World world, string name)
    {
        var def = scenes[name];
        string previous = activeSceneName;
        world.ClearScene();
        // The old scene's pictures go now, before the new scene decodes its own.
        SceneTextures.ReleaseAll();
        activeSceneName = name;
        world.BeginBatch();
        try { def.Build(host); }
        catch (Exception e) { host.log.Exception(e, "building scene " + name); }
        finally { world.EndBatch(); }
        try { activeSceneChanged?.Invoke(previous, name); }
        catch (Exception e) { host.log.Exception(e, "scene change listener"); }
    }
}
