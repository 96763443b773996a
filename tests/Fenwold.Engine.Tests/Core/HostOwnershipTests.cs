using System.Numerics;
using Fenwold.Engine.Core;
using Fenwold.Engine.Tweens;

namespace Fenwold.Engine.Tests.Core;

/// <summary>
/// Objects, their schedules, tweens and scenes belong to the host they were made in, not to
/// whichever host stepped last: two hosts stepped in turn never reach into each other.
/// </summary>
public class HostOwnershipTests
{
    private const float Frame = 1f / 60f;

    private static void Run(Host host, int frames)
    {
        for (int i = 0; i < frames; i++) host.Step(Frame);
    }

    [Fact]
    public void What_is_made_in_a_host_runs_dies_and_is_found_there_whichever_host_stepped_last()
    {
        var first = new Host();
        var second = new Host();
        second.Step(Frame);

        var mine = new SceneObject(first, "mine");
        var probe = mine.AddComponent<Probe>(p => p.label = "m");
        var child = new SceneObject("child", mine);
        Assert.Same(first, child.host);
        Assert.Same(mine, first.Find("mine"));
        Assert.Null(second.Find("mine"));
        Assert.Same(probe, first.FindObjectOfType<Probe>());
        Assert.Null(second.FindObjectOfType<Probe>());

        int calls = 0;
        probe.Invoke(() => calls++, 0.05f);
        var tween = mine.transform.DOScale(0f, 0.1f);
        Run(second, 12);
        Assert.Equal(0, calls);
        Assert.True(tween.IsActive);
        Assert.Equal(0, DOTween.TotalActiveTweens(second));
        Assert.Equal(Vector3.One, mine.transform.localScale);
        Run(first, 12);
        Assert.Equal(1, calls);
        Assert.False(tween.IsActive);
        Assert.Equal(Vector3.Zero, mine.transform.localScale);

        // A destroy waits for the end of a frame of the object's own host.
        second.Step(Frame);
        EngineObject.Destroy(mine);
        second.Step(Frame);
        Assert.False(mine == null);
        first.Step(Frame);
        Assert.True(mine == null);
        Assert.True(child == null);
        Assert.Contains("m:OnDestroy", probe.journal);
    }

    [Fact]
    public void A_scene_registered_in_one_host_is_unknown_to_another_and_builds_in_its_own()
    {
        var first = new Host();
        var second = new Host();
        second.scenes.Register(new SceneDefinition("Only", host => _ = new SceneObject(host, "built")));
        Assert.True(second.scenes.IsRegistered("Only"));
        Assert.False(first.scenes.IsRegistered("Only"));

        second.scenes.LoadScene("Only");
        first.Step(Frame);
        Assert.Equal("", second.scenes.activeSceneName);
        second.Step(Frame);
        Assert.Equal("Only", second.scenes.activeSceneName);
        Assert.Equal("", first.scenes.activeSceneName);
        Assert.NotNull(second.Find("built"));
        Assert.Null(first.Find("built"));
    }
    [Fact]
    public void A_change_in_one_host_moves_its_own_layout_whatever_the_other_host_does()
    {
        var first = new Host();
        var second = new Host();
        var parent = new SceneObject(first, "parent");
        parent.transform.sizeDelta = new Vector2(200f, 100f);
        var child = new SceneObject("child", parent);
        child.transform.Stretch();
        Assert.Equal(new Vector2(200f, 100f), child.transform.size);

        // Changes and frames in the other host leave the cached layout as it is and valid.
        var elsewhere = new SceneObject(second, "elsewhere");
        elsewhere.transform.sizeDelta = new Vector2(5f, 5f);
        Run(second, 2);
        Assert.Equal(new Vector2(200f, 100f), child.transform.size);

        parent.transform.sizeDelta = new Vector2(300f, 40f);
        parent.transform.anchoredPosition = new Vector2(10f, 0f);
        Assert.Equal(new Vector2(300f, 40f), child.transform.size);
        Assert.Equal(new Vector2(10f, 0f), child.transform.canvasPosition);

        // An object cannot be hung under another host's object: its layout and frames run in its own.
        Assert.Throws<InvalidOperationException>(() => elsewhere.SetParent(parent));
        Assert.Same(second, elsewhere.host);
        Assert.Null(elsewhere.parentObj);
    }
}
