using Drovane.Engine;

namespace Drovane.Game;

/// <summary>
/// What a run carries into a game from the frames before it: where the random sequence and the clocks stand, the
/// input of the frame before, the window, and the adverts' cadence. Taken when a location has replaced the last
/// scene and set back before the same location is built again, it starts a replay of one game where the game started.
/// </summary>
public sealed record CarriedState
{
    public (uint, uint, uint, uint) Random { get; init; }
    public TimeState Time { get; init; }
    public InputCarry Input { get; init; }
    public bool HasFocus { get; init; }
    public int ScreenWidth { get; init; }
    public int ScreenHeight { get; init; }
    public bool InterstitialDue { get; init; }
    public long TicksSinceInterstitial { get; init; }
    public float VideoLoad { get; init; }
    public float RewardedLoad { get; init; }
    public int NextAdvert { get; init; }

    /// <summary>
    /// The state of <paramref name="context"/>'s world between two ticks, with the random sequence where it stood when
    /// the scene was replaced (<paramref name="random"/>): the new scene's first moments draw from there. Null while an
    /// advert is on screen.
    /// </summary>
    public static CarriedState? Take(GameContext context, (uint, uint, uint, uint) random)
    {
        var world = context.World;
        if (context.Adverts.Client is not HouseAdvertClient { Current: null } house) return null;
        var time = world.Time.Save();
        var cadence = context.Adverts.Service.Cadence;
        var loads = house.Loads;
        return new CarriedState
        {
            Random = random,
            Time = time,
            Input = world.Input.Save(),
            HasFocus = world.Platform.HasFocus,
            ScreenWidth = world.Platform.ScreenWidth,
            ScreenHeight = world.Platform.ScreenHeight,
            InterstitialDue = cadence.Due,
            TicksSinceInterstitial = cadence.TicksSinceLast,
            VideoLoad = loads.Video,
            RewardedLoad = loads.Rewarded,
            NextAdvert = loads.NextContent,
        };
    }

    /// <summary>Sets <paramref name="context"/>'s world back to this state, before the scene is built again.</summary>
    public void Restore(GameContext context)
    {
        var world = context.World;
        world.Random.State = Random;
        world.Time.Restore(Time);
        world.Input.Restore(Input);
        world.Platform.HasFocus = HasFocus;
        world.Platform.ScreenWidth = ScreenWidth;
        world.Platform.ScreenHeight = ScreenHeight;
        context.Adverts.Service.Cadence = (InterstitialDue, TicksSinceInterstitial);
        if (context.Adverts.Client is HouseAdvertClient house) house.Loads = (VideoLoad, RewardedLoad, NextAdvert);
    }
}
