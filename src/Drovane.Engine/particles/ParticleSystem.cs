using System.Numerics;

namespace Drovane.Engine;

/// <summary>
/// A burst of particles drawn in 3D: when its object is activated (or <see cref="Play"/> is called) it emits
/// <see cref="BurstCount"/> particles from its position in random directions, each with a start colour drawn
/// between <see cref="StartColorMin"/> and <see cref="StartColorMax"/>; they fly, fall under gravity, shrink and
/// fade over their lifetime. It is playing until its last particle dies. Particles live in world space, so a
/// moving emitter leaves them behind.
/// </summary>
public sealed class ParticleSystem : Component, IParticleView
{
    private struct Particle
    {
        public Vector3 Velocity;
        public float Age;
        public float Life;
        public float StartSize;
        public Color StartColor;
    }

    private Particle[] particles = Array.Empty<Particle>();
    private ParticleVisual[] visuals = Array.Empty<ParticleVisual>();
    private int count;
    private float emitDebt;
    private float emitTime;
    private RandomSource? random;
    private bool registered;

    /// <summary>Particles emitted at once when the system starts.</summary>
    public int BurstCount { get; set; } = 20;

    /// <summary>Particles emitted per second while <see cref="EmitDuration"/> lasts (0: burst only).</summary>
    public float RatePerSecond { get; set; }

    /// <summary>How long the steady emission lasts, in seconds.</summary>
    public float EmitDuration { get; set; }

    /// <summary>Each particle lives a random time between these, in seconds.</summary>
    public float LifetimeMin { get; set; } = 0.6f;
    public float LifetimeMax { get; set; } = 1f;

    /// <summary>Each particle starts at a random speed between these, in units per second.</summary>
    public float SpeedMin { get; set; } = 1.5f;
    public float SpeedMax { get; set; } = 3f;

    /// <summary>Each particle starts at a random diameter between these, in units.</summary>
    public float SizeMin { get; set; } = 0.12f;
    public float SizeMax { get; set; } = 0.25f;

    /// <summary>The size at the end of life as a fraction of the start size.</summary>
    public float EndSizeFactor { get; set; } = 0.2f;

    /// <summary>Downward acceleration in units per second squared.</summary>
    public float Gravity { get; set; } = 4f;

    /// <summary>Extra upward push of the start directions, 0..1 (0: all around, 1: mostly up).</summary>
    public float UpwardBias { get; set; } = 0.4f;

    /// <summary>One end of the start colour range.</summary>
    public Color StartColorMin { get; set; } = Color.White;

    /// <summary>The other end of the start colour range.</summary>
    public Color StartColorMax { get; set; } = Color.White;

    /// <summary>Particles fade out toward the end of their life.</summary>
    public bool FadeOut { get; set; } = true;

    /// <summary>Starts a burst whenever the object is activated.</summary>
    public bool PlayOnActivate { get; set; } = true;

    /// <summary>Advances on real time (effects shown while the game is paused).</summary>
    public bool UseUnscaledTime { get; set; }

    /// <summary>True from the start of a burst until its last particle has died.</summary>
    public bool IsPlaying => count > 0 || emitTime > 0f;

    /// <summary>The live particles.</summary>
    public ReadOnlySpan<ParticleVisual> Particles => visuals.AsSpan(0, count);

    /// <summary>How many particles live now.</summary>
    public int ParticleCount => count;

    /// <summary>Starts a new burst (particles still alive keep going).</summary>
    public void Play()
    {
        if (World == null || !IsActiveAndEnabled) return;
        Register();
        Emit(BurstCount);
        emitTime = RatePerSecond > 0f ? EmitDuration : 0f;
        emitDebt = 0f;
    }

    /// <summary>Removes every particle at once.</summary>
    public void Clear()
    {
        count = 0;
        emitTime = 0f;
    }

    protected override void OnCreated() => random = new RandomSource(World!.Random.Range(int.MinValue, int.MaxValue));

    protected override void OnActivated()
    {
        if (PlayOnActivate) Play();
    }

    protected override void OnDeactivated()
    {
        Clear();
        Unregister();
    }

    protected override void OnFrame()
    {
        var dt = UseUnscaledTime ? Time.UnscaledFrameTime : Time.FrameTime;
        if (emitTime > 0f)
        {
            var step = MathF.Min(dt, emitTime);
            emitTime -= step;
            emitDebt += RatePerSecond * step;
            var n = (int)emitDebt;
            emitDebt -= n;
            Emit(n);
        }
        Step(dt);
    }

    private void Step(float dt)
    {
        var gravity = new Vector3(0f, -Gravity * dt, 0f);
        var i = 0;
        while (i < count)
        {
            ref var p = ref particles[i];
            p.Age += dt;
            if (p.Age >= p.Life)
            {
                // The last particle takes the dead one's slot; order does not matter for a burst.
                count--;
                particles[i] = particles[count];
                visuals[i] = visuals[count];
                continue;
            }
            p.Velocity += gravity;
            ref var v = ref visuals[i];
            v.Position += p.Velocity * dt;
            var t = p.Age / p.Life;
            v.Size = p.StartSize * (1f + (EndSizeFactor - 1f) * t);
            v.Color = FadeOut ? p.StartColor.WithAlpha(p.StartColor.A * (1f - t * t)) : p.StartColor;
            i++;
        }
        if (count == 0 && emitTime <= 0f) Unregister();
    }

    private void Emit(int n)
    {
        if (n <= 0) return;
        random ??= new RandomSource(1);
        Grow(count + n);
        var origin = Transform.Position;
        for (var k = 0; k < n; k++)
        {
            var dir = RandomDirection(random);
            dir.Y += UpwardBias;
            dir = Vector3.Normalize(dir);
            var c = Color.Lerp(StartColorMin, StartColorMax, random.Value);
            particles[count] = new Particle
            {
                Velocity = dir * random.Range(SpeedMin, SpeedMax),
                Life = MathF.Max(0.01f, random.Range(LifetimeMin, LifetimeMax)),
                StartSize = random.Range(SizeMin, SizeMax),
                StartColor = c,
            };
            visuals[count] = new ParticleVisual { Position = origin, Size = particles[count].StartSize, Color = c };
            count++;
        }
    }

    private static Vector3 RandomDirection(RandomSource r)
    {
        // Uniform on the sphere: a random height and a random angle around it.
        var y = r.Range(-1f, 1f);
        var a = r.Range(0f, MathF.Tau);
        var s = MathF.Sqrt(MathF.Max(0f, 1f - y * y));
        return new Vector3(MathF.Cos(a) * s, y, MathF.Sin(a) * s);
    }

    private void Grow(int needed)
    {
        if (particles.Length >= needed) return;
        var size = Math.Max(needed, Math.Max(16, particles.Length * 2));
        Array.Resize(ref particles, size);
        Array.Resize(ref visuals, size);
    }

    private void Register()
    {
        if (registered || World == null) return;
        World.Render.ParticleViews.Add(this);
        registered = true;
    }

    private void Unregister()
    {
        if (!registered) return;
        World?.Render.ParticleViews.Remove(this);
        registered = false;
    }
}
