using System.Numerics;
using Drovane.Engine;

namespace Drovane.Game;

/// <summary>Flicks the tongue out of the mouth now and then: it darts out, quivers and draws back in.</summary>
public sealed class TongueFlick : Component
{
    private readonly RandomSource random = new(17); // its own source: the game's draws stay as they are
    private MeshRenderer? look;
    private float wait = 1f;
    private float time;

    public float MinWait = 1.2f;
    public float MaxWait = 3.5f;

    /// <summary>How long one flick lasts, in seconds.</summary>
    public float Duration = 0.5f;

    protected override void OnCreated()
    {
        look = SceneObject.GetComponent<MeshRenderer>();
        Transform.LocalScale = Vector3.Zero;
    }

    protected override void OnFrame()
    {
        var dt = Time.FrameTime;
        if (wait > 0f)
        {
            wait -= dt;
            Show(0f, 0f);
            return;
        }
        time += dt;
        var phase = time / Duration;
        if (phase >= 1f)
        {
            time = 0f;
            wait = random.Range(MinWait, MaxWait);
            Show(0f, 0f);
            return;
        }
        Show(MathF.Sin(phase * MathF.PI), MathF.Sin(phase * MathF.PI * 7f) * 14f);
    }

    private void Show(float reach, float quiver)
    {
        if (look != null) look.Enabled = reach > 0.02f;
        Transform.LocalScale = new Vector3(1f, 1f, reach);
        Transform.LocalEulerAngles = new Vector3(quiver * 0.5f, quiver, 0f);
    }
}
