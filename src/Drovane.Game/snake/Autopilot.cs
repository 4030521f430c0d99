using System.Numerics;
using Drovane.Engine;

namespace Drovane.Game;

/// <summary>
/// A simple pilot for unattended runs (--autopilot): tries a fan of headings a second and a half ahead, keeps the
/// ones that miss obstacles, walls and its own body, takes the one that leads best toward the nearest pickup, and
/// steers through the named axes as the keys and the pad do. When the game ends it presses Retry.
/// </summary>
public sealed class Autopilot : Component
{
    private GameContext context = null!;
    private const int Fan = 15;            // candidate headings, from a hard left to a hard right
    private const float FanHalfAngle = 150f;
    private const float Horizon = 1.5f;    // seconds looked ahead
    private const float SimStep = 0.05f;
    private const float RetryDelay = 1.5f; // real seconds on the end screen before Retry

    private SnakeHead head = null!;
    private readonly HazardGrid hazards = new();
    private readonly HazardGrid body = new();
    private float endedFor;
    private bool retried;

    /// <summary>Where the walls are: the pilot keeps inside this square's half side.</summary>
    public float ArenaHalfSize = 17f;

    /// <summary>The parent of the arena's pickups and obstacles; the generator's, when none is set.</summary>
    public Transform? Objects;

    /// <summary>The parent of the arena's fixed rocks (each a scaled ball), or null.</summary>
    public Transform? Rocks;

    /// <summary>Distance from an obstacle's root at which the pilot counts a hit (its widest rock at full size).</summary>
    public float ObstacleReach = 2.2f;

    /// <summary>Distance from a segment's centre at which the pilot counts a hit.</summary>
    public float BodyReach = 0.75f;

    protected override void OnCreated()
    {
        context = this.Context();
        head = SceneObject.GetComponent<SnakeHead>()!;
    }

    protected override void OnFrame()
    {
        Objects ??= this.Scope().Find<ObjectsGenerator>()?.ObjectsParent;
        if (Objects == null) return;
        if (PressRetryWhenEnded()) return;

        FileHazards();
        var pos = Transform.Position;
        var forward = Transform.Forward;
        var heading = Angles.Heading(forward);
        var target = NearestPickup(pos, forward);
        var invisible = SceneObject.Layer == GameLayers.InvisibleHead;

        var bestHeading = heading;
        var bestScore = float.MinValue;
        for (var i = 0; i < Fan; i++)
        {
            var candidate = heading - FanHalfAngle + i * (2f * FanHalfAngle / (Fan - 1));
            var score = Score(pos, heading, candidate, target, invisible);
            if (score > bestScore)
            {
                bestScore = score;
                bestHeading = candidate;
            }
        }
        Steer(heading, bestHeading);
    }

    /// <summary>On the end screen: after a short look at the result, press Retry once.</summary>
    private bool PressRetryWhenEnded()
    {
        var gc = this.Scope().Get<GameController>();
        if (!gc.IsEnded)
        {
            endedFor = 0f;
            return false;
        }
        endedFor += World!.Time.UnscaledFrameTime;
        if (!retried && endedFor >= RetryDelay && context.Options.AutopilotPressesRetry)
        {
            retried = true;
            gc.RestartClick();
        }
        return true;
    }

    private void Steer(float heading, float wanted)
    {
        var input = World!.Input;
        if (context.Record.IsTPS)
        {
            var turn = Angles.DeltaAngle(heading, wanted);
            input.AxesOverride = new Vector2(Math.Clamp(turn / 30f, -1f, 1f), 0f);
        }
        else
        {
            // The gamepad routine aims the head at a screen direction: left is the head's angular offset.
            var theta = (head.AngularOffset + 180f - wanted) * Angles.Deg2Rad;
            input.AxesOverride = new Vector2(MathF.Cos(theta), MathF.Sin(theta));
        }
    }

    /// <summary>
    /// How good a heading is: the path the head would take toward it (turning at its rate, at its speed) is walked
    /// ahead; a hit costs the more the sooner it comes; a clear path scores by how close it ends to the target.
    /// </summary>
    private float Score(Vector3 pos, float heading, float candidate, Vector3? target, bool invisible)
    {
        var speed = head.Speed;
        var turnRate = head.AngularSpeed * 0.9f;
        var p = pos;
        var h = heading;
        // Once the turn is done the heading stays put, and so does the step: its sine and cosine are kept.
        var stepHeading = float.NaN;
        var step = Vector3.Zero;
        var closestSquared = float.MaxValue;
        for (var t = SimStep; t <= Horizon + 1e-4f; t += SimStep)
        {
            h += Math.Clamp(Angles.DeltaAngle(h, candidate), -turnRate * SimStep, turnRate * SimStep);
            if (h != stepHeading)
            {
                stepHeading = h;
                step = Angles.HeadingDirection(h) * (speed * SimStep);
            }
            p += step;
            if (!invisible && Blocked(p, t)) return -1000f + t * 100f;
            if (target is { } goal)
            {
                var d = Flat(goal - p).LengthSquared();
                if (d < closestSquared) closestSquared = d;
            }
        }
        var score = 0f;
        if (target != null) score -= MathF.Sqrt(closestSquared);
        else score -= Flat(p).Length() * 0.05f; // nothing to eat: drift toward the middle
        // Room to move after the horizon: stay off the walls when nothing presses.
        score -= WallCrowding(p) * 0.5f;
        return score - MathF.Abs(Angles.DeltaAngle(heading, candidate)) * 0.002f;
    }

    /// <summary>Files this frame's obstacles and rocks, and the body segments by their place in the body.</summary>
    private void FileHazards()
    {
        var widest = MathF.Max(ObstacleReach, BodyReach);
        if (Rocks != null)
            for (var i = 0; i < Rocks.ChildCount; i++) widest = MathF.Max(widest, RockReach(Rocks.GetChild(i)));
        hazards.Reset(ArenaHalfSize, widest);
        var n = Objects!.ChildCount;
        for (var i = 0; i < n; i++)
        {
            var child = Objects.GetChild(i);
            if (child.SceneObject.ActiveSelf && child.SceneObject.GetComponent<Obstacle>() != null) hazards.Add(child.Position, ObstacleReach);
        }
        if (Rocks != null)
            for (var i = 0; i < Rocks.ChildCount; i++) hazards.Add(Rocks.GetChild(i).Position, RockReach(Rocks.GetChild(i)));

        body.Reset(ArenaHalfSize, BodyReach);
        var segments = head.Body;
        for (var i = 3; i < segments.Count; i++)
            if (segments[i].SceneObject.Layer == GameLayers.Body) body.Add(segments[i].Transform.Position, BodyReach, i);
    }

    private static float RockReach(Transform rock) => rock.LocalScale.X * 0.5f + 0.8f;

    private bool Blocked(Vector3 p, float t)
    {
        var wall = ArenaHalfSize - 0.8f;
        if (MathF.Abs(p.X) > wall || MathF.Abs(p.Z) > wall) return true;
        if (hazards.Hits(p)) return true;
        // The tail moves out of the way as the head goes; the segments that will have left by then do not count.
        var end = head.Body.Count - (int)(t * head.Speed / head.BodyOffset);
        return body.Hits(p, end);
    }

    private float WallCrowding(Vector3 p)
    {
        var margin = 3f;
        var inner = ArenaHalfSize - margin;
        return MathF.Max(0f, MathF.Abs(p.X) - inner) + MathF.Max(0f, MathF.Abs(p.Z) - inner);
    }

    private Vector3? NearestPickup(Vector3 pos, Vector3 forward)
    {
        Vector3? best = null;
        var bestScore = float.MaxValue;
        var n = Objects!.ChildCount;
        for (var i = 0; i < n; i++)
        {
            var child = Objects.GetChild(i);
            if (!child.SceneObject.ActiveSelf) continue;
            var pickup = child.SceneObject.GetComponent<Pickup>();
            if (pickup == null || !pickup.Body.DetectCollisions) continue;
            var at = child.Position;
            var d = Flat(at - pos);
            // Things ahead are cheaper than things behind: turning around costs time.
            var len = d.Length();
            var score = len * (len > 1e-4f && Vector3.Dot(d / len, forward) > 0f ? 1f : 1.6f);
            if (score < bestScore)
            {
                bestScore = score;
                best = at;
            }
        }
        return best;
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
