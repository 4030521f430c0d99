using System.Numerics;
using Drovane.Engine;
using static Drovane.Engine.UiFactory;

namespace Drovane.Game;

/// <summary>
/// The end screen: what ended the game, the score, the best and the crystals of this game in one row, the
/// "new best" banner, and the revive offer beside retry and quit; its animator pops the window up and closes it.
/// </summary>
public static class HudEndScreen
{
    private static UiTheme Theme => UiTheme.Current;

    private static readonly Vector2 WindowSize = new(560f, 440f);
    private const float ButtonWidth = 156f;

    /// <summary>The height the "new best" banner takes; the window is that much shorter without it.</summary>
    private const float BannerRoom = 66f;

    public static void Build(Transform root, GameController game, SceneObject controls, Localization texts)
    {
        var endRoot = Element(root, "End screen");
        endRoot.Rect().Stretch();
        var window = DialogKit.Build(endRoot.Transform, "Window", "Game over", WindowSize, Theme.Danger);
        texts.Bind(window.Title, TextIds.GameOver);
        window.Root.AddComponent<UiFade>();
        window.Container.LocalScale = Vector3.Zero;
        var panel = window.Panel.Transform;

        var cause = Text(panel, "Cause", "", Theme.HeadingSize * 0.8f, TextAlign.Center, new Color(1f, 0.72f, 0.66f));
        cause.Rect().Place(new Vector2(0.5f, 1f), new Vector2(0f, -96f), new Vector2(WindowSize.X - 40f, 36f));
        game.CauseText = cause;

        texts.Bind(Caption(panel, "Score caption", "Score", 1f / 6f), TextIds.Score);
        game.ScoresText = Value(panel, "Score", 1f / 6f, Theme.Text);
        texts.Bind(Caption(panel, "Best caption", "Best", 0.5f), TextIds.Best);
        game.RecordText = Value(panel, "Best", 0.5f, Theme.Highlight);
        texts.Bind(Caption(panel, "Crystals caption", "Crystals", 5f / 6f), TextIds.EndScreenCrystals);
        game.CrystalsEarnedText = CrystalsValue(panel, 5f / 6f);

        game.RecordBanner = RecordBanner(panel, texts);
        game.AssistMark = AssistMark(panel, texts); // in the banner's place: an assisted game sets no best
        window.Root.AddComponent(new EndScreenFit { Container = window.Container.SceneObject.Rect(), Banner = game.RecordBanner, Mark = game.AssistMark, Size = WindowSize, Shrink = BannerRoom });

        var revive = Button(window.Buttons, "Revive", "Revive", game.RespawnClick);
        Narrow(revive, texts, TextIds.Revive);
        AdvertLook(revive, texts);
        game.RespawnButton = revive.SceneObject;
        revive.SceneObject.SetActive(false);
        Narrow(Button(window.Buttons, "Retry", "Retry", game.RestartClick), texts, TextIds.Retry);
        Narrow(Button(window.Buttons, "Quit", "Quit", game.QuitClick, accent: false), texts, TextIds.MainMenu);
        WatchButton(window.Container, game, texts);
        HudButtonHighlight.AddToAll(window.Buttons);
        window.Buttons.SceneObject.AddComponent(new HudCentredRow { Layout = window.Buttons.SceneObject.GetComponent<UiLayout>()! });

        game.EndScreenWindow = window.Root;
        game.EndScreenContainer = window.Container;
        window.Root.SetActive(false);
        endRoot.AddComponent(new EndScreen { Window = window.Root, Controls = controls });
        game.EndGameAnim = endRoot.AddComponent(HudAnimations.EndScreenAnimator());
    }

    /// <summary>"Watch replay" just under the window: the game that has just ended, played again over the end screen.</summary>
    private static void WatchButton(Transform container, GameController game, Localization texts)
    {
        var watch = Button(container, "Watch replay", "Watch replay", () => ReplayWatch.OpenGameSoFar(game.Context()), accent: false);
        watch.Rect().Place(new Vector2(0.5f, 0f), new Vector2(0f, -36f - Theme.ControlHeight / 2f), new Vector2(260f, Theme.ControlHeight));
        texts.Bind(watch.SceneObject.GetComponentInChildren<UiText>()!, TextIds.WatchReplay);
        HudButtonHighlight.AddTo((UiImage)watch.Target!);
    }

    private static void Narrow(UiButton button, Localization texts, int id)
    {
        button.Rect().SizeDelta = new Vector2(ButtonWidth, Theme.ControlHeight);
        texts.Bind(button.SceneObject.GetComponentInChildren<UiText>()!, id);
    }

    /// <summary>
    /// The revive plays an advert, and says so: it is gold, not the green of Play again, and wears a tag with the
    /// advert mark just above it.
    /// </summary>
    private static void AdvertLook(UiButton revive, Localization texts)
    {
        ((UiImage)revive.Target!).Color = Theme.Highlight;
        var tag = Image(revive.Transform, "Advert tag", Theme.TextOnAccent, Theme.SmallRadius);
        tag.OutlineWidth = Theme.OutlineWidth;
        tag.OutlineColor = Theme.Highlight;
        tag.TakesInput = false;
        tag.Rect().Place(new Vector2(0.5f, 1f), new Vector2(0f, 36f), new Vector2(ButtonWidth - 20f, 30f));
        var mark = Image(tag.Transform, "Advert mark", Color.White);
        mark.Texture = HudIcons.Advert;
        mark.TakesInput = false;
        mark.Rect().Place(new Vector2(0f, 0.5f), new Vector2(8f, 0f), new Vector2(22f, 22f));
        var line = Text(tag.Transform, "Advert", "", Theme.CaptionSize, TextAlign.Center, Theme.Highlight);
        line.Bold = true;
        line.Rect().Stretch(32f, 0f, 6f, 0f);
        texts.Bind(line, TextIds.ReviveAdvert);
    }

    private static UiText Caption(Transform panel, string name, string text, float column)
    {
        var caption = Text(panel, name, text, Theme.BodySize, TextAlign.Center, Theme.TextMuted);
        caption.Rect().Place(new Vector2(column, 1f), new Vector2(0f, -146f), new Vector2(160f, 30f));
        return caption;
    }

    private static UiText Value(Transform panel, string name, float column, Color color)
    {
        var value = Text(panel, name, "0", Theme.TitleSize, TextAlign.Center, color);
        value.Rect().Place(new Vector2(column, 1f), new Vector2(0f, -178f), new Vector2(160f, 60f));
        value.Bold = true;
        return value;
    }

    /// <summary>The crystals of this game: a gem and "+N" side by side.</summary>
    private static UiText CrystalsValue(Transform panel, float column)
    {
        var cell = Element(panel, "Crystals");
        cell.Rect().Place(new Vector2(column, 1f), new Vector2(0f, -178f), new Vector2(160f, 60f));
        HudIcons.GemImage(cell.Transform, "Icon").Rect().Place(new Vector2(0f, 0.5f), new Vector2(8f, 0f), new Vector2(44f, 44f));
        var value = Text(cell.Transform, "Value", "+0", Theme.TitleSize, TextAlign.Left, new Color(0.55f, 0.92f, 1f));
        value.Rect().Stretch(58f, 0f, 0f, 0f);
        value.Bold = true;
        return value;
    }

    /// <summary>The assist mode's note: this game was played slower and counts for no leaderboard or achievement.</summary>
    private static SceneObject AssistMark(Transform panel, Localization texts)
    {
        var mark = Image(panel, "Assist mode", Theme.PanelRaised, Theme.SmallRadius);
        mark.OutlineWidth = Theme.OutlineWidth;
        mark.OutlineColor = Theme.TextMuted;
        mark.TakesInput = false;
        mark.Rect().Place(new Vector2(0.5f, 1f), new Vector2(0f, -258f), new Vector2(WindowSize.X - 60f, 60f));
        var line = Label(mark.Transform, "Assist mode", Theme.CaptionSize + 2f, TextAlign.Center, Theme.Text);
        line.Rect().Stretch(16f, 6f, 16f, 6f);
        texts.Bind(line, TextIds.AssistedGameMark);
        mark.SceneObject.SetActive(false);
        return mark.SceneObject;
    }

    /// <summary>"New best!" in gold on a glowing strip; it pops in each time it is shown.</summary>
    private static SceneObject RecordBanner(Transform panel, Localization texts)
    {
        var banner = Image(panel, "New best", Theme.Highlight with { A = 0.18f }, Theme.SmallRadius);
        banner.OutlineWidth = Theme.OutlineWidth;
        banner.OutlineColor = Theme.Highlight;
        banner.TakesInput = false;
        banner.Rect().Place(new Vector2(0.5f, 1f), new Vector2(0f, -256f), new Vector2(320f, 52f));
        var line = Label(banner.Transform, "New best!", Theme.HeadingSize, TextAlign.Center, Theme.Highlight);
        line.Bold = true;
        texts.Bind(line, TextIds.NewBest);
        banner.SceneObject.AddComponent(new ClipPlayer { UseUnscaledTime = true, DefaultClip = HudAnimations.Banner() });
        banner.SceneObject.SetActive(false);
        return banner.SceneObject;
    }
}
