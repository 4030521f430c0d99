using System.Collections;
using Drovane.Engine;

namespace Drovane.Engine.Tests.Core;

/// <summary>A component that writes every moment it receives into a shared journal.</summary>
internal sealed class Probe : Component
{
    public List<string> Journal = new();
    public string Id = "p";
    public Func<Probe, IEnumerator>? RoutineOnFirstFrame;
    public Routine? Started;

    private void Note(string moment) => Journal.Add($"{Id}.{moment}");

    protected override void OnCreated() => Note("created");
    protected override void OnActivated() => Note("activated");
    protected override void OnBeforeFirstFrame()
    {
        Note("first");
        if (RoutineOnFirstFrame != null) Started = StartRoutine(RoutineOnFirstFrame(this));
    }
    protected override void OnPhysicsStep() => Note("physics");
    protected override void OnFrame() => Note("frame");
    protected override void OnDeactivated() => Note("deactivated");
    protected override void OnDestroyed() => Note("destroyed");

    public void Log(string what) => Note(what);
}

internal static class TestWorld
{
    public const float Frame = 1f / 60f;

    /// <summary>A fresh world with error echo off, so expected errors do not clutter the test output.</summary>
    public static World Create(int seed = 0)
    {
        var w = new World(seed);
        w.Platform.Log.EchoToStandardError = false;
        return w;
    }

    public static void Run(this World w, int frames, float dt = Frame)
    {
        for (var i = 0; i < frames; i++) w.Tick(dt);
    }
}
