namespace Drovane.Game;

/// <summary>What the player last answered to signing in to the games service.</summary>
public enum SignInConsent
{
    /// <summary>Never asked, or never answered.</summary>
    NotAsked,

    /// <summary>Agreed: later starts sign in without asking.</summary>
    Given,

    /// <summary>Said no, or signed out: later starts neither sign in nor ask, until the player signs in from the settings.</summary>
    Refused,
}

/// <summary>
/// A sign-in that waits for the player's consent: the UI shows it as a small window and calls <see cref="Accept"/>
/// or <see cref="Decline"/>. Only the first answer counts; a request dropped unanswered remembers nothing.
/// </summary>
public sealed class SignInRequest
{
    private Action<SignInConsent>? answer;

    internal SignInRequest(Action<SignInConsent> answer) => this.answer = answer;

    /// <summary>True once the player answered (or the request was dropped).</summary>
    public bool IsAnswered => answer == null;

    /// <summary>True once the service found that the player must be asked (no earlier answer stands for one).</summary>
    public bool NeedsAnswer { get; internal set; }

    /// <summary>The player agrees to sign in.</summary>
    public void Accept() => Answer(SignInConsent.Given);

    /// <summary>The player does not want to sign in.</summary>
    public void Decline() => Answer(SignInConsent.Refused);

    /// <summary>Ends the request without an answer from the player (replaced by a newer one, or its window went away).</summary>
    public void Drop() => Answer(SignInConsent.NotAsked);

    private void Answer(SignInConsent consent)
    {
        var a = answer;
        answer = null;
        a?.Invoke(consent);
    }
}
