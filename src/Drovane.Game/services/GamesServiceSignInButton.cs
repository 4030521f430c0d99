using Drovane.Engine;

namespace Drovane.Game;

/// <summary>
/// The settings' games-service button: signs the player in when signed out and out when signed in, its caption
/// saying which. The service remembers the choice for later starts.
/// </summary>
public sealed class GamesServiceSignInButton : Component
{
    private GamesService? service;
    private Action? refresh;

    public UiButton Button = null!;

    /// <summary>The button's caption, "Sign in" or "Sign out".</summary>
    public LocalizableText Caption = null!;

    protected override void OnActivated()
    {
        service = this.Context().GamesService;
        refresh ??= Refresh;
        service.ServicesEnabled += refresh;
        service.ServicesDisabled += refresh;
        Button.Clicked += Toggle;
        Refresh();
    }

    protected override void OnDeactivated()
    {
        Button.Clicked -= Toggle;
        if (service == null) return;
        service.ServicesEnabled -= refresh;
        service.ServicesDisabled -= refresh;
    }

    private void Toggle()
    {
        if (service == null) return;
        if (service.IsServicesEnabled) service.SignOut();
        else service.SignInByPlayer();
    }

    private void Refresh()
    {
        if (service != null) Caption.SetId(service.IsServicesEnabled ? TextIds.SignOut : TextIds.SignIn);
    }
}
