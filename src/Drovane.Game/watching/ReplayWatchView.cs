using System.Numerics;
using Drovane.Engine;
using static Drovane.Engine.UiFactory;

namespace Drovane.Game;

/// <summary>
/// The playback controls over a replay: a "Replay" mark at the top (with the player's name under it for a shared
/// board's entry), and along the bottom the progress bar with
/// the time, and Pause, the speed, the view and Back. A clear backdrop over the whole screen keeps the pointer and
/// the focus off the screen beneath.
/// </summary>
public static class ReplayWatchView
{
    private static UiTheme Theme => UiTheme.Current;

    private const float ButtonWidth = 190f;
    private const float BarHeight = 160f;

    public static SceneObject Build(Localization texts, out ReplayWatch watch)
    {
        var canvas = Canvas("Replay watch", ReplayWatch.SortOrder);
        var backdrop = Image(canvas.Transform, "Backdrop", Color.Clear);
        backdrop.Rect().Stretch();
        var scope = backdrop.SceneObject.AddComponent(new UiFocusScope());

        var mark = Image(backdrop.Transform, "Replay mark", Theme.Panel with { A = 0.85f }, Theme.SmallRadius);
        mark.TakesInput = false;
        mark.Rect().Place(new Vector2(0.5f, 1f), new Vector2(0f, -96f), new Vector2(220f, 48f));
        var markText = Label(mark.Transform, "", Theme.HeadingSize, TextAlign.Center, Theme.Highlight);
        markText.Bold = true;
        texts.Bind(markText, TextIds.WatchMark);
        // Whose game it is, under the mark, when it came from a shared board.
        var whose = Image(backdrop.Transform, "Player mark", Theme.Panel with { A = 0.85f }, Theme.SmallRadius);
        whose.TakesInput = false;
        whose.Rect().Place(new Vector2(0.5f, 1f), new Vector2(0f, -150f), new Vector2(280f, 40f));
        var whoseText = Label(whose.Transform, "", Theme.BodySize, TextAlign.Center, Theme.Text);
        whose.SceneObject.SetActive(false);

        var bar = Panel(backdrop.Transform, "Controls", Theme.Panel with { A = 0.9f });
        bar.Rect().Place(new Vector2(0.5f, 0f), new Vector2(0f, 20f), new Vector2(4f * ButtonWidth + 3f * Theme.Spacing + 60f, BarHeight));
        // The progress bar over the buttons, the time at its right.
        var progress = Slider(bar.Transform, "Progress", 0f, 1f, 0f);
        progress.Rect().Stretch(30f, BarHeight - 12f - Theme.ControlHeight, 190f, 12f);
        var clock = Text(bar.Transform, "Time", "0:00 / 0:00", Theme.BodySize, TextAlign.Right, Theme.Text);
        clock.Rect().Place(new Vector2(1f, 1f), new Vector2(-30f, -12f), new Vector2(150f, Theme.ControlHeight));

        var row = Element(bar.Transform, "Buttons");
        row.Rect().Place(new Vector2(0.5f, 0f), new Vector2(0f, 20f), new Vector2(4f * ButtonWidth + 3f * Theme.Spacing, Theme.ControlHeight));
        row.AddComponent(new UiLayout { Kind = UiLayoutKind.Horizontal, Spacing = Theme.Spacing, CenterRow = true });
        watch = canvas.AddComponent(new ReplayWatch { Progress = progress, Clock = clock, PlayerName = whoseText });
        var w = watch;
        var pause = Control(row.Transform, "Pause", w.TogglePause, accent: true);
        var speed = Control(row.Transform, "Speed", w.NextSpeed);
        texts.Bind(Control(row.Transform, "View", w.SwitchView).SceneObject.GetComponentInChildren<UiText>()!, TextIds.View);
        texts.Bind(Control(row.Transform, "Back", w.Close).SceneObject.GetComponentInChildren<UiText>()!, TextIds.Back);
        w.PauseButton = pause;
        w.PauseCaption = pause.SceneObject.GetComponentInChildren<UiText>()!;
        w.SpeedCaption = speed.SceneObject.GetComponentInChildren<UiText>()!;
        scope.Default = pause;
        return canvas;
    }

    private static UiButton Control(Transform row, string name, Action onClick, bool accent = false)
    {
        var button = Button(row, name, "", onClick, accent);
        button.Rect().SizeDelta = new Vector2(ButtonWidth, Theme.ControlHeight);
        return button;
    }
}
