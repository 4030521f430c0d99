/*
 * Checks how toggles keep their value, alone and inside a group, and which changes they announce.
 * Group builds a canvas with a column of toggles sharing one group, and a test then sets them by
 * code or clicks them. OnCount gives how many are on, the figure that the group's rule limits. The
 * tests without a group put a single toggle straight on the fixture's canvas.
 */
using Drovane.Engine;

namespace Drovane.Engine.Tests.UI;

public class ToggleTests
{
    private static (UiFixture f, UiToggleGroup group, UiToggle[] toggles) Group(int n, bool allowOff = false)
    {
        var f = new UiFixture();
        var group = f.CanvasObject.AddComponent(new UiToggleGroup { AllowSwitchOff = allowOff });
        var column = UiFactory.Element(f.Root, "Column");
        column.Rect().Stretch();
        column.AddComponent(new UiLayout { Kind = UiLayoutKind.Vertical, Padding = 10, Spacing = 10 });
        var toggles = new UiToggle[n];
        for (var i = 0; i < n; i++) toggles[i] = UiFactory.Toggle(column.Transform, $"T{i}", $"Toggle {i}", group: group);
        // The tick comes after the last toggle is added, so a box read for clicking belongs to a
        // world that has already run a frame with the full column.
        f.World.Tick(UiFixture.Frame);
        return (f, group, toggles);
    }

    private static int OnCount(UiToggle[] toggles) => toggles.Count(t => t.IsOn);

    [Fact]
    public void Turning_one_on_turns_the_others_off_and_the_last_one_stays_on()
    {
        var (f, group, t) = Group(3);
        t[0].IsOn = true;
        t[2].IsOn = true;
        Assert.Equal(1, OnCount(t));
        Assert.Same(t[2], group.FirstOn);

        t[2].IsOn = false; // the group requires one on
        Assert.True(t[2].IsOn);

        // One canvas pixel is one screen pixel in the fixture, so the box's centre can be passed
        // to the pointer unscaled.
        var box = t[1].Rect().Box;
        f.Click(box.Center.X, box.Center.Y);
        Assert.True(t[1].IsOn);
        Assert.Equal(1, OnCount(t));
        f.Click(box.Center.X, box.Center.Y); // clicking the one that is on leaves it on
        Assert.True(t[1].IsOn);
    }

    [Fact]
    public void A_group_that_allows_all_off_lets_the_last_toggle_go_off_and_still_keeps_at_most_one_on()
    {
        var (_, group, t) = Group(3, allowOff: true);
        t[1].IsOn = true;
        t[1].IsOn = false;
        Assert.Equal(0, OnCount(t));
        t[0].IsOn = true;
        t[1].IsOn = true;
        Assert.Equal(1, OnCount(t));

        // The flag counts at the moment of a change: toggle 1 went off freely above, and with the
        // permission withdrawn the same assignment leaves it on.
        group.AllowSwitchOff = false;
        t[1].IsOn = false;
        Assert.True(t[1].IsOn);
    }

    [Fact]
    public void A_switch_within_a_group_raises_the_change_on_both_toggles()
    {
        var (_, _, t) = Group(2);
        t[0].IsOn = true;
        // Recording starts after toggle 0 is on, so the list holds the switch alone.
        var changes = new List<string>();
        t[0].ValueChanged += v => changes.Add($"0:{v}");
        t[1].ValueChanged += v => changes.Add($"1:{v}");
        t[1].IsOn = true;
        // The order is asserted too: the toggle going off reports before the one going on.
        Assert.Equal(new[] { "0:False", "1:True" }, changes);
    }

    [Theory]
    [InlineData(false, true, 1)]  // off, turned on by code: one change
    [InlineData(true, true, 0)]   // already on: none
    [InlineData(true, false, 1)]
    [InlineData(false, false, 0)]
    public void A_toggle_set_by_code_raises_its_change_only_when_its_value_changes(bool start, bool set, int expected)
    {
        var f = new UiFixture();
        var toggle = UiFactory.Toggle(f.Root, "T", "T", isOn: start);
        var raised = 0;
        // The start value is given to the factory before this handler exists, so only the
        // assignment below can be counted.
        toggle.ValueChanged += _ => raised++;
        toggle.IsOn = set;
        Assert.Equal(expected, raised);
        Assert.Equal(set, toggle.IsOn);
        Assert.Equal(set, toggle.OnMark!.ActiveSelf);
    }

    [Fact]
    public void Setting_a_value_without_notifying_raises_nothing()
    {
        var f = new UiFixture();
        var toggle = UiFactory.Toggle(f.Root, "T", "T");
        var raised = 0;
        toggle.ValueChanged += _ => raised++;
        toggle.SetWithoutNotify(true);
        Assert.True(toggle.IsOn);
        Assert.Equal(0, raised);
    }
}
