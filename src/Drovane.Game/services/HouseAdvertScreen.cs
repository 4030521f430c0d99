using Drovane.Engine;

namespace Drovane.Game;

/// <summary>
/// Shows the house advert that the client puts on screen: its content, a countdown and, for a rewarded advert,
/// the skip button, in the player's language; the skip button takes the keyboard's and the pad's focus. Lives on the advert
/// canvas (<see cref="HouseAdvertView"/>); hides itself when the advert ends.
/// </summary>
public sealed class HouseAdvertScreen : Component
{
    private HouseAdvert? shown;
    private int shownSeconds = -1;
    private bool focusSkip;

    public HouseAdvertClient? Client { get; set; }

    /// <summary>The text table of the player's language.</summary>
    public Localizator? Texts { get; set; }
    public SceneObject? Window { get; set; }
    public UiText? Title { get; set; }
    public UiText? Line { get; set; }
    public UiText? Countdown { get; set; }
    public UiButton? SkipButton { get; set; }

    protected override void OnActivated()
    {
        if (Client != null) Client.AdvertShown += Show;
        if (SkipButton != null) SkipButton.Clicked += Skip;
        Window?.SetActive(Client?.Current is { Outcome: null });
        if (Client?.Current is { } current) Show(current);
    }

    protected override void OnDeactivated()
    {
        if (Client != null) Client.AdvertShown -= Show;
        if (SkipButton != null) SkipButton.Clicked -= Skip;
    }

    private void Show(HouseAdvert advert)
    {
        shown = advert;
        shownSeconds = -1;
        if (Title != null) Title.Text = Texts?.Get(advert.Content.TitleId) ?? "";
        if (Line != null) Line.Text = Texts?.Get(advert.Content.LineId) ?? "";
        SkipButton?.SceneObject.SetActive(advert.CanSkip);
        focusSkip = advert.CanSkip;
        Window?.SetActive(true);
        ShowCountdown();
    }

    private void Skip() => shown?.Skip();

    protected override void OnFrame()
    {
        if (shown == null) return;
        if (shown.Outcome != null)
        {
            shown = null;
            Window?.SetActive(false);
            return;
        }
        // Once the window is laid out: Enter, Space or the pad's south button then skip at once.
        if (focusSkip && SkipButton != null && World!.Ui.Focus.Focus(SkipButton)) focusSkip = false;
        ShowCountdown();
    }

    private void ShowCountdown()
    {
        if (shown == null || Countdown == null || Texts == null || shown.SecondsLeft == shownSeconds) return;
        shownSeconds = shown.SecondsLeft; // the text changes once a second, not every frame
        Countdown.Text = Texts.Format(shown.CanSkip ? TextIds.AdvertRewardIn : TextIds.AdvertClosesIn, shownSeconds);
    }
}
