/*
 * Checks how toggles in a group switch each other off, report changes and show their check marks.
 * Build makes three toggles, t0 to t2, in one group with one of them on, and records each reported
 * change as the name followed by + or -. Tests tap a toggle or set it from code, then compare the
 * on states and, where it matters, the recorded changes.
 */
using System.Numerics;
using Fenwold.Engine.Backends.Headless;
using Fenwold.Engine.Core;
using Fenwold.Engine.UI;

namespace Fenwold.Engine.Tests.UI;

public class ToggleTests
{
    private static (ToggleGroup group, Toggle[] toggles, List<string> changes) Build(HeadlessHost h, bool allowSwitchOff, int onIndex = 0)
    {
        var canvas = UIFactory.Canvas(h.host).gameObject;
        var list = UIFactory.Object(canvas, "list", new Vector2(600, 600));
        var group = list.AddComponent<ToggleGroup>(g => g.allowSwitchOff = allowSwitchOff);
        var changes = new List<string>();
        var toggles = new Toggle[3];
        for (int i = 0; i < 3; i++)
        {
            var t = UIFactory.Toggle(list, "t" + i, null, null, new Vector2(100, 100), new Vector2(-200 + 200 * i, 0), group, i == onIndex);
            string n = t.name;
            // Added after the toggle is created with its starting state, so that state is not
            // recorded as a change.
            t.onValueChanged.AddListener(on => changes.Add(n + (on ? "+" : "-")));
            toggles[i] = t;
        }
        return (group, toggles, changes);
    }

    [Fact]
    public void Tapping_a_toggle_in_a_group_turns_the_others_off()
    {
        using var h = new HeadlessHost();
        var (group, t, changes) = Build(h, allowSwitchOff: false);
        h.StepFrames(1);
        Assert.Equal(new[] { true, false, false }, t.Select(x => x.isOn));

        h.Tap(t[2]);
        Assert.Equal(new[] { false, false, true }, t.Select(x => x.isOn));
        // The toggle being replaced reports first: t0 goes off before t2 is announced as on.
        Assert.Equal(new[] { "t0-", "t2+" }, changes);
        Assert.Same(t[2], group.GetFirstActiveToggle());

        // The one that is on stays on when tapped again.
        changes.Clear();
        h.Tap(t[2]);
        Assert.True(t[2].isOn);
        Assert.DoesNotContain("t2-", changes);
    }

    [Fact]
    public void Group_that_allows_switching_off_can_end_with_none_on()
    {
        using var h = new HeadlessHost();
        var (group, t, _) = Build(h, allowSwitchOff: true, onIndex: 1);
        h.StepFrames(1);
        h.Tap(t[1]);
        Assert.False(group.AnyTogglesOn());
        h.Tap(t[0]);
        // From none on, t0 comes on and then t1 takes over from it: allowing none does not allow
        // two.
        h.Tap(t[1]);
        Assert.Equal(new[] { false, true, false }, t.Select(x => x.isOn));
    }

    [Fact]
    public void Check_mark_shows_only_while_on_and_setting_without_notify_is_silent()
    {
        using var h = new HeadlessHost();
        var (_, t, changes) = Build(h, allowSwitchOff: true, onIndex: 0);
        h.StepFrames(1);
        Assert.Equal(1f, t[0].graphic!.rendererAlpha);
        Assert.Equal(0f, t[1].graphic!.rendererAlpha);

        // Silent only towards listeners: the check mark is updated at once and the group still
        // turns t0 off.
        t[1].SetIsOnWithoutNotify(true);
        Assert.Empty(changes);
        Assert.Equal(1f, t[1].graphic!.rendererAlpha);
        Assert.False(t[0].isOn);
    }

    [Fact]
    public void Switching_on_while_the_group_is_inactive_wins_when_it_comes_back()
    {
        using var h = new HeadlessHost();
        var (group, t, changes) = Build(h, allowSwitchOff: false, onIndex: 0);
        h.StepFrames(1);

        group.gameObject.SetActive(false);
        // The change is reported even while the group is inactive. Its effect on t0 is checked
        // only after the group returns, when just one may stay on.
        t[2].isOn = true;
        Assert.Contains("t2+", changes);
        group.gameObject.SetActive(true);
        h.StepFrames(1);

        Assert.Equal(new[] { false, false, true }, t.Select(x => x.isOn));
    }
}
