using System.Collections;
using Drovane.Engine;

namespace Drovane.Game;

/// <summary>
/// The games service in the main menu. At every menu start it starts the service (the first sign-in of the process
/// asks a player who never answered, through the sign-in window; later ones are silent); its buttons become interactable once
/// the player is signed in; the screens the service opens are drawn by the achievements and leaderboard windows.
/// The service lives for the whole process, so the menu leaves its events when it goes.
/// </summary>
public sealed class GamesServiceMenu : Component
{
    private GamesService service = null!;
    private IGamesServiceScreens? screens;

    /// <summary>The buttons that open the service's screens; not interactable until sign-in.</summary>
    public List<UiButton> Buttons = new();

    // Each window is built the first time the service opens it.
    public LazyWindow SignInPlace = null!;
    public LazyWindow AchievementsPlace = null!;
    public LazyWindow LeaderboardPlace = null!;
    public LazyWindow NamePlace = null!;

    public SignInWindow SignIn => SignInPlace.Get<SignInWindow>();
    public AchievementsScreen Achievements => AchievementsPlace.Get<AchievementsScreen>();
    public NameWindow Name => NamePlace.Get<NameWindow>();

    /// <summary>The leaderboard screen, which offers the name window while the service can take a new name.</summary>
    public LeaderboardScreen Leaderboard
    {
        get
        {
            var screen = LeaderboardPlace.Get<LeaderboardScreen>();
            screen.ChangeName ??= changeName;
            screen.LoadShared ??= loadShared;
            if (screen.WatchEntry == null && EntryWatching != null) screen.WatchEntry = EntryWatching(screen);
            return screen;
        }
    }

    /// <summary>The locations window: a leaderboard opened while it shows is the selected location's.</summary>
    public LazyWindow? LocationMenu;

    /// <summary>Makes, for the leaderboard screen once it is built, what plays a shared entry's game; null where entries cannot be watched.</summary>
    public Func<LeaderboardScreen, Action<SharedEntry>>? EntryWatching;

    private Action? changeName;
    private Action<string, bool>? loadShared;

    protected override void OnBeforeFirstFrame() => StartRoutine(StartService());

    // A frame after the menu's own start-up, which sets the back key: a sign-in window then keeps the back key it takes.
    private IEnumerator StartService()
    {
        yield return null;
        var context = this.Context();
        service = context.GamesService;
        screens = service.Client as IGamesServiceScreens;
        if (service.Client is NetworkGamesService network)
        {
            // A name taken shows the board again, with the new name on it.
            changeName = () => Name.Show(network.DisplayName, network.SetName, () => network.ShowLeaderboard(Leaderboard.BoardId, Leaderboard.Today));
            loadShared = network.ShowLeaderboard; // a screen built already takes both at its next use
        }
        foreach (var b in Buttons) b.Interactable = service.IsServicesEnabled;
        service.ServicesEnabled += ActivateButtons;
        service.ServicesDisabled += DeactivateButtons;
        if (screens != null)
        {
            screens.SignInRequested += ShowSignIn;
            screens.ScreenOpened += ShowScreen;
        }
        service.Start(context.Locations.Rewards());
        // A request from an earlier menu that nobody answered is asked here.
        if (screens?.PendingSignIn is { IsAnswered: false, NeedsAnswer: true } pending) ShowSignIn(pending);
    }

    protected override void OnDestroyed()
    {
        if (service == null) return;
        service.ServicesEnabled -= ActivateButtons;
        service.ServicesDisabled -= DeactivateButtons;
        if (screens == null) return;
        screens.SignInRequested -= ShowSignIn;
        screens.ScreenOpened -= ShowScreen;
    }

    /// <summary>The achievements button.</summary>
    public void OpenAchievements() => service.OpenAchievements();

    /// <summary>The leaderboards button: the selected location's board from the locations window, else the overall one.</summary>
    public void OpenLeaderboards() => service.OpenLeaderboards(LocationMenu is { IsShown: true });

    private void ShowSignIn(SignInRequest request) => SignIn.Show(request);

    private void ActivateButtons() => SetButtons(true);

    private void DeactivateButtons() => SetButtons(false);

    private void SetButtons(bool on)
    {
        foreach (var b in Buttons) b.Interactable = on;
    }

    private void ShowScreen(GamesServiceScreen screen)
    {
        if (screen.Leaderboard is { } board && screen.Shared is { } shared) Leaderboard.ShowShared(board, shared);
        else if (screen.Leaderboard is { } days) Leaderboard.Show(days, screen.Entries);
        else Achievements.Show(screen.Achievements);
    }
}
