using System.Numerics;
using Drovane.Engine;

namespace Drovane.Game;

/// <summary>The main menu's snake head: turns under a drag within limits and swings back when let go.</summary>
public sealed class PetSnake : Component, IDragBeginReceiver, IDragReceiver, IDragEndReceiver
{
    private Vector2 targetAngle;
    private Vector2 fixedPos;

    /// <summary>Largest pitch either way, degrees.</summary>
    public float AngleX = 20f;

    /// <summary>Largest yaw either way, degrees.</summary>
    public float AngleY = 45f;

    /// <summary>Turning speed, degrees per second.</summary>
    public float AngularSpeed = 180f;

    /// <summary>Degrees per pixel of drag.</summary>
    public float Sensitivity = 0.3f;

    /// <summary>The head that turns.</summary>
    public Transform Head = null!;

    /// <summary>Target yaw (x) and pitch (y), degrees.</summary>
    public Vector2 TargetAngle => targetAngle;

    protected override void OnFrame()
    {
        var target = Angles.FromEuler(targetAngle.Y, targetAngle.X, 0f);
        Head.LocalRotation = SnakeHead.RotateTowards(Head.LocalRotation, target, AngularSpeed * Time.FrameTime);
    }

    public void OnDragBegin(PointerEvent e)
    {
        targetAngle = Vector2.Zero;
        fixedPos = e.Position;
    }

    public void OnDrag(PointerEvent e)
    {
        targetAngle = (fixedPos - e.Position) * Sensitivity;
        targetAngle.X = Math.Clamp(targetAngle.X, -AngleY, AngleY);
        targetAngle.Y = Math.Clamp(targetAngle.Y, -AngleX, AngleX);
    }

    public void OnDragEnd(PointerEvent e) => targetAngle = Vector2.Zero;
}
