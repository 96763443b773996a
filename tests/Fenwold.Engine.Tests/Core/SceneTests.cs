using Fenwold.Engine.Backends.Headless;
using Fenwold.Engine.Core;

namespace Fenwold.Engine.Tests.Core;

public class SceneTests
{
    private static void RegisterScenes(List<string> built)
    {
        SceneManager.Register(new SceneDefinition("One", () => { built.Add("One"); _ = new SceneObject("in-one"); }));
        SceneManager.Register(new SceneDefinition("Two", () => { built.Add("Two"); _ = new SceneObject("in-two"); },
            Preload: () => built.Add("preloaded")));
    }

    [Fact]
    public void Load_scene_switches_at_end_of_frame_and_keeps_keep_alive_objects()
    {
        using var h = new HeadlessHost();
        var built = new List<string>();
        RegisterScenes(built);
        var changes = new List<string>();
        SceneManager.activeSceneChanged += (a, b) => changes.Add(a + ">" + b);
        h.LoadScene("One");
        var keeper = new SceneObject("keeper");
        SceneObject.DontDestroyOnLoad(keeper);
        var inOne = SceneObject.Find("in-one")!;
        h.LoadScene("Two");
        Assert.True(inOne == null);
        Assert.False(keeper == null);
        Assert.NotNull(SceneObject.Find("in-two"));
        Assert.Equal(new[] { ">One", "One>Two" }, changes);
        Assert.Equal("Two", SceneManager.activeSceneName);
    }

    [Fact]
    public void Background_load_holds_at_0_9_until_activation_is_allowed()
    {
        using var h = new HeadlessHost();
        var built = new List<string>();
        RegisterScenes(built);
        h.LoadScene("One");
        var op = SceneManager.LoadSceneAsync("Two")!;
        op.allowSceneActivation = false;
        h.StepFrames(1);
        h.StepFrames(30);
        Assert.Equal(0.9f, op.progress);
        Assert.False(op.isDone);
        Assert.Equal("One", SceneManager.activeSceneName);
        Assert.DoesNotContain("Two", built);
        Assert.Contains("preloaded", built);

        op.allowSceneActivation = true;
        h.StepFrames(1);
        Assert.True(op.isDone);
        Assert.Equal(1f, op.progress);
        Assert.Equal("Two", SceneManager.activeSceneName);
    }

    [Fact]
    public void Unknown_scene_is_logged_not_thrown()
    {
        using var h = new HeadlessHost();
        Assert.Null(SceneManager.LoadSceneAsync("Nowhere"));
        SceneManager.LoadScene("Nowhere");
        h.StepFrames(1);
        Assert.True(h.ErrorCount >= 2);
    }
}
