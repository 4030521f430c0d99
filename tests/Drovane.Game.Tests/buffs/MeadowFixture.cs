using Drovane.Engine;

namespace Drovane.Game.Tests.Buffs;

/// <summary>The meadow loaded in a fresh world with the head held still, for the buffs of its HUD.</summary>
internal sealed class MeadowFixture : IDisposable
{
    private readonly TempDataFolder folder;

    public MeadowFixture()
    {
        World = TestScene.StillMeadow("buffs", out folder);
        Buffs = Game.Buffs!.Buffs;
    }

    public World World { get; }

    public void Dispose() => folder.Dispose();

    /// <summary>The game context of the fixture's world.</summary>
    public GameContext Game => GameContext.Of(World);
    public Buff[] Buffs { get; }
    public SizeBuff BigHead => (SizeBuff)Buffs[0];
    public MagnetBuff Magnet => (MagnetBuff)Buffs[1];
    public SizeBuff SmallHead => (SizeBuff)Buffs[2];
    public InvisBuff Ghost => (InvisBuff)Buffs[3];
    public Transform Head => Game.Head.Transform;

    public void Run(int frames) => World.Run(frames);

    /// <summary>Frames until <paramref name="done"/> holds (at most <paramref name="limit"/>), or -1.</summary>
    public int FramesUntil(Func<bool> done, int limit = 600) => World.FramesUntil(done, limit);
}
