using System.Globalization;
using System.Numerics;
using Drovane.Engine;
using static Drovane.Engine.UiFactory;

namespace Drovane.Game;

/// <summary>
/// The daily-challenge panel of the main menu: the phase, the giftboxes still to collect and the time until the
/// next date on the menu's clock, and the challenge's reward table that the menu's daily check reads. While the panel is open it runs
/// the daily check itself when the date comes, so the next phase shows without leaving the menu.
/// </summary>
public sealed class DailyChallenge : Component
{
    /// <summary>The item the last phase pays while the player does not own it.</summary>
    public const int DefaultRewardItemId = 304;

    /// <summary>The game's phases: a few giftboxes more each day, and more crystals for them.</summary>
    public static readonly IReadOnlyList<DailyReward> DefaultRewards =
    [
        new(3, 10), new(4, 15), new(5, 20), new(6, 30), new(8, 50),
    ];

    private int frame; // counts to the next timer refresh; kept while the panel is hidden
    private long shownSecond = long.MinValue;

    public UiText TimeText = null!;

    /// <summary>What is left to collect (rich text: the number in bold blue).</summary>
    public UiText CollectText = null!;

    public UiText TitleText = null!;
    public MainMenu MainMenu = null!;

    /// <summary>Hides the panel (its close button).</summary>
    public void Close() => SceneObject.SetActive(false);

    protected override void OnActivated()
    {
        RefreshTimer();
        RefreshTexts();
        World!.Ui.Back.Push(Close);
    }

    protected override void OnDeactivated()
    {
        World?.Ui.Back.Pop(Close);
    }

    protected override void OnFrame()
    {
        // Every fifth frame is enough for a clock of seconds.
        if (frame++ != 4) return;
        frame = 0;
        RefreshTimer();
    }

    /// <summary>Runs the daily check once the date has come, then shows the time left until the date.</summary>
    public void RefreshTimer()
    {
        var context = this.Context();
        if (MainMenu.Now().TicksSince(context.Record.DailyChallengeDate) >= 0)
        {
            MainMenu.CheckDailyReward();
            RefreshTexts();
        }
        // Read after the check, which has moved the date ahead.
        var left = context.Record.DailyChallengeDate.TicksSince(MainMenu.Now());
        var second = left / TimeSpan.TicksPerSecond;
        if (second == shownSecond) return; // the same text as before: nothing to format
        shownSecond = second;
        TimeText.Text = TimerText(left);
    }

    /// <summary>The giftboxes left (or that the phase is done) and the phase number.</summary>
    public void RefreshTexts()
    {
        var context = this.Context();
        var texts = context.Localization.Texts;
        var record = context.Record;
        CollectText.Text = CollectLine(texts, record.GiftboxesLeft);
        TitleText.Text = texts.Get(TextIds.DailyChallengeDay) + " " + (record.DailyChallengePhase + 1).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// The time until the date as hours, minutes and seconds of two digits at least, each truncated toward zero;
    /// whole days are left out. 5 hours 3 minutes 7.6 seconds ahead is "05:03:07".
    /// </summary>
    public static string TimerText(long ticksLeft)
    {
        var left = TimeSpan.FromTicks(ticksLeft);
        return string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}:{2:00}", left.Hours, left.Minutes, left.Seconds);
    }

    /// <summary>Text 312 with the number in bold blue while giftboxes are left, else text 313.</summary>
    public static string CollectLine(Localizator texts, int giftboxesLeft) => giftboxesLeft > 0
        ? texts.Format(TextIds.DailyChallengeCollect, string.Format(CultureInfo.InvariantCulture, "<b><color=#0045ff>{0}</color></b>", giftboxesLeft))
        : texts.Get(TextIds.DailyChallengeDone);

    /// <summary>Builds the panel, inactive, under <paramref name="parent"/>; its close button and the back key hide it.</summary>
    public static DailyChallenge Build(Transform parent, Localization l, MainMenu menu, Action sound)
    {
        var theme = UiTheme.Current;
        var window = DialogKit.Build(parent, "Daily challenge window", "", new Vector2(720f, 460f));
        var panel = window.Root.AddComponent(new DailyChallenge { MainMenu = menu, TitleText = window.Title });
        var heading = Text(window.Content, "Heading", "", theme.CaptionSize + 2f, TextAlign.Center, theme.TextMuted);
        heading.Rect().StretchTop(28f);
        l.Bind(heading, TextIds.DailyChallenge);
        panel.CollectText = Text(window.Content, "Collect", "", theme.BodySize + 2f);
        panel.CollectText.RichText = true;
        panel.CollectText.Rect().Stretch(0f, 170f, 0f, 36f);
        var hint = Text(window.Content, "Hint", "", theme.CaptionSize, TextAlign.Center, theme.TextMuted);
        hint.Rect().Stretch(0f, 104f, 0f, 96f);
        l.Bind(hint, TextIds.DailyChallengeHint);
        var timer = Panel(window.Content, "Timer", theme.Track);
        timer.Rect().Place(new Vector2(0.5f, 0f), new Vector2(0f, 4f), new Vector2(420f, 90f)); // under the hint
        var next = Text(timer.Transform, "Caption", "", theme.CaptionSize, TextAlign.Center, theme.TextMuted);
        next.Rect().StretchTop(34f, 4f);
        l.Bind(next, TextIds.DailyChallengeNext);
        panel.TimeText = Text(timer.Transform, "Time", "00:00:00", theme.HeadingSize, TextAlign.Center, theme.Highlight);
        panel.TimeText.Bold = true;
        panel.TimeText.Rect().Stretch(0f, 4f, 0f, 34f);
        var close = DialogKit.TextButton(window.Buttons, "Close", l, TextIds.Close, panel.Close, sound, accent: false);
        window.Root.GetComponent<UiFocusScope>()!.Default = close;
        window.Root.SetActive(false);
        return panel;
    }
}
