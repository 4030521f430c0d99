using Drovane.Engine;

namespace Drovane.Game;

/// <summary>A location's sky and fog: sets the render scene's sky colours and fog when the location is created.</summary>
public sealed class Atmosphere : Component
{
    public Color SkyTop = new(0.3f, 0.53f, 0.86f);
    public Color SkyHorizon = new(0.8f, 0.88f, 0.93f);
    public Color FogColor = new(0.8f, 0.88f, 0.93f);
    public float FogStart = 30f;
    public float FogEnd = 110f;

    protected override void OnCreated()
    {
        var render = World!.Render;
        render.SkyTop = SkyTop;
        render.SkyHorizon = SkyHorizon;
        render.FogColor = FogColor;
        render.FogStart = FogStart;
        render.FogEnd = FogEnd;
    }
}
