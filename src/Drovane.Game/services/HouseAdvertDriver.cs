using Drovane.Engine;

namespace Drovane.Game;

/// <summary>Plays the house adverts' time every frame, in real time (adverts run while the game is paused or ended).</summary>
public sealed class HouseAdvertDriver : Component
{
    public HouseAdvertClient? Client { get; set; }

    protected override void OnFrame() => Client?.Update(Time.UnscaledFrameTime);
}
