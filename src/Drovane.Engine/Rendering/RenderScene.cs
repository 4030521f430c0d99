namespace Drovane.Engine;

/// <summary>Shadow quality: none, hard shadows, or hard and soft (filtered) shadows.</summary>
public enum ShadowQuality { None = 0, Hard = 1, Soft = 2 }

/// <summary>What the host draws each frame: active cameras, renderers and lights, and the scene-wide settings.</summary>
public sealed class RenderScene
{
    internal readonly List<Camera> Cameras = new();
    internal readonly List<MeshRenderer> Renderers = new();
    internal readonly List<DirectionalLight> Lights = new();

    /// <summary>Particle systems with particles to draw; they add and remove themselves.</summary>
    public List<IParticleView> ParticleViews { get; } = new();

    /// <summary>Active renderers in activation order.</summary>
    public IReadOnlyList<MeshRenderer> ActiveRenderers => Renderers;

    /// <summary>Active cameras in activation order.</summary>
    public IReadOnlyList<Camera> ActiveCameras => Cameras;

    /// <summary>Light that reaches everything, shadowed or not.</summary>
    public Color AmbientColor { get; set; } = new(0.42f, 0.45f, 0.52f);

    /// <summary>The shadow setting; the game sets it from the player's settings.</summary>
    public ShadowQuality ShadowQuality { get; set; } = ShadowQuality.Soft;

    /// <summary>Whether the host smooths the stair-stepped edges of the 3D scene; off saves a full-screen pass on slow machines.</summary>
    public bool AntiAliasing { get; set; } = true;

    /// <summary>The camera that draws: the active one with the highest depth (the last activated among equals).</summary>
    public Camera? MainCamera
    {
        get
        {
            Camera? best = null;
            foreach (var c in Cameras)
                if (best == null || c.Depth >= best.Depth) best = c;
            return best;
        }
    }

    /// <summary>The first active directional light, or null.</summary>
    public DirectionalLight? Sun => Lights.Count > 0 ? Lights[0] : null;
}
