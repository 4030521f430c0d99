using System.Globalization;
using System.Numerics;
using Drovane.Engine;
using static Drovane.Engine.UiFactory;

namespace Drovane.Game;

/// <summary>
/// The free-crystals window: the watch button shows a rewarded advert; one watched to the end pays the crystals,
/// saves and says so, and the menu's offer button hides until the next offer. While the advert plays the menu's
/// controls and the back key do nothing; a skipped or failed advert closes the window without a reward.
/// </summary>
public sealed class FreeCrystalsWindow : Component
{
    /// <summary>The menu canvas's input, off while the advert plays.</summary>
    public UiInputReceiver Raycaster = null!;

    public MainMenu MainMenu = null!;

    /// <summary>The clock (tests put in their own).</summary>
    public Func<LocalDateTime> Now = static () => LocalDateTime.Now;

    /// <summary>Hides the window (its close button).</summary>
    public void Close() => SceneObject.SetActive(false);

    protected override void OnActivated() => World!.Ui.Back.Push(Close);

    protected override void OnDeactivated() => World?.Ui.Back.Pop(Close);

    /// <summary>The watch button: the advert starts, the menu waits for its end.</summary>
    public void WatchClick()
    {
        World!.Ui.Back.Push(UiBackStack.Ignore); // the advert has the screen: the back key waits for its end
        Raycaster.Enabled = false;
        this.Context().Adverts.ShowRewardedAds(GetReward, WatchingEnd);
    }

    // Runs also more than once (a client error after the end): it only closes and lets the input in again.
    private void WatchingEnd()
    {
        if (SceneObject.IsDestroyed) return;
        World?.Ui.Back.Pop(UiBackStack.Ignore);
        Close();
        Raycaster.Enabled = true;
    }

    private void GetReward()
    {
        if (SceneObject.IsDestroyed) return;
        WatchingEnd();
        var context = this.Context();
        FreeCrystalsOffer.Pay(context.Record, Now());
        context.SaveRecord();
        MainMenu.MessageBox.Open(TextIds.FreeCrystalsPaid, false, _ => MainMenu.RefreshCrystals()); // the balance changes as the message goes
        MainMenu.StartFreeCrystalsCheck();
    }

    /// <summary>Builds the window, inactive, under <paramref name="parent"/>.</summary>
    public static FreeCrystalsWindow Build(Transform parent, Localization l, MainMenu menu, UiInputReceiver raycaster, Action sound)
    {
        var theme = UiTheme.Current;
        var window = DialogKit.Build(parent, "Free crystals window", "", new Vector2(640f, 420f));
        l.Bind(window.Title, TextIds.FreeCrystalsTitle);
        var component = window.Root.AddComponent(new FreeCrystalsWindow { MainMenu = menu, Raycaster = raycaster });
        HudIcons.GemImage(window.Content, "Crystal").Rect().Place(new Vector2(0.5f, 1f), new Vector2(-60f, -40f), new Vector2(64f, 64f));
        var amount = Text(window.Content, "Amount", "+" + FreeCrystalsOffer.Crystals.ToString(CultureInfo.InvariantCulture), theme.TitleSize, TextAlign.Left, theme.Highlight);
        amount.Bold = true;
        amount.Rect().Place(new Vector2(0.5f, 1f), new Vector2(40f, -40f), new Vector2(140f, 70f));
        var offer = Text(window.Content, "Offer", "", theme.BodySize, TextAlign.Center, theme.TextMuted);
        offer.Rect().Stretch(0f, 0f, 0f, 90f);
        l.Bind(offer, TextIds.FreeCrystalsOffer);
        var watch = DialogKit.TextButton(window.Buttons, "Watch", l, TextIds.FreeCrystalsWatch, component.WatchClick, sound);
        DialogKit.TextButton(window.Buttons, "Close", l, TextIds.Close, component.Close, sound, accent: false);
        window.Root.GetComponent<UiFocusScope>()!.Default = watch;
        window.Root.SetActive(false);
        return component;
    }
}
