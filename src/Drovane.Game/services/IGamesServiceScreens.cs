namespace Drovane.Game;

/// <summary>
/// What a games-service backend asks the main menu to show: the sign-in question and the service's screens. Both
/// events come on the main thread.
/// </summary>
public interface IGamesServiceScreens
{
    /// <summary>The sign-in waiting for the player's consent, or null.</summary>
    SignInRequest? PendingSignIn { get; }

    /// <summary>Raised when a sign-in needs the player's consent.</summary>
    event Action<SignInRequest>? SignInRequested;

    /// <summary>Raised with what the achievements or a leaderboard screen shows.</summary>
    event Action<GamesServiceScreen>? ScreenOpened;
}
