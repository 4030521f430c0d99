using Drovane.Engine;

namespace Drovane.Game;

/// <summary>
/// The main menu's attract mode: when the menu has sat idle for <see cref="IdleSeconds"/> of the game's own time,
/// the selected location's best replay (or the autopilot, when none is kept) plays behind it. Any key, pad button,
/// stick or pointer movement stops it at once and gives the menu back, which answers that key as ever (so a run
/// played again goes the same way whether or not anything was drawn). The replay plays in a world of its own, so
/// nothing in the player's record changes.
/// </summary>
public sealed class AttractMode : Component
{
    public const float IdleSeconds = 30f;

    private GameContext context = null!;
    private float idle;
    private ReplayStage? stage;

    /// <summary>The menu: the attract mode waits while its start panel is all there is, not a window or a message over it.</summary>
    public MainMenu Menu = null!;

    /// <summary>True while a replay plays behind the menu.</summary>
    public bool Playing => stage != null;

    protected override void OnCreated() => context = this.Context();

    protected override void OnFrame()
    {
        var world = World!;
        if (Touched(world.Input))
        {
            idle = 0f;
            Stop();
            return;
        }
        if (stage != null)
        {
            if (stage.Ended) stage.Seek(0); // a replay plays over and over while nobody comes
            stage.Step();
            return;
        }
        // Only the start panel itself waits: not a window or a message (each takes the back key while open), nor a game being loaded.
        if (world.Ui.Back.Top?.Target is not QuitQuestion || Menu.Loading != null || context.Stage != null)
        {
            idle = 0f;
            return;
        }
        idle += world.Time.UnscaledFrameTime;
        if (idle >= IdleSeconds) Start();
    }

    protected override void OnDestroyed() => Stop();

    private void Start()
    {
        var scene = context.Locations.SelectedBuildIndex(context.Record);
        try
        {
            stage = new ReplayStore(World!.Platform.DataFolder).Best(scene) is { } best
                ? new ReplayStage(best, World)
                : ReplayStage.Autopilot(scene, context.Record, World);
        }
        catch (ReplayRefusedException)
        {
            stage = ReplayStage.Autopilot(scene, context.Record, World!); // a best game this build cannot play is passed over
        }
        context.Stage = new StageOnScreen(stage, ShowsHud: false, OwnCanvasesFrom: int.MinValue);
    }

    private void Stop()
    {
        if (stage == null) return;
        stage.Dispose();
        if (context.Stage?.Stage == stage) context.Stage = null;
        stage = null;
    }

    /// <summary>Adds the attract mode to <paramref name="menu"/>.</summary>
    public static void AddTo(MainMenu menu) => menu.SceneObject.AddComponent(new AttractMode { Menu = menu });

    private static bool Touched(InputState input) =>
        input.FirstKeyDown() != Key.None || input.FirstPadDown() != PadControl.None || input.PointerDelta != System.Numerics.Vector2.Zero
        || input.PointerHeld || input.Wheel != 0f;
}
