using System.Collections;
using Drovane.Engine;

namespace Drovane.Game;

/// <summary>Applies buffs by index, first stopping the buffs that conflict with the new one and waiting until they have ended.</summary>
public sealed class BuffManager : Component
{
    private GameContext context = null!;
    private SceneScope scope = null!;

    /// <summary>All buffs of the scene; a buff's index here is its buff index (see <see cref="BuffKinds"/>).</summary>
    public Buff[] Buffs = [];

    protected override void OnCreated()
    {
        context = this.Context();
        scope = this.Scope();
        scope.Set(this);
    }

    protected override void OnDestroyed()
    {
        scope.Remove(this);
    }

    /// <summary>Applies the buff at <paramref name="index"/> for <paramref name="duration"/> seconds, once its conflicts have ended.</summary>
    public void ApplyBuff(int index, float duration)
    {
        if (!IsActiveAndEnabled) return;
        StartRoutine(CallApply(index, duration));
    }

    private IEnumerator CallApply(int index, float duration)
    {
        var buff = Buffs[index];
        buff.Reserve();
        foreach (var c in buff.Conflicts) Buffs[c].CallStop();
        while (AnyConflictActive(buff)) yield return null;
        buff.Apply(duration);
        context.Counters.BuffApplied(index, World!.Time.FrameCount);
    }

    private bool AnyConflictActive(Buff buff)
    {
        foreach (var c in buff.Conflicts)
            if (Buffs[c].SceneObject.ActiveSelf) return true;
        return false;
    }
}
