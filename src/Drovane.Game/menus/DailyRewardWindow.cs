using System.Globalization;
using System.Numerics;
using Drovane.Engine;
using static Drovane.Engine.UiFactory;

namespace Drovane.Game;

/// <summary>
/// The window that shows what the daily challenge has just paid: a number of crystals, or the challenge's item.
/// It plays its sound when it opens; closing it gives the back key back and runs the new-items notice, which may
/// follow with its question or the review request.
/// </summary>
public sealed class DailyRewardWindow : Component
{
    public MainMenu MainMenu = null!;
    public UiText CrystalsText = null!;
    public SceneObject RewardIcon = null!;
    public SceneObject CrystalsReward = null!;
    public AudioClip? RewardSound;

    /// <summary>Opens the window for <paramref name="reward"/> crystals, or for the item when it is <see cref="DailyCheckOutcome.ItemReward"/>.</summary>
    public void DisplayReward(int reward)
    {
        SceneObject.SetActive(true);
        var item = reward == DailyCheckOutcome.ItemReward;
        CrystalsReward.SetActive(!item);
        RewardIcon.SetActive(item);
        if (!item) CrystalsText.Text = reward.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Hides the window (its button).</summary>
    public void Close() => SceneObject.SetActive(false);

    protected override void OnActivated()
    {
        World!.Ui.Back.Push(Close);
        this.Context().Feedback.PlaySound(RewardSound);
    }

    protected override void OnDeactivated()
    {
        World?.Ui.Back.Pop(Close);
        if (SceneObject.IsDestroyed) return; // the menu is going: nothing follows
        MainMenu.CheckUnlockedItems();
    }

    /// <summary>Builds the window, inactive, under <paramref name="parent"/>.</summary>
    public static DailyRewardWindow Build(Transform parent, Localization l, MainMenu menu, Action sound)
    {
        var theme = UiTheme.Current;
        var window = DialogKit.Build(parent, "Daily reward window", "", new Vector2(620f, 440f), theme.Highlight);
        l.Bind(window.Title, TextIds.DailyRewardTitle);
        var component = window.Root.AddComponent(new DailyRewardWindow { MainMenu = menu, RewardSound = GameSounds.Gift });

        var crystals = Element(window.Content, "Crystals reward");
        crystals.Rect().Stretch();
        var caption = Text(crystals.Transform, "Caption", "", theme.BodySize, TextAlign.Center, theme.TextMuted);
        caption.Rect().StretchTop(36f);
        l.Bind(caption, TextIds.DailyRewardCrystals);
        HudIcons.GemImage(crystals.Transform, "Crystal").Rect().Place(new Vector2(0.5f, 0.5f), new Vector2(-80f, -20f), new Vector2(84f, 84f));
        component.CrystalsText = Text(crystals.Transform, "Amount", "0", theme.TitleSize * 1.3f, TextAlign.Left, theme.Highlight);
        component.CrystalsText.Bold = true;
        component.CrystalsText.Rect().Place(new Vector2(0.5f, 0.5f), new Vector2(60f, -20f), new Vector2(200f, 90f));
        component.CrystalsReward = crystals;

        var itemGroup = Element(window.Content, "Item reward");
        itemGroup.Rect().Stretch();
        var gift = Image(itemGroup.Transform, "Gift", theme.Danger, 12f);
        gift.OutlineWidth = 3f;
        gift.OutlineColor = theme.Text;
        gift.Rect().Place(new Vector2(0.5f, 1f), new Vector2(0f, -40f), new Vector2(96f, 96f));
        var ribbon = Image(gift.Transform, "Ribbon", theme.Highlight);
        ribbon.Rect().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(18f, 96f));
        var band = Image(gift.Transform, "Band", theme.Highlight);
        band.Rect().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(96f, 18f));
        var itemText = Text(itemGroup.Transform, "Text", "", theme.BodySize);
        itemText.Rect().Stretch(0f, 0f, 0f, 130f);
        l.Bind(itemText, TextIds.DailyRewardItem);
        component.RewardIcon = itemGroup;

        var collect = DialogKit.TextButton(window.Buttons, "Collect", l, TextIds.Collect, component.Close, sound);
        window.Root.GetComponent<UiFocusScope>()!.Default = collect;
        window.Root.SetActive(false);
        return component;
    }
}
