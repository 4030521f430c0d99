namespace Drovane.Game;

/// <summary>The controller's field of view: the stored value per view, zoom with inertia and the view switch.</summary>
public sealed partial class GC
{
    private float fov = 60f;
    private float fovA;
    private float minFOV = 40f;
    private float maxFOV = 80f;
    private int clicksN;

    /// <summary>The field of view shown now, degrees.</summary>
    public float Fov => fov;

    /// <summary>The zoom velocity, degrees per second.</summary>
    public float FovVelocity => fovA;

    /// <summary>Loads the active view's stored field of view and its zoom range; the next frame clamps it.</summary>
    public void ApplyFOV()
    {
        var p = PlayerData.Cur!;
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
        var p = PlayerData.Cur!;
        if (p == null) return;
        if (p.IsTPS) p.TPSFOV = fov;
        else p.TopDownFOV = fov;
    }

    /// <summary>Called every frame while a zoom control is held: positive k widens the view.</summary>
    public void Zoom(float k) => fovA += FOVAcceleration * k * Engine.Time.FrameTime;

    /// <summary>A zoom control was pressed.</summary>
    public void ZoomDown() => clicksN++;

    /// <summary>A zoom control was released.</summary>
    public void ZoomUp() => clicksN--;

    /// <summary>Switches between the top-down and the third-person view; the field of view carries over.</summary>
    public void ChangeView()
    {
        PlayerData.Cur!.IsTPS = !PlayerData.Cur!.IsTPS;
        SaveFOV();
        Head.ChangeControls();
    }

    private void FovStep()
    {
        var dt = Engine.Time.FrameTime;
        if (clicksN <= 0) fovA = Engine.Mathx.MoveTowards(fovA, 0f, FOVInertia * dt);
        fov = Math.Clamp(fov + fovA * dt, minFOV, maxFOV);
        if (Head?.CurrentCam != null) Head.CurrentCam.FieldOfView = fov;
    }
}
