using System.Globalization;
using System.Numerics;
using Drovane.Engine;
using static Drovane.Engine.UiFactory;

namespace Drovane.Game;

/// <summary>
/// The small window in which the player chooses the name the shared boards show. While the name field (or, for a
/// mouse player, nothing) has the focus, the keyboard types into it (Backspace takes the last character back, Enter sends the name); the Suggest button fills in a name, so a
/// gamepad reaches a name too. A name is checked as the server checks it before it is sent; OK sends it, and the
/// window closes once the server took it, else it says why.
/// </summary>
public sealed class NameWindow : GamesServiceWindow
{
    // Names to suggest: snakes, with a number, so that two players rarely get the same.
    private static readonly string[] Suggestions = ["Viper", "Mamba", "Cobra", "Python", "Adder", "Krait", "Taipan", "Boa"];

    private Localization texts = null!;
    private UiText field = null!, message = null!;
    private UiButton fieldButton = null!;
    private Action<string, Action<NameOutcome>> setName = static (_, done) => done(new NameOutcome(NameResult.Unreachable, DisplayNameProblem.None));
    private Action? taken;
    private int suggested;
    private bool sending;

    /// <summary>The name as typed so far.</summary>
    public string Name { get; private set; } = "";

    /// <summary>The line under the field: the rules, or why the last name was not taken.</summary>
    public string Message => message.Text;

    /// <summary>
    /// Opens the window on <paramref name="current"/>; <paramref name="send"/> sends a name and answers how it went,
    /// <paramref name="onTaken"/> runs once a name is taken.
    /// </summary>
    public void Show(string current, Action<string, Action<NameOutcome>> send, Action? onTaken)
    {
        setName = send ?? throw new ArgumentNullException(nameof(send));
        taken = onTaken;
        sending = false;
        SetName(current);
        Say(TextIds.NameRules, error: false);
        SceneObject.SetActive(true);
    }

    /// <summary>The Suggest button: the next name of the list, with a number.</summary>
    public void Suggest()
    {
        var n = suggested++;
        SetName(Suggestions[n % Suggestions.Length] + " " + (10 + n * 37 % 90).ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>The OK button: checks the name and sends it.</summary>
    public void Save()
    {
        if (sending) return;
        var problem = DisplayNameRules.Check(Name, out _);
        if (problem != DisplayNameProblem.None)
        {
            Say(TextIds.NameRules, error: true);
            return;
        }
        sending = true;
        setName(Name, OnAnswer);
    }

    // Enter (or the pad's south button) on the field sends the name; Space there is a space in it, and a click just puts the focus there.
    private void OnFieldPressed()
    {
        if (World?.Input is { } input && (input.KeyDown(Key.Enter) || input.KeyDown(Key.GamepadSouth))) Save();
    }

    private void OnAnswer(NameOutcome outcome)
    {
        sending = false;
        switch (outcome.Result)
        {
            case NameResult.Taken:
                Close();
                taken?.Invoke();
                break;
            case NameResult.AgainstRules: Say(TextIds.NameRules, error: true); break;
            case NameResult.Refused: Say(TextIds.NameRefused, error: true); break;
            default: Say(TextIds.ScoreServerUnreachable, error: true); break;
        }
    }

    protected override void OnFrame()
    {
        // The keys type while the field or nothing has the focus (a mouse player); on a button, Space presses it.
        if (World is not { } world || world.Ui.Focus.Focused is { } focused && focused != fieldButton) return;
        var input = world.Input;
        var typed = input.Typed;
        if (typed.Length == 0 && !input.KeyDown(Key.Backspace)) return;
        var name = Name;
        if (input.KeyDown(Key.Backspace) && name.Length > 0)
            name = name[..StringInfo.ParseCombiningCharacters(name)[^1]];
        // Room for one character past the longest name, so that the rules can say it is too long.
        foreach (var c in typed)
            if (new StringInfo(name).LengthInTextElements <= DisplayNameRules.MaxLength) name += c;
        SetName(name);
    }

    private void SetName(string name)
    {
        Name = name;
        field.Text = name + "_";
    }

    private void Say(int textId, bool error)
    {
        message.Text = texts.Texts.Get(textId);
        message.Color = error ? UiTheme.Current.Danger : UiTheme.Current.TextMuted;
    }

    /// <summary>Builds the window, inactive, under <paramref name="parent"/>.</summary>
    public static NameWindow Build(Transform parent, Localization l, Action sound)
    {
        var theme = UiTheme.Current;
        var window = DialogKit.Build(parent, "Name window", "", new Vector2(820f, 380f));
        l.Bind(window.Title, TextIds.NameWindowTitle);
        var fieldButton = Button(window.Content, "Name field", "", accent: false);
        fieldButton.Rect().StretchTop(64f, 10f);
        DialogKit.Caption(fieldButton).SceneObject.SetActive(false);
        var field = Text(fieldButton.Transform, "Name", "", theme.BodySize + 4f, TextAlign.Center);
        field.Bold = true;
        field.Rect().Stretch(16f, 0f, 16f, 0f);
        var message = Text(window.Content, "Message", "", theme.BodySize, TextAlign.Center, theme.TextMuted);
        message.Rect().Stretch(10f, 0f, 10f, 84f);
        var component = window.Root.AddComponent(new NameWindow
        {
            texts = l, field = field, message = message, fieldButton = fieldButton,
        });
        fieldButton.Clicked += component.OnFieldPressed;
        DialogKit.TextButton(window.Buttons, "Suggest", l, TextIds.NameSuggest, component.Suggest, sound, accent: false);
        DialogKit.TextButton(window.Buttons, "OK", l, TextIds.Ok, component.Save, sound);
        DialogKit.TextButton(window.Buttons, "Cancel", l, TextIds.Back, component.Close, sound, accent: false);
        window.Root.GetComponent<UiFocusScope>()!.Default = fieldButton;
        window.Root.SetActive(false);
        return component;
    }
}
