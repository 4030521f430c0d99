using Drovane.Engine;

namespace Drovane.Game.Tests.Buffs;

/// <summary>The meadow loaded in a fresh world with the head held still, for the buffs of its HUD.</summary>
internal sealed class MeadowFixture
{
    public MeadowFixture()
    {
        World = TestScene.NewWorld(1);
        World.Platform.DataFolder = Path.Combine(Path.GetTempPath(), "drovane-buffs-" + Guid.NewGuid().ToString("N"));
        PlayerData.Cur = PlayerData.ToDefaults();
        ObjectsGenerator.SeedOverride = 1;
        GameBuild.Register(World, new GameStartOptions { Headless = true, Seed = 1 });
        World.Scenes.LoadNow(MeadowScene.BuildIndex);
        World.Run(3);
        GC.Player.Enabled = false; // a still head: no wall or obstacle ends the game under the tests
        Buffs = BuffManager.This!.Buffs;
    }

    public World World { get; }
    public Buff[] Buffs { get; }
    public SizeBuff BigHead => (SizeBuff)Buffs[0];
    public MagnetBuff Magnet => (MagnetBuff)Buffs[1];
    public SizeBuff SmallHead => (SizeBuff)Buffs[2];
    public InvisBuff Ghost => (InvisBuff)Buffs[3];
    public Transform Head => GC.Player.Transform;

    public void Run(int frames) => World.Run(frames);

    /// <summary>Frames until <paramref name="done"/> holds (at most <paramref name="limit"/>), or -1.</summary>
    public int FramesUntil(Func<bool> done, int limit = 600)
    {
        for (var i = 1; i <= limit; i++)
        {
            World.Tick(TestScene.Frame);
            if (done()) return i;
        }
        return -1;
    }
}
