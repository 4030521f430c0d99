using System.Numerics;
using Drovane.Engine;

namespace Drovane.Game;

/// <summary>
/// The other view of a replay being watched: a camera of the watcher's own in the replay's world, above the one the
/// game draws with, placed each frame where the view not chosen in the game would stand. The game's own cameras and
/// controls stay as recorded, so switching the view changes nothing in what the replay plays.
/// </summary>
public sealed class WatchCamera
{
    private SceneObject? holder;
    private Camera? camera;

    /// <summary>Above any camera of the game.</summary>
    public const int Depth = 100;

    /// <summary>Shows the other view of <paramref name="stage"/> when <paramref name="switched"/>, else the game's own.</summary>
    public void Follow(ReplayStage stage, bool switched)
    {
        var head = stage.World.Scope.Find<SnakeHead>();
        if (!switched || head == null || head.SceneObject.IsDestroyed)
        {
            holder?.SetActive(false);
            return;
        }
        if (holder == null || holder.IsDestroyed || holder.World != stage.World)
        {
            holder = new SceneObject("Watch camera");
            camera = holder.AddComponent(new Camera { Depth = Depth });
            holder.KeepAcrossScenes();
            stage.World.AddRoot(holder);
        }
        holder.SetActive(true);
        var recordedChase = stage.Game.Record.IsTPS;
        var other = recordedChase ? head.TopDownCam : head.TpsCam;
        var at = head.Transform.Position;
        // The top-down camera keeps its height and its heading from the start; the chase camera rides on the head.
        var position = recordedChase ? new Vector3(at.X, other.Transform.Position.Y, at.Z) : other.Transform.Position;
        holder.Transform.SetPositionAndRotation(position, other.Transform.Rotation);
        camera!.FieldOfView = other.FieldOfView;
        camera.ClearColor = head.CurrentCam.ClearColor;
    }
}
