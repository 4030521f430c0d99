using Drovane.Engine;

namespace Drovane.Game;

/// <summary>
/// Base of every power-up. A buff is in force exactly while its scene object (in the HUD, with a duration bar) is
/// active: it counts its time down, runs the kind's action while time remains, and ends when the kind allows it.
/// </summary>
public abstract class Buff : Component
{
    private bool isActive;
    private float totalTime;

    /// <summary>Seconds left.</summary>
    protected float time;

    /// <summary>Indices of the buffs that must not be in force together with this one.</summary>
    public int[] Conflicts = [];

    // ---- Visual ----
    public UiImage? DurationBar;

    /// <summary>Seconds left, for checks and the HUD.</summary>
    public float TimeLeft => time;

    protected override void OnActivated()
    {
        // The most recently started buff comes last in the HUD.
        Transform.SiblingIndex = int.MaxValue;
    }

    protected override void OnDeactivated() => isActive = false;

    /// <summary>The kind's action, every frame while time remains.</summary>
    protected virtual void DefaultAction() { }

    /// <summary>Asked every frame once time is up; the buff ends when it says yes.</summary>
    protected virtual bool CanEnd() => true;

    protected override void OnFrame()
    {
        time -= Time.FrameTime;
        if (time > 0f) DefaultAction();
        else
        {
            time = 0f;
            if (CanEnd()) SceneObject.SetActive(false);
        }
        if (DurationBar != null) DurationBar.FillAmount = totalTime > 0f ? time / totalTime : 0f;
    }

    /// <summary>Starts the buff, or extends it when <paramref name="duration"/> is longer than the time left.</summary>
    public void Apply(float duration)
    {
        if (!SceneObject.ActiveSelf || duration > time)
        {
            SceneObject.SetActive(true);
            isActive = true;
            totalTime = duration;
            time = duration;
        }
    }

    /// <summary>Holds the buff while its application waits for its conflicts to end.</summary>
    public void Reserve() => isActive = true;

    /// <summary>Ends the buff on its next frame (or starts ending it, if the kind delays the end).</summary>
    public void CallStop() => time = 0f;

    /// <summary>True from reservation or application until the buff's object is deactivated.</summary>
    public bool IsActive() => isActive;
}
