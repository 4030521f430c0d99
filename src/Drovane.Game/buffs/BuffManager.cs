using Drovane.Engine;

namespace Drovane.Game;

/// <summary>
/// The scene's power-up manager. The buffs themselves come with the arena's objects; until then applying a buff
/// is recorded and does nothing else.
/// </summary>
public sealed class BuffManager : Component
{
    /// <summary>The manager of the current scene.</summary>
    public static BuffManager? This { get; private set; }

    /// <summary>The last buff asked for (index, seconds), for reports and checks.</summary>
    public static (int Index, float Duration)? LastApplied { get; private set; }

    protected override void OnCreated() => This = this;

    /// <summary>Applies the buff at <paramref name="index"/> for <paramref name="duration"/> seconds.</summary>
    public static void ApplyBuff(int index, float duration) => LastApplied = (index, duration);
}
