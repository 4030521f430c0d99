/*
 * Exercises the name window with a fake sender in place of the server. Open shows the window with
 * callbacks that record each name sent, reply at once with the answer field, and count
 * acceptances. Tests then type, tap keys or call Save, and read the window's name, message and
 * active state. The fields are shared between the callbacks and the test body; xUnit makes a new
 * instance for each test, so nothing carries over.
 */
using Drovane.Engine;

namespace Drovane.Game.Tests.Menus;

/// <summary>The window in which the player chooses the name the shared boards show.</summary>
public sealed class NameWindowTests : IDisposable
{
    private readonly HeadlessGame game = new(startScene: 0);
    private readonly List<string> sent = new();
    /// <summary>
    /// Read when a name is sent, not when the window opens, so a test can change the reply between
    /// two saves.
    /// </summary>
    private NameOutcome answer = new(NameResult.Taken, DisplayNameProblem.None);
    private int taken;

    public void Dispose() => game.Dispose();

    private NameWindow Open(string current)
    {
        game.Run(5); // the menu's start-up, which sets its own back key
        var window = game.Scope.Get<MainMenu>().SceneObject.GetComponent<GamesServiceMenu>()!.Name;
        window.Show(current, (name, done) =>
        {
            sent.Add(name);
            // The reply arrives inside the send call itself, so tests can check the result right
            // after Save without running frames.
            done(answer);
        }, () => taken++);
        game.Run(1);
        return window;
    }

    /// <summary>
    /// Queues the characters as typed input, then runs one frame for the window to take them in.
    /// </summary>
    private void Type(string text)
    {
        foreach (var c in text) game.World.Input.AddTyped(c);
        game.Run(1);
    }

    [Fact]
    public void The_keys_type_into_the_name_and_backspace_takes_the_last_character_back()
    {
        var window = Open("Player 12");

        game.Tap(Key.Backspace);
        game.Tap(Key.Backspace);
        Type("7 Boa");

        Assert.Equal("Player 7 Boa", window.Name);
    }

    [Fact]
    public void A_name_is_cut_just_past_the_longest_so_the_rules_can_say_it_is_too_long()
    {
        var window = Open("");

        Type(new string('a', 40));
        window.Save();

        // Of the 40 letters typed, one more than the limit is kept. That extra one makes the name
        // break the rule, so Save shows the rules and nothing is sent.
        Assert.Equal(DisplayNameRules.MaxLength + 1, window.Name.Length);
        Assert.Empty(sent);
        Assert.Equal(game.Context.Localization.Texts.Get(TextIds.NameRules), window.Message);
        Assert.True(window.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_name_the_server_takes_closes_the_window_and_one_it_refuses_says_so()
    {
        var window = Open("Viper");
        answer = new NameOutcome(NameResult.Refused, DisplayNameProblem.None);
        window.Save();
        Assert.Equal(game.Context.Localization.Texts.Get(TextIds.NameRefused), window.Message);
        Assert.True(window.SceneObject.ActiveSelf);

        answer = new NameOutcome(NameResult.Taken, DisplayNameProblem.None);
        window.Save();

        // Both saves reached the sender, but only the accepted one ran the taken callback; the
        // refusal left the window open for the second try.
        Assert.Equal(["Viper", "Viper"], sent);
        Assert.Equal(1, taken);
        Assert.False(window.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Suggested_names_keep_the_rules_and_differ()
    {
        var window = Open("");
        var names = new HashSet<string>();
        for (var i = 0; i < 16; i++)
        {
            window.Suggest();
            // Each suggestion goes through the same check as a typed name.
            Assert.Equal(DisplayNameProblem.None, DisplayNameRules.Check(window.Name, out _));
            names.Add(window.Name);
        }

        // The set drops repeats, so a single duplicate among the 16 would leave 15.
        Assert.Equal(16, names.Count);
    }

    [Fact]
    public void The_back_key_closes_the_window_and_sends_nothing()
    {
        var window = Open("Viper");

        game.Tap(Key.Escape);

        Assert.False(window.SceneObject.ActiveSelf);
        Assert.Empty(sent);
    }

    [Fact]
    public void Enter_on_the_field_sends_the_name_and_space_there_is_part_of_it()
    {
        var window = Open("Night");
        game.World.Ui.Focus.Focus(game.World.Find("Name field")!.GetComponent<UiButton>()!);

        // A space bar press is played as both a typed character and a key. The name must gain
        // exactly one space, and the key must not act as a press that sends it, which the empty
        // list confirms before Enter.
        game.World.Input.AddTyped(' ');
        game.Tap(Key.Space);
        Type("Adder");
        Assert.Empty(sent);
        game.Tap(Key.Enter);

        Assert.Equal(["Night Adder"], sent);
        Assert.False(window.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Typing_waits_while_another_button_has_the_focus()
    {
        var window = Open("Viper");
        // Focus moves from the field to another button, so the typed letters must leave the name
        // unchanged.
        game.World.Ui.Focus.Focus(game.World.Find("Suggest")!.GetComponent<UiButton>()!);

        Type("xyz");

        Assert.Equal("Viper", window.Name);
    }
}
