namespace Drovane;

/// <summary>
/// How long a window run took from the launch of the process: to the first frame it drew (the start frame, while the
/// scene is still being built) and to the first frame of the scene itself.
/// </summary>
public readonly record struct StartTimes(double FirstFrameMs, double FirstSceneFrameMs);
