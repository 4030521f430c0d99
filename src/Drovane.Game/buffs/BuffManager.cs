using System.Collections;
using Drovane.Engine;

namespace Drovane.Game;

/// <summary>Applies buffs by index, first stopping the buffs that conflict with the new one and waiting until they have ended.</summary>
public sealed class BuffManager : Component
{
    private static BuffManager? manager;

    /// <summary>All buffs of the scene; a buff's index here is its buff index (3 is the invisibility buff).</summary>
    public Buff[] Buffs = [];

    /// <summary>The manager of the current scene.</summary>
    public static BuffManager? This => manager;

    /// <summary>The last buff applied and the frame it came in force on, for the run report.</summary>
    public static (int Index, long Frame)? LastApplied { get; private set; }

    /// <summary>Buffs applied in this run, counted by buff index (the first eight), for the run report.</summary>
    public static readonly int[] AppliedByIndex = new int[8];

    /// <summary>The frame each buff index last came in force on (0: never), for the run report.</summary>
    public static readonly long[] LastFrameByIndex = new long[8];

    /// <summary>Buffs applied in this scene, for the run report.</summary>
    public static int AppliedInScene { get; set; }

    protected override void OnCreated() => manager = this;

    /// <summary>Clears the counters that a run's report reads (a new run starts).</summary>
    public static void ResetRunCounters()
    {
        Array.Clear(AppliedByIndex);
        Array.Clear(LastFrameByIndex);
        LastApplied = null;
    }

    /// <summary>Applies the buff at <paramref name="index"/> for <paramref name="duration"/> seconds, once its conflicts have ended.</summary>
    public static void ApplyBuff(int index, float duration)
    {
        if (manager == null || !manager.IsActiveAndEnabled) return;
        manager.StartRoutine(manager.CallApply(index, duration));
    }

    private IEnumerator CallApply(int index, float duration)
    {
        var buff = Buffs[index];
        buff.Reserve();
        foreach (var c in buff.Conflicts) Buffs[c].CallStop();
        while (AnyConflictActive(buff)) yield return null;
        buff.Apply(duration);
        AppliedInScene++;
        LastApplied = (index, World!.Time.FrameCount);
        if (index < AppliedByIndex.Length)
        {
            AppliedByIndex[index]++;
            LastFrameByIndex[index] = World.Time.FrameCount;
        }
    }

    private bool AnyConflictActive(Buff buff)
    {
        foreach (var c in buff.Conflicts)
            if (Buffs[c].SceneObject.ActiveSelf) return true;
        return false;
    }
}
