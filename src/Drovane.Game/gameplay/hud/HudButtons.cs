/*
 * Builds the pause, view and zoom buttons and connects each to the object that acts on it. Build
 * takes pause and view from the factory's ready-made button, which gets its click handler as an
 * argument, while ZoomButton assembles an image, a sign and an AdvancedButton, as zooming uses
 * Down, Pressed and Up separately. No references are kept here: after Build the handlers and
 * attached components do the work.
 */
using System.Numerics;
using Drovane.Engine;
using static Drovane.Engine.UiFactory;

namespace Drovane.Game;

/// <summary>
/// The corner buttons: pause and the view switch (named after the view on now) in the top right, the zoom pair on
/// the right edge; each lights up under the pointer and clicks.
/// </summary>
public static class HudButtons
{
    private static UiTheme Theme => UiTheme.Current;

    public static void Build(Transform root, PauseMenu pause, ViewZoom zoom)
    {
        var pauseButton = Button(root, "Pause", "II", pause.OpenPause, accent: false);
        pauseButton.Rect().Place(new Vector2(1f, 1f), new Vector2(-20f, -20f), new Vector2(64f, 64f));
        HudButtonHighlight.AddTo((UiImage)pauseButton.Target!);
        var view = Button(root, "View", "Top-down", zoom.ChangeView, accent: false);
        // The 96 is the pause button's 20 inset plus its 64 width plus a gap of 12, so moving or
        // resizing pause means changing it too.
        view.Rect().Place(new Vector2(1f, 1f), new Vector2(-96f, -20f), new Vector2(150f, 64f));
        view.Clicked += () => zoom.Context().Feedback.PlayDefaultSound();
        view.SceneObject.AddComponent(new HudViewLabel { Label = view.SceneObject.GetComponentInChildren<UiText>()! });
        HudButtonHighlight.AddTo((UiImage)view.Target!);

        ZoomButton(root, zoom, "Zoom in", "+", new Vector2(-20f, 60f), -1f);
        ZoomButton(root, zoom, "Zoom out", "–", new Vector2(-20f, -20f), 1f);
    }

    private static void ZoomButton(Transform root, ViewZoom zoom, string name, string sign, Vector2 position, float k)
    {
        var image = Image(root, name, Theme.Panel with { A = 0.85f }, 30f);
        image.OutlineWidth = Theme.OutlineWidth;
        image.OutlineColor = Theme.Outline;
        image.Rect().Place(new Vector2(1f, 0.5f), position, new Vector2(64f, 64f));
        Label(image.Transform, sign, 40f).TakesInput = false;
        var button = image.SceneObject.AddComponent(new AdvancedButton { Target = image, SelectedColor = Theme.AccentSoft });
        // The rim is set above because the highlight records the image's outline in OnCreated and
        // returns to it when the pointer leaves.
        HudButtonHighlight.AddTo(image);
        button.Down.Add(zoom.ZoomDown);
        button.Pressed.Add(() => zoom.Zoom(k));
        button.Up.Add(zoom.ZoomUp);
    }
}
