namespace Drovane.Game;

/// <summary>What the current scene's game has done, for the run report: cleared when a scene replaces it.</summary>
public sealed class SceneCounters
{
    /// <summary>Buff indices whose applications are counted one by one.</summary>
    public const int CountedBuffs = 8;

    public int FoodEaten;
    public int CrystalsCollected;
    public int GiftboxesCollected;
    public int ObstaclesSpawned;
    public int BuffsApplied;

    /// <summary>Times the pause menu was opened.</summary>
    public int Pauses;

    /// <summary>The last buff applied and the frame it came in force on.</summary>
    public (int Index, long Frame)? LastBuff;

    /// <summary>Buffs applied, counted by buff index.</summary>
    public readonly int[] BuffsByIndex = new int[CountedBuffs];

    /// <summary>The frame each buff index last came in force on (0: never).</summary>
    public readonly long[] BuffLastFrameByIndex = new long[CountedBuffs];

    /// <summary>Notes that the buff at <paramref name="index"/> came in force on <paramref name="frame"/>.</summary>
    public void BuffApplied(int index, long frame)
    {
        BuffsApplied++;
        LastBuff = (index, frame);
        if ((uint)index >= CountedBuffs) return;
        BuffsByIndex[index]++;
        BuffLastFrameByIndex[index] = frame;
    }

    public void Reset()
    {
        FoodEaten = CrystalsCollected = GiftboxesCollected = ObstaclesSpawned = BuffsApplied = Pauses = 0;
    }
}
