/*
 * Checks AddComponent when the caller passes in a component it has already made. The probe writes
 * its lifecycle calls to a journal list shared with the test, so both their order and the settings
 * visible at Awake can be read back. The tests cover an active object, one under an inactive
 * parent, and a second owner.
 */
using Fenwold.Engine.Backends.Headless;
using Fenwold.Engine.Core;

namespace Fenwold.Engine.Tests.Core;

public class ComponentMadeByCallerTests
{
    /// <summary>Notes, at Awake, the label it was given when it was made.</summary>
    private sealed class LabelledProbe : Component
    {
        public List<string> Journal { get; init; } = new();
        public string Label { get; init; } = "";

        /// <summary>
        /// Reading gameObject here shows that the owner is already attached when Awake runs.
        /// </summary>
        public override void Awake() => Journal.Add(Label + ":Awake on " + gameObject.name);
        public override void OnEnable() => Journal.Add(Label + ":OnEnable");
        public override void Start() => Journal.Add(Label + ":Start");
    }

    [Fact]
    public void Its_settings_are_in_place_before_awake_and_it_lives_like_any_other()
    {
        using var h = new HeadlessHost();
        var journal = new List<string>();
        var obj = new SceneObject(h.host, "holder");
        var added = obj.AddComponent(new LabelledProbe { Journal = journal, Label = "p" });

        // Awake and OnEnable run inside AddComponent, while Start waits for the first frame.
        Assert.Equal(["p:Awake on holder", "p:OnEnable"], journal);
        Assert.Same(added, obj.GetComponent<LabelledProbe>());
        Assert.Same(obj, added.gameObject);
        h.StepFrames(1);
        Assert.Equal("p:Start", journal[^1]);
    }

    [Fact]
    public void Under_an_inactive_parent_it_waits_for_activation()
    {
        using var h = new HeadlessHost();
        var journal = new List<string>();
        var parent = new SceneObject(h.host, "parent");
        parent.SetActive(false);
        var child = new SceneObject("child", parent);
        child.AddComponent(new LabelledProbe { Journal = journal, Label = "c" });
        // Frames pass while the parent is inactive, so an Awake or Start that ignored it would
        // show up in the journal.
        h.StepFrames(2);
        Assert.Empty(journal);

        parent.SetActive(true);
        // Activation runs both calls at once, with no frame in between; Start is absent because
        // none has been stepped since.
        Assert.Equal(["c:Awake on child", "c:OnEnable"], journal);
    }

    [Fact]
    public void One_component_cannot_be_added_to_two_objects()
    {
        using var h = new HeadlessHost();
        var first = new SceneObject(h.host, "first");
        var second = new SceneObject(h.host, "second");
        var probe = first.AddComponent(new LabelledProbe());

        // The refusal must come before anything changes: the probe keeps its first owner and the
        // second object holds no trace of it.
        Assert.Throws<InvalidOperationException>(() => second.AddComponent(probe));
        Assert.Same(first, probe.gameObject);
        Assert.Null(second.GetComponent<LabelledProbe>());
    }
}
