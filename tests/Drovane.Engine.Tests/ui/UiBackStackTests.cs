/*
 * Checks the stack of actions behind the back key: Press runs the top action but leaves it
 * stacked, and Pop takes out a given action wherever it lies. Some tests use a live world with
 * windows that push their Close on activation and pop it on deactivation, so closing a window is
 * what removes its entry. The others drive a bare UiBackStack and must pop by hand.
 */
using Drovane.Engine;
using Drovane.Engine.Tests.Core;

namespace Drovane.Engine.Tests.Ui;

public class UiBackStackTests
{
    // A window that pushes its closer when shown and pops it when hidden, as the game's windows do.
    private sealed class Window : Component
    {
        public List<string> Journal = null!;

        public void Close()
        {
            Journal.Add(SceneObject.Name);
            SceneObject.SetActive(false);
        }

        /// <summary>
        /// Push and Pop each get a new delegate made from Close; they match because delegates with
        /// the same target and method are equal.
        /// </summary>
        protected override void OnActivated() => World!.Ui.Back.Push(Close);

        protected override void OnDeactivated() => World?.Ui.Back.Pop(Close);
    }

    private static (World World, Window[] Windows, List<string> Journal) ThreeWindows()
    {
        var world = TestWorld.Create();
        var journal = new List<string>();
        var windows = new Window[3];
        for (var i = 0; i < 3; i++)
        {
            var obj = new SceneObject("window " + i);
            windows[i] = obj.AddComponent(new Window { Journal = journal });
            // Switched off before it joins the world, so nothing is pushed yet and each test sets
            // the stack's order by the order in which it shows the windows.
            obj.SetActive(false);
            world.AddRoot(obj);
        }
        return (world, windows, journal);
    }

    [Fact]
    public void The_back_key_closes_the_last_shown_window_first_down_to_an_empty_stack()
    {
        var (world, windows, journal) = ThreeWindows();
        foreach (var w in windows) w.SceneObject.SetActive(true);

        Assert.Equal(3, world.Ui.Back.Count);
        // Each press runs the top Close, whose deactivation pops that entry, so the count falls 3,
        // 2, 1, 0 and Press then returns false. A Close that left its window active would keep
        // this loop running forever.
        while (world.Ui.Back.Press()) { }

        Assert.Equal(["window 2", "window 1", "window 0"], journal);
        Assert.Null(world.Ui.Back.Top);
        Assert.False(world.Ui.Back.Press());
    }

    [Fact]
    public void A_window_hidden_out_of_order_leaves_the_others_in_their_order()
    {
        var (world, windows, journal) = ThreeWindows();
        foreach (var w in windows) w.SceneObject.SetActive(true);

        windows[1].SceneObject.SetActive(false); // closed by its own button while the top one shows
        windows[0].SceneObject.SetActive(false);

        Assert.Equal(1, world.Ui.Back.Count);
        Assert.True(world.Ui.Back.Press());
        // Only Close writes to the journal, so the two windows hidden directly do not appear in
        // it.
        Assert.Equal(["window 2"], journal);
        Assert.Equal(0, world.Ui.Back.Count);
    }

    [Fact]
    public void An_action_pushed_twice_stands_once_on_top_and_one_pop_takes_it_out()
    {
        var stack = new UiBackStack();
        var calls = new List<string>();
        void First() => calls.Add("first");
        void Second() => calls.Add("second");

        stack.Push(First);
        stack.Push(Second);
        // The stack goes from first, second to second, first: the earlier entry moves up instead
        // of being doubled.
        stack.Push(First); // shown again over the second
        Assert.Equal(2, stack.Count);
        stack.Press();
        // The press ran First without removing it; this pop uncovers Second for the next press.
        // Second then stays stacked, which is the one entry counted at the end.
        stack.Pop(First);
        stack.Press();

        Assert.Equal(["first", "second"], calls);
        stack.Pop(First); // not stacked: nothing changes
        Assert.Equal(1, stack.Count);
    }

    [Fact]
    public void Ignore_on_top_takes_the_back_key_without_running_what_lies_under_it()
    {
        var stack = new UiBackStack();
        var ran = false;
        stack.Push(() => ran = true);
        stack.Push(UiBackStack.Ignore);

        // False here does not mean an empty stack: Press gives the same answer when Ignore is on
        // top.
        Assert.False(stack.Press());
        stack.Pop(UiBackStack.Ignore);
        Assert.True(stack.Press());
        Assert.True(ran);
    }

    [Fact]
    public void A_new_scene_starts_with_an_empty_stack()
    {
        var world = TestWorld.Create();
        world.Scenes.Register(new SceneDefinition(0, "Menu", scene => { }));
        // This action never pops itself, so the scene load is what empties the stack.
        world.Ui.Back.Push(() => { });
        world.Scenes.LoadNow(0);
        Assert.Equal(0, world.Ui.Back.Count);
    }
}
