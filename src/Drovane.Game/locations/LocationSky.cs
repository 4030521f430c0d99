using Drovane.Engine;

namespace Drovane.Game;

/// <summary>
/// Puts a location's sky, fog and ambient light on the render scene when the location is created, and the
/// renderer's neutral ones back when it goes, so that the next scene does not inherit a polar night.
/// </summary>
public sealed class LocationSky : Component
{
    private RenderScene? render;

    public SkySetting Sky = SkySetting.Day;

    protected override void OnCreated()
    {
        render = World!.Render;
        Apply(render, Sky);
    }

    protected override void OnDestroyed()
    {
        if (render != null) Reset(render);
    }

    public static void Apply(RenderScene render, SkySetting sky)
    {
        render.SkyTop = sky.Top;
        render.SkyHorizon = sky.Horizon;
        render.FogColor = sky.Fog;
        render.FogStart = sky.FogStart;
        render.FogEnd = sky.FogEnd;
        render.AmbientColor = sky.Ambient;
    }

    /// <summary>The sky, fog and ambient light a fresh render scene has.</summary>
    public static void Reset(RenderScene render)
    {
        var n = new RenderScene();
        Apply(render, new SkySetting(n.SkyTop, n.SkyHorizon, n.FogColor, n.FogStart, n.FogEnd, n.AmbientColor, Color.Black));
    }
}
