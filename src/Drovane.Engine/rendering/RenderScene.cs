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

    /// <summary>Light that reaches everything, shadowed or not.</summary>
    public Color AmbientColor { get; set; } = new(0.42f, 0.45f, 0.52f);

    /// <summary>The shadow setting; the game sets it from the player's settings.</summary>
    public ShadowQuality ShadowQuality { get; set; } = ShadowQuality.Soft;

    /// <summary>Whether the host smooths the stair-stepped edges of the 3D scene; off saves a full-screen pass on slow machines.</summary>
    public bool AntiAliasing { get; set; } = true;

    /// <summary>The sky straight overhead; the sky shades from the horizon colour up to it.</summary>
    public Color SkyTop { get; set; } = new(0.32f, 0.55f, 0.86f);

    /// <summary>The sky at the horizon; keep it close to <see cref="FogColor"/> so that far ground melts into the sky.</summary>
    public Color SkyHorizon { get; set; } = new(0.78f, 0.87f, 0.94f);

    /// <summary>The colour far surfaces fade into.</summary>
    public Color FogColor { get; set; } = new(0.78f, 0.87f, 0.94f);

    /// <summary>Distance from the camera where the fog begins.</summary>
    public float FogStart { get; set; } = 40f;

    /// <summary>Distance from the camera where the fog hides everything; at or below <see cref="FogStart"/> there is no fog.</summary>
    public float FogEnd { get; set; } = 140f;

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
