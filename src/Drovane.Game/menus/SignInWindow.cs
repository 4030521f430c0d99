using System.Numerics;
using Drovane.Engine;
using static Drovane.Engine.UiFactory;

namespace Drovane.Game;

/// <summary>
/// The small window in which the player agrees to sign in to the games service, or not. It answers the service's
/// pending request, which the service remembers; the back key answers no.
/// </summary>
public sealed class SignInWindow : GamesServiceWindow
{
    /// <summary>The request shown, or null.</summary>
    public SignInRequest? Request { get; private set; }

    /// <summary>Shows <paramref name="request"/>; one already answered is not shown.</summary>
    public void Show(SignInRequest request)
    {
        if (request.IsAnswered) return;
        Request = request;
        SceneObject.SetActive(true);
    }

    /// <summary>The sign-in button.</summary>
    public void Accept() => Answer(true);

    /// <summary>The not-now button.</summary>
    public void Decline() => Answer(false);

    protected override void OnBackKey() => Decline();

    protected override void OnDeactivated()
    {
        base.OnDeactivated();
        // Closed without an answer: the request is dropped, never left hanging, and the player is asked again another time.
        if (SceneObject.IsDestroyed) return;
        var request = Request;
        Request = null;
        request?.Drop();
    }

    private void Answer(bool accepted)
    {
        var request = Request;
        Request = null;
        if (SceneObject.ActiveSelf) Close();
        if (accepted) request?.Accept();
        else request?.Decline();
    }

    /// <summary>Builds the window, inactive, under <paramref name="parent"/>.</summary>
    public static SignInWindow Build(Transform parent, Localization l, Action sound)
    {
        var theme = UiTheme.Current;
        var window = DialogKit.Build(parent, "Sign-in window", "", new Vector2(600f, 340f));
        l.Bind(window.Title, TextIds.SignIn);
        var component = window.Root.AddComponent(new SignInWindow());
        var question = Label(window.Content, "", theme.BodySize, TextAlign.Center, theme.Text);
        l.Bind(question, TextIds.SignInQuestion);
        var yes = DialogKit.TextButton(window.Buttons, "Sign in", l, TextIds.SignIn, component.Accept, sound);
        DialogKit.TextButton(window.Buttons, "Not now", l, TextIds.NotNow, component.Decline, sound, accent: false);
        window.Root.GetComponent<UiFocusScope>()!.Default = yes;
        window.Root.SetActive(false);
        return component;
    }
}
