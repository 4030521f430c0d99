using Drovane.Engine;

namespace Drovane.Game;

/// <summary>The field of view of a location's camera: the stored value per view, zoom with inertia and the view switch.</summary>
public sealed class ViewZoom : Component
{
    private GameContext context = null!;
    private float fov = 60f;
    private float fovA;
    private float minFOV = 40f;
    private float maxFOV = 80f;
    private int clicksN;

    // ---- Camera ----
    public float FOVAcceleration = 60f;
    public float FOVInertia = 90f;
    public float MinTDFov = 40f;
    public float MaxTDFov = 80f;
    public float MinTPSFov = 50f;
    public float MaxTPSFov = 90f;

    /// <summary>The snake, whose current camera shows the field of view.</summary>
    public SnakeHead Head = null!;

    /// <summary>The field of view shown now, degrees.</summary>
    public float Fov => fov;

    /// <summary>The zoom velocity, degrees per second.</summary>
    public float FovVelocity => fovA;

    protected override void OnCreated() => context = this.Context();

    protected override void OnFrame()
    {
        var dt = Time.FrameTime;
        if (clicksN <= 0) fovA = Mathx.MoveTowards(fovA, 0f, FOVInertia * dt);
        fov = Math.Clamp(fov + fovA * dt, minFOV, maxFOV);
        if (Head?.CurrentCam != null) Head.CurrentCam.FieldOfView = fov;
    }

    protected override void OnDestroyed() => SaveFOV();

    /// <summary>Loads the active view's stored field of view and its zoom range; the next frame clamps it.</summary>
    public void ApplyFOV()
    {
        var p = context.Record;
        if (p.IsTPS)
        {
            fov = p.TPSFOV;
            minFOV = MinTPSFov;
            maxFOV = MaxTPSFov;
        }
        else
        {
            fov = p.TopDownFOV;
            minFOV = MinTDFov;
            maxFOV = MaxTDFov;
        }
    }

    /// <summary>Stores the field of view into the active view's field of the record (in memory).</summary>
    public void SaveFOV()
    {
        var p = context.Record;
        if (p.IsTPS) p.TPSFOV = fov;
        else p.TopDownFOV = fov;
    }

    /// <summary>Called every frame while a zoom control is held: positive k widens the view.</summary>
    public void Zoom(float k) => fovA += FOVAcceleration * k * Time.FrameTime;

    /// <summary>A zoom control was pressed.</summary>
    public void ZoomDown() => clicksN++;

    /// <summary>A zoom control was released.</summary>
    public void ZoomUp() => clicksN--;

    /// <summary>Switches between the top-down and the third-person view; the field of view carries over.</summary>
    public void ChangeView()
    {
        context.Record.IsTPS = !context.Record.IsTPS;
        SaveFOV();
        Head.ChangeControls();
    }
}
