using System.Collections;
using Drovane.Engine;

namespace Drovane.Game;

/// <summary>
/// The start screen: loads the player record again when it is created (a game may have changed it), starts the
/// selected location with a loading bar, and quits on the back key. The full main menu takes its place with the menus.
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
    private GameContext context = null!;

    protected override void OnCreated()
    {
        context = this.Context();
        context.Feedback.CurrentAudio = Audio;
        context.LoadRecord();
    }

    protected override void OnBeforeFirstFrame()
    {
        // Unattended runs go straight into the game.
        if (context.Options.Autopilot) Play();
    }

    protected override void OnFrame()
    {
        if (loading == null && World!.Input.BackPressed) World.Platform.Quit();
    }

    /// <summary>The play button: load the first location in the background.</summary>
    public void Play()
    {
        if (loading != null) return;
        context.Feedback.PlayDefaultSound();
        Buttons.SetActive(false);
        LoadingPanel.SetActive(true);
        loading = World!.Scenes.LoadInBackground(context.Locations.SelectedBuildIndex(context.Record));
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
