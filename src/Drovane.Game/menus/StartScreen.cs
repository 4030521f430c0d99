using System.Collections;
using Drovane.Engine;

namespace Drovane.Game;

/// <summary>
/// The start screen: loads the player record when it is created, starts the first location with a loading bar,
/// and quits on the back key. The full main menu takes its place with the menus.
/// </summary>
public sealed class StartScreen : Component
{
    /// <summary>Shown while the location loads.</summary>
    public SceneObject LoadingPanel = null!;

    /// <summary>The loading bar's fill.</summary>
    public UiImage LoadingBar = null!;

    /// <summary>Hidden once the game starts loading.</summary>
    public SceneObject Buttons = null!;

    /// <summary>The interface click.</summary>
    public AudioSource? Audio;

    private SceneLoad? loading;

    protected override void OnCreated()
    {
        GC.CurrentAudio = Audio;
        PlayerData.Load();
        World!.Audio.MasterVolume = PlayerData.Cur!.SoundOn ? PlayerData.Cur.SoundVolume : 0f;
        World.Render.ShadowQuality = PlayerData.Cur.ShadowsOn ? ShadowQuality.Soft : ShadowQuality.None;
    }

    protected override void OnBeforeFirstFrame()
    {
        // Unattended runs go straight into the game.
        if (GameBuild.Options.Autopilot) Play();
    }

    protected override void OnFrame()
    {
        if (loading == null && World!.Input.BackPressed) World.Platform.Quit();
    }

    /// <summary>The play button: load the first location in the background.</summary>
    public void Play()
    {
        if (loading != null) return;
        GC.PlayDefaultSound();
        Buttons.SetActive(false);
        LoadingPanel.SetActive(true);
        loading = World!.Scenes.LoadInBackground(MeadowScene.BuildIndex);
        StartRoutine(ShowProgress());
    }

    private IEnumerator ShowProgress()
    {
        while (loading is { IsDone: false })
        {
            LoadingBar.FillAmount = loading.Progress / 0.9f;
            yield return null;
        }
    }

    /// <summary>The quit button.</summary>
    public void Quit() => World!.Platform.Quit();
}
