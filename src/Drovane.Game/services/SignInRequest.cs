namespace Drovane.Game;

/// <summary>
/// A sign-in that waits for the player's consent: the UI shows it as a small window and calls <see cref="Accept"/>
/// or <see cref="Decline"/>. Only the first answer counts.
/// </summary>
public sealed class SignInRequest
{
    private Action<bool>? answer;

    internal SignInRequest(Action<bool> answer) => this.answer = answer;

    /// <summary>True once the player answered (or the request was replaced by a newer one).</summary>
    public bool IsAnswered => answer == null;

    /// <summary>The player agrees to sign in.</summary>
    public void Accept() => Answer(true);

    /// <summary>The player does not want to sign in now.</summary>
    public void Decline() => Answer(false);

    private void Answer(bool accepted)
    {
        var a = answer;
        answer = null;
        a?.Invoke(accepted);
    }
}
