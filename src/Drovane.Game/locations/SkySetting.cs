using Drovane.Engine;

namespace Drovane.Game;

/// <summary>
/// A location's sky and air: the sky's colours overhead and at the horizon, the fog, the light that reaches
/// everything (ambient) and the colour the cameras clear to, which also tints the light from above.
/// </summary>
public readonly record struct SkySetting(Color Top, Color Horizon, Color Fog, float FogStart, float FogEnd, Color Ambient, Color Clear)
{
    /// <summary>A clear day: the meadow's atmosphere over the renderer's ambient light and a camera's clear colour.</summary>
    public static SkySetting Day
    {
        get
        {
            var air = new Atmosphere();
            var neutral = new RenderScene();
            return new SkySetting(air.SkyTop, air.SkyHorizon, air.FogColor, air.FogStart, air.FogEnd, neutral.AmbientColor, new Camera().ClearColor);
        }
    }
}
