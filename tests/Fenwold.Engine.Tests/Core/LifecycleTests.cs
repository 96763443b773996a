/*
 * Pins down when the engine calls component lifecycle methods and what happens to objects that are
 * hidden, destroyed or left behind by a host. Most tests attach a Probe with a shared journal,
 * step the headless host by frames or seconds, and compare the journal with the expected order.
 * Activation acts at once, while Start, Update and the removal of destroyed objects need a step,
 * so each assertion depends on where the steps stand. The small private components supply what
 * Probe lacks: an error on disable, a field read in Awake and a throwing Update.
 */
using Fenwold.Engine.Backends.Headless;
using Fenwold.Engine.Core;

namespace Fenwold.Engine.Tests.Core;

public class LifecycleTests
{
    [Fact]
    public void Components_follow_awake_enable_start_update_disable_destroy_order()
    {
        using var h = new HeadlessHost();
        var journal = new List<string>();
        var obj = new SceneObject(h.host, "a");
        // The callback runs before Awake, which is why the very first entry already has the label
        // and lands in the shared list.
        obj.AddComponent<Probe>(p => { p.journal = journal; p.label = "a"; });
        Assert.Equal(new[] { "a:Awake", "a:OnEnable" }, journal);

        h.StepFrames(2);
        // Start waits for the first frame and shares it with the first Update, so two frames give
        // one Start and two Updates.
        Assert.Equal(new[] { "a:Awake", "a:OnEnable", "a:Start", "a:Update", "a:Update" }, journal);

        journal.Clear();
        obj.SetActive(false);
        h.StepFrames(1);
        obj.SetActive(true);
        h.StepFrames(1);
        // Reactivation repeats neither Awake nor Start, and the frame spent inactive adds no
        // Update.
        Assert.Equal(new[] { "a:OnDisable", "a:OnEnable", "a:Update" }, journal);

        journal.Clear();
        EngineObject.Destroy(obj);
        Assert.False(obj == null);            // still alive until the frame ends
        h.StepFrames(1);
        Assert.True(obj == null);
        // The object still gets an Update in its last frame; the teardown follows at the end of
        // it, disable before destroy.
        Assert.Equal(new[] { "a:Update", "a:OnDisable", "a:OnDestroy" }, journal);
    }

    [Fact]
    public void Inactive_objects_wait_for_activation_before_awake()
    {
        using var h = new HeadlessHost();
        var journal = new List<string>();
        var parent = new SceneObject(h.host, "parent");
        parent.SetActive(false);
        var child = new SceneObject("child", parent);
        child.AddComponent<Probe>(p => { p.journal = journal; p.label = "c"; });
        h.StepFrames(3);
        Assert.Empty(journal);

        // No frame is needed after this: the held-back Awake and OnEnable both run inside
        // SetActive.
        parent.SetActive(true);
        Assert.Equal(new[] { "c:Awake", "c:OnEnable" }, journal);
    }

    /// <summary>
    /// The panel is hidden from within its own activation, either by its own component (false) or
    /// by its first child (true). In both cases the sibling added after that child must not be
    /// switched on once the panel is off again.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_panel_hidden_again_while_being_shown_keeps_its_children_inactive(bool hiddenByItsFirstChild)
    {
        using var h = new HeadlessHost();
        var journal = new List<string>();
        var panel = new SceneObject(h.host, "panel");
        // The panel is off before anything is attached, so HideOnEnable first fires in the
        // SetActive(true) below and not while the scene is being set up.
        panel.SetActive(false);
        var first = new SceneObject("first", panel);
        (hiddenByItsFirstChild ? first : panel).AddComponent<HideOnEnable>(c => c.target = panel);
        var child = new SceneObject("child", panel);
        child.AddComponent<Probe>(p => { p.journal = journal; p.label = "c"; });

        panel.SetActive(true);
        h.StepFrames(2);

        Assert.False(panel.activeSelf);
        Assert.False(child.activeInHierarchy);
        Assert.Empty(journal);
    }

    [Fact]
    public void Template_fields_are_set_before_awake()
    {
        using var h = new HeadlessHost();
        string? seenInAwake = null;
        var prefab = new Prefab("t", parent =>
        {
            var root = new SceneObject("root", parent);
            // On an active object AddComponent normally calls Awake at once, before the two
            // assignments below. Inside a template Awake has to wait for them, or onAwake would
            // still be null and seenInAwake would stay null.
            var c = root.AddComponent<FieldReader>();
            c.onAwake = v => seenInAwake = v;
            c.value = "set by the template";
            return root;
        });
        prefab.Instantiate(new SceneObject(h.host, "canvas"));
        Assert.Equal("set by the template", seenInAwake);
    }

    [Fact]
    public void Destroy_with_delay_waits_game_time_and_children_go_with_parent()
    {
        using var h = new HeadlessHost();
        var parent = new SceneObject(h.host, "p");
        var child = new SceneObject("c", parent);
        EngineObject.Destroy(parent, 0.5f);
        // 0.4 s is short of the 0.5 s delay; the next step brings the total to 0.6 s.
        h.Step(0.4f);
        Assert.False(parent == null);
        h.Step(0.2f);
        Assert.True(parent == null);
        Assert.True(child == null);
        Assert.Null(h.host.Find("c"));
    }

    [Fact]
    public void Reordering_a_destroyed_object_does_not_bring_it_back_among_its_siblings()
    {
        using var h = new HeadlessHost();
        var parent = new SceneObject(h.host, "p");
        var kept = new SceneObject("kept", parent);
        var gone = new SceneObject("gone", parent);
        var root = new SceneObject(h.host, "root");
        EngineObject.Destroy(gone);
        EngineObject.Destroy(root);
        h.StepFrames(1);
        // Counted after the frame that removed root. Taken earlier, the number would still include
        // it and the last assertion would prove nothing.
        int roots = h.host.rootCount;

        gone.transform.SetAsLastSibling();
        root.transform.SetAsFirstSibling();

        Assert.Same(kept, Assert.Single(parent.Children));
        Assert.Equal(roots, h.host.rootCount);
    }

    [Fact]
    public void An_exception_in_update_is_logged_and_other_components_keep_running()
    {
        using var h = new HeadlessHost();
        new SceneObject(h.host, "bad").AddComponent<Thrower>();
        var journal = new List<string>();
        new SceneObject(h.host, "good").AddComponent<Probe>(p => { p.journal = journal; p.label = "g"; });
        h.StepFrames(2);
        Assert.Contains("g:Update", journal);
        // The thrower fails once per frame, so two frames give at least two errors: one exception
        // doesn't switch the component off.
        Assert.True(h.ErrorCount >= 2);
    }

    [Fact]
    public void Find_skips_inactive_objects_and_component_search_can_include_them()
    {
        using var h = new HeadlessHost();
        var root = new SceneObject(h.host, "root");
        var hidden = new SceneObject("hidden", root);
        hidden.AddComponent<Probe>();
        hidden.SetActive(false);
        Assert.Null(h.host.Find("hidden"));
        Assert.Null(root.GetComponentInChildren<Probe>());
        Assert.NotNull(root.GetComponentInChildren<Probe>(includeInactive: true));
        // Unlike the host's Find, the transform's Find does return an inactive child.
        Assert.Equal("hidden", root.transform.Find("hidden")!.gameObject.name);
    }

    [Fact]
    public void A_new_host_destroys_the_previous_hosts_objects_kept_alive_ones_too()
    {
        var journal = new List<string>();
        SceneObject keeper;
        using (var first = new HeadlessHost())
        {
            keeper = new SceneObject(first.host, "keeper");
            SceneObject.DontDestroyOnLoad(keeper);
            keeper.AddComponent<Probe>(p => { p.journal = journal; p.label = "k"; });
        }
        using var second = new HeadlessHost();
        // DontDestroyOnLoad carries an object over scene changes, not past the end of its host.
        Assert.True(keeper == null);
        Assert.Contains("k:OnDestroy", journal);
        Assert.Null(second.host.Find("keeper"));
    }

    [Fact]
    public void What_the_previous_run_logs_on_its_way_out_is_not_this_runs()
    {
        var first = new HeadlessHost();
        new SceneObject(first.host, "noisy").AddComponent<LogsOnDisable>();
        // The first host has not been disposed yet: making the second one is what disables its
        // objects, and the resulting error must count on the first.
        using var second = new HeadlessHost();
        Assert.Equal(0, second.ErrorCount);
        Assert.True(first.ErrorCount >= 1);
        first.Dispose();
    }

    private sealed class LogsOnDisable : Component
    {
        public override void OnDisable() => host.log.Error("switched off");
    }

    private sealed class FieldReader : Component
    {
        public string value = "";
        public Action<string>? onAwake;
        public override void Awake() => onAwake?.Invoke(value);
    }

    private sealed class Thrower : Component
    {
        public override void Update() => throw new InvalidOperationException("boom");
    }
}
