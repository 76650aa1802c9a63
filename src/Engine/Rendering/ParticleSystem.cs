using System.Buffers;
using System.Numerics;
using RaptorIsles.Engine.Core;

namespace RaptorIsles.Engine.Rendering;

/// <summary>
/// Camera-facing particles thrown out from the object, simulated on the game clock (a paused game freezes them):
/// a burst of <see cref="Count"/> when it plays, optionally a steady rate while it plays, each particle flying in a
/// random direction at <see cref="Speed"/>, pulled by <see cref="Gravity"/>, shrinking towards
/// <see cref="EndSizeFactor"/> and fading out over its lifetime. Sizes and speeds scale with the object's scale, so
/// a template made small keeps its shape. Particles live in world space: they stay where they were thrown when the
/// object moves on. The renderer reads <see cref="Particles"/>.
/// </summary>
public sealed class ParticleSystem : Behaviour
{
    Particle[] particles = [];
    int live;
    bool playing;
    float emitDebt;
    RandomGenerator? random;
    bool seeded;

    /// <summary>Size of each new particle.</summary>
    public float StartSize { get; set; } = 1;

    /// <summary>Colour of each new particle.</summary>
    public Color StartColor { get; set; } = Color.White;

    /// <summary>Particles in the burst thrown when the system plays.</summary>
    public int Count { get; set; } = 12;

    /// <summary>Particles per second thrown while it plays, beside the burst (0: burst only).</summary>
    public float RateOverTime { get; set; }

    /// <summary>Seconds each particle lives.</summary>
    public float Lifetime { get; set; } = 0.6f;

    /// <summary>Speed of each new particle, units per second.</summary>
    public float Speed { get; set; } = 3;

    /// <summary>Random share taken off a particle's speed and size, 0 to 1, so a burst does not look stamped.</summary>
    public float Variation { get; set; } = 0.4f;

    /// <summary>Downward acceleration, units per second squared.</summary>
    public float Gravity { get; set; } = 4;

    /// <summary>Size at the end of a particle's life, as a share of its start size.</summary>
    public float EndSizeFactor { get; set; } = 0.3f;

    /// <summary>Whether particles fade to transparent over their lifetime.</summary>
    public bool FadeOut { get; set; } = true;

    /// <summary>Most particles alive at once; further ones are not emitted.</summary>
    public int MaxParticles { get; set; } = 256;

    /// <summary>Whether the system plays when it starts.</summary>
    public bool PlayOnStart { get; set; } = true;

    /// <summary>True between <see cref="Play"/> and <see cref="Stop"/>.</summary>
    public bool IsPlaying => playing;

    /// <summary>True while any particle is alive.</summary>
    public bool HasParticles => live > 0;

    /// <summary>The live particles (valid until the next frame tick or emission).</summary>
    public ReadOnlySpan<Particle> Particles => particles.AsSpan(0, live);

    /// <summary>Number of live particles.</summary>
    public int ParticleCount => live;

    /// <summary>Throws the burst and starts the steady rate.</summary>
    public void Play()
    {
        playing = true;
        emitDebt = 0;
        Emit(Count);
    }

    /// <summary>Stops emitting; live particles finish their lives.</summary>
    public void Stop() => playing = false;

    /// <summary>Removes every live particle.</summary>
    public void Clear() => live = 0;

    /// <summary>Throws <paramref name="count"/> particles now, from the object's position.</summary>
    public void Emit(int count)
    {
        if (count <= 0) return;
        int room = MaxParticles - live;
        if (count > room) count = room;
        if (count <= 0) return;
        if (particles.Length < live + count) Grow(Math.Min(MaxParticles, Math.Max(live + count, particles.Length * 2)));
        var origin = Transform.Position;
        float scale = MathF.Abs(Transform.LossyScale.X);
        // Effects draw from their own generator, so how many sparks fly never changes what the game's random decides.
        var rng = random;
        if (rng is null) random = rng = new RandomGenerator(Seed(origin, World.Time.FrameCount));
        else if (!seeded) rng.Reseed(Seed(origin, World.Time.FrameCount));
        seeded = true;
        float variation = Math.Clamp(Variation, 0, 1);
        for (int i = 0; i < count; i++)
        {
            float jitter = 1 - variation * rng.Range(0f, 1f);
            float size = StartSize * scale * (1 - variation * 0.5f * rng.Range(0f, 1f));
            particles[live++] = new Particle
            {
                Position = origin,
                Velocity = RandomDirection(rng) * (Speed * scale * jitter),
                Size = size,
                StartSize = size,
                Color = StartColor,
                StartColor = StartColor,
                Age = 0,
                Lifetime = Math.Max(Lifetime, 1e-3f),
            };
        }
    }

    // Particles live in rented arrays: a crowd's fight throws bursts from many clones, and
    // each would otherwise leave an array behind when it goes.
    void Grow(int size)
    {
        var grown = ArrayPool<Particle>.Shared.Rent(size);
        particles.AsSpan(0, live).CopyTo(grown);
        if (particles.Length > 0) ArrayPool<Particle>.Shared.Return(particles);
        particles = grown;
    }

    /// <inheritdoc />
    protected internal override void OnDestroy()
    {
        if (particles.Length > 0) ArrayPool<Particle>.Shared.Return(particles);
        particles = [];
        live = 0;
    }

    static ulong Seed(Vector3 origin, long frame)
    {
        ulong h = 1469598103934665603UL;
        foreach (var bits in (ReadOnlySpan<int>)[BitConverter.SingleToInt32Bits(origin.X), BitConverter.SingleToInt32Bits(origin.Y), BitConverter.SingleToInt32Bits(origin.Z), (int)frame])
            h = (h ^ (uint)bits) * 1099511628211UL;
        return h;
    }

    static Vector3 RandomDirection(RandomGenerator random)
    {
        // Uniform on the sphere: a random height and a random angle around it.
        float y = random.Range(-1f, 1f);
        float a = random.Range(0f, MathF.Tau);
        float r = MathF.Sqrt(MathF.Max(0, 1 - y * y));
        return new Vector3(r * MathF.Cos(a), y, r * MathF.Sin(a));
    }

    /// <inheritdoc />
    protected internal override void Start()
    {
        // A pooled clone taken again starts here too, and begins as a fresh clone would: no particle of its last
        // throw, and a generator seeded from where and when it throws now.
        live = 0;
        seeded = false;
        if (PlayOnStart) Play();
    }

    /// <inheritdoc />
    protected internal override void Update()
    {
        float dt = Time.DeltaTime;
        if (dt <= 0) return;
        if (playing && RateOverTime > 0)
        {
            emitDebt += RateOverTime * dt;
            int n = (int)emitDebt;
            emitDebt -= n;
            Emit(n);
        }
        var fall = new Vector3(0, -Gravity * MathF.Abs(Transform.LossyScale.X) * dt, 0);
        for (int i = 0; i < live;)
        {
            ref var p = ref particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                particles[i] = particles[--live];
                continue;
            }
            p.Velocity += fall;
            p.Position += p.Velocity * dt;
            float t = p.Age / p.Lifetime;
            p.Size = p.StartSize * (1 + (EndSizeFactor - 1) * t);
            p.Color = FadeOut ? p.StartColor.WithAlpha(p.StartColor.A * (1 - t)) : p.StartColor;
            i++;
        }
    }

    /// <inheritdoc />
    protected internal override void CopySettingsFrom(Component source, CloneMap map)
    {
        var s = (ParticleSystem)source;
        StartSize = s.StartSize;
        StartColor = s.StartColor;
        Count = s.Count;
        RateOverTime = s.RateOverTime;
        Lifetime = s.Lifetime;
        Speed = s.Speed;
        Variation = s.Variation;
        Gravity = s.Gravity;
        EndSizeFactor = s.EndSizeFactor;
        FadeOut = s.FadeOut;
        MaxParticles = s.MaxParticles;
        PlayOnStart = s.PlayOnStart;
    }
}
