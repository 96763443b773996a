/*
 * Checks how a host's scene list loads, switches and rejects scenes. RegisterScenes sets up two
 * scenes whose build actions write to a list and create one object each, so a test can tell a
 * preloaded scene from a built one. A background load runs the preload first and builds only when
 * activation is allowed and a frame is stepped.
 */
using Fenwold.Engine.Backends.Headless;
using Fenwold.Engine.Core;

namespace Fenwold.Engine.Tests.Core;

public class SceneTests
{
    private static void RegisterScenes(HeadlessHost h, List<string> built)
    {
        h.host.scenes.Register(new SceneDefinition("One", host => { built.Add("One"); _ = new SceneObject(host, "in-one"); }));
        h.host.scenes.Register(new SceneDefinition("Two", host => { built.Add("Two"); _ = new SceneObject(host, "in-two"); },
            Preload: () => built.Add("preloaded")));
    }

    [Fact]
    public void Load_scene_switches_at_end_of_frame_and_keeps_keep_alive_objects()
    {
        using var h = new HeadlessHost();
        var built = new List<string>();
        RegisterScenes(h, built);
        var changes = new List<string>();
        h.host.scenes.activeSceneChanged += (a, b) => changes.Add(a + ">" + b);
        h.LoadScene("One");
        var keeper = new SceneObject(h.host, "keeper");
        SceneObject.DontDestroyOnLoad(keeper);
        var inOne = h.host.Find("in-one")!;
        h.LoadScene("Two");
        // An ordinary object goes with its scene, while keeper, marked before the load, stays.
        Assert.True(inOne == null);
        Assert.False(keeper == null);
        Assert.NotNull(h.host.Find("in-two"));
        // The first change starts from an empty name because no scene was active before One.
        Assert.Equal(new[] { ">One", "One>Two" }, changes);
        Assert.Equal("Two", h.host.scenes.activeSceneName);
    }

    [Fact]
    public void Background_load_holds_at_0_9_until_activation_is_allowed()
    {
        using var h = new HeadlessHost();
        var built = new List<string>();
        RegisterScenes(h, built);
        h.LoadScene("One");
        var op = h.host.scenes.LoadSceneAsync("Two")!;
        op.allowSceneActivation = false;
        h.StepFrames(1);
        h.StepFrames(30);
        // However many frames pass, progress stops at 0.9 here: the preload has run, but the build
        // waits for allowSceneActivation.
        Assert.Equal(0.9f, op.progress);
        Assert.False(op.isDone);
        Assert.Equal("One", h.host.scenes.activeSceneName);
        Assert.DoesNotContain("Two", built);
        Assert.Contains("preloaded", built);

        op.allowSceneActivation = true;
        h.StepFrames(1);
        Assert.True(op.isDone);
        Assert.Equal(1f, op.progress);
        Assert.Equal("Two", h.host.scenes.activeSceneName);
    }

    [Fact]
    public void Unknown_scene_is_logged_not_thrown()
    {
        using var h = new HeadlessHost();
        Assert.Null(h.host.scenes.LoadSceneAsync("Nowhere"));
        h.host.scenes.LoadScene("Nowhere");
        h.StepFrames(1);
        // One error from each call. The async form also returns null, so callers have to check its
        // result before using it.
        Assert.True(h.ErrorCount >= 2);
    }
}
