namespace Drovane.Engine;

/// <summary>Game time between two ticks, as <see cref="GameTime.Save"/> gives it and <see cref="GameTime.Restore"/> takes it back.</summary>
public readonly record struct TimeState(double Now, double UnscaledNow, long FrameCount, double PhysicsAccumulator, float Scale, float FrameTime, float UnscaledFrameTime);
