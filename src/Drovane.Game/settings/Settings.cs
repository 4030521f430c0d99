using Drovane.Engine;

namespace Drovane.Game;

/// <summary>
/// The settings window's content, the same in the main menu and in a location's pause menu. The controls are filled
/// from the record once, the first time the window shows, and written back only when it closes, which also saves
/// the record and applies sound and shadows. The sound toggle is the mute switch: on while the sound is off. While
/// the window shows, the back key (from the back stack) closes the language, credits, accessibility or Controls
/// window when one is open, else the settings window itself: one back key closes one window.
/// </summary>
public sealed class Settings : Component
{
    private SceneObject? parent;

    public UiToggle Vibration = null!;
    public UiToggle Shadows = null!;
    public UiToggle Particles = null!;

    /// <summary>Smooth edges: a picture setting of the desktop, kept beside the record.</summary>
    public UiToggle AntiAliasing = null!;

    /// <summary>On means the sound is off.</summary>
    public UiToggle Sound = null!;

    public UiToggle Gamepad = null!;

    // ---- The accessibility window's controls: desktop settings, kept beside the record ----
    public UiToggle ReducedMotion = null!;
    public UiToggle HudPlates = null!;
    public UiToggle ColourSafe = null!;
    public UiSlider AssistSpeed = null!;

    /// <summary>The accessibility window.</summary>
    public SceneObject AccessWnd = null!;
    public UiSlider VolumeSlider = null!;

    /// <summary>One toggle per top-down scheme, in the order of <see cref="TopDownControlsMode"/>.</summary>
    public List<UiToggle> TDMode = new();

    /// <summary>One toggle per third-person scheme, in the order of <see cref="TPSControlsMode"/>.</summary>
    public List<UiToggle> TPSMode = new();

    /// <summary>The language window.</summary>
    public SceneObject LocalizWnd = null!;

    /// <summary>The credits window.</summary>
    public SceneObject CreditsWnd = null!;

    /// <summary>The Controls window.</summary>
    public ControlsPanel ControlsWnd = null!;

    protected override void OnBeforeFirstFrame()
    {
        var record = this.Context().Record;
        record.SettingsCircle = false;
        Sound.SetWithoutNotify(!record.SoundOn);
        Vibration.SetWithoutNotify(record.VibrationOn);
        Shadows.SetWithoutNotify(record.ShadowsOn);
        Particles.SetWithoutNotify(record.ParticlesOn);
        AntiAliasing.SetWithoutNotify(this.Context().Display.AntiAliasing);
        Gamepad.SetWithoutNotify(record.GamepadOn);
        var access = this.Context().Access;
        ReducedMotion.SetWithoutNotify(access.ReducedMotion);
        HudPlates.SetWithoutNotify(access.HudPlates);
        ColourSafe.SetWithoutNotify(access.ColourSafe);
        AssistSpeed.Value = access.AssistSpeed; // notifies: its caption shows the speed
        VolumeSlider.SetWithoutNotify(record.SoundVolume);
        TDMode[(int)record.ControlsMode].SetWithoutNotify(true);
        TPSMode[(int)record.TPSControlsMode].SetWithoutNotify(true);
        parent = Transform.Parent?.SceneObject ?? throw new InvalidOperationException("The settings content has no window above it.");
    }

    protected override void OnActivated() => World!.Ui.Back.Push(Back);

    protected override void OnDeactivated() => World?.Ui.Back.Pop(Back);

    /// <summary>The back key: closes the window on top.</summary>
    public void Back()
    {
        if (parent == null) return; // opened this very frame: its controls are not filled in yet
        PlaySound();
        if (LocalizWnd.ActiveSelf) LocalizWnd.SetActive(false); // commits the language
        else if (CreditsWnd.ActiveSelf) CreditsWnd.SetActive(false);
        else if (AccessWnd.ActiveSelf) AccessWnd.SetActive(false);
        else if (ControlsWnd.SceneObject.ActiveSelf) ControlsWnd.Back();
        else Exit();
    }

    /// <summary>Writes the controls to the record, closes the window, saves and applies sound and shadows.</summary>
    public void Exit()
    {
        var context = this.Context();
        var record = context.Record;
        record.SoundOn = !Sound.IsOn;
        record.VibrationOn = Vibration.IsOn;
        record.ShadowsOn = Shadows.IsOn;
        record.ParticlesOn = Particles.IsOn;
        record.SoundVolume = VolumeSlider.Value;
        record.GamepadOn = Gamepad.IsOn;
        record.ControlsMode = (TopDownControlsMode)GetSelected(TDMode);
        record.TPSControlsMode = (TPSControlsMode)GetSelected(TPSMode);
        context.Display.AntiAliasing = AntiAliasing.IsOn;
        context.Access.ReducedMotion = ReducedMotion.IsOn;
        context.Access.HudPlates = HudPlates.IsOn;
        context.Access.ColourSafe = ColourSafe.IsOn;
        // A game under way keeps the speed it started at: the new speed is the next game's.
        context.Access.AssistSpeed = Math.Clamp((int)MathF.Round(AssistSpeed.Value), AccessSettings.SlowestSpeed, AccessSettings.FullSpeed);
        parent!.SetActive(false);
        context.SaveRecord();
        context.Display.Save(World!.Platform.DataFolder);
        context.Access.Save(World.Platform.DataFolder);
        Apply(context);
    }

    /// <summary>Applies the record's sound and shadow settings: the master volume, and shadow level 2 (hard and soft) or none.</summary>
    public static void Apply(GameContext context) => context.ApplySettings();

    /// <summary>Opens <paramref name="url"/> in the browser; in the main menu its message box says when no browser can.</summary>
    public void OpenWebsite(string url)
    {
        if (this.Scope().Find<MainMenu>() is { } menu) menu.OpenPage(url);
        else World!.Platform.OpenLink(url);
    }

    /// <summary>The default interface sound.</summary>
    public void PlaySound() => this.Context().Feedback.PlayDefaultSound();

    private static int GetSelected(List<UiToggle> toggles)
    {
        for (var i = 0; i < toggles.Count; i++)
            if (toggles[i].IsOn) return i;
        throw new ArgumentException("No control scheme is chosen.", nameof(toggles));
    }
}
