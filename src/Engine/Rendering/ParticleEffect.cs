using System.Numerics;
using Engine.Mathematics;
using Engine.Runtime;
using Engine.Scenes;

namespace Engine.Rendering;

/// <summary>
/// A simple emitter: particles leave the object's position in a cone about its up axis, fly with gravity,
/// shrink or grow and fade from the start to the end colour over their lifetime. The simulation runs here,
/// every frame, in world space, from a random source of its own (seeded by <see cref="Seed"/>, or by the
/// object's name when that is 0) so effects never disturb the game's random sequence. The renderer only
/// draws <see cref="Particles"/> as camera-facing squares.
/// </summary>
public sealed class ParticleEffect : Behaviour
{
    private const float GravityAcceleration = 9.81f;

    [NotCopied]
    private Particle[] particles = [];

    [NotCopied]
    private int count;

    [NotCopied]
    private bool emitting;

    [NotCopied]
    private float elapsed;

    [NotCopied]
    private float toEmit;

    [NotCopied]
    private GameRandom? random;

    public bool PlayOnAwake { get; set; } = true;

    /// <summary>Keeps emitting until stopped; otherwise emits for <see cref="Duration"/> seconds.</summary>
    public bool Looping { get; set; } = true;

    public float Duration { get; set; } = 1f;

    /// <summary>Particles per second while emitting.</summary>
    public float Rate { get; set; } = 20f;

    /// <summary>Particles emitted at once when play begins.</summary>
    public int Burst { get; set; }

    public float Lifetime { get; set; } = 1f;

    public float Speed { get; set; } = 2f;

    /// <summary>Half-angle in degrees of the cone about the object's up axis that particles leave in.</summary>
    public float SpreadAngle { get; set; } = 25f;

    /// <summary>Particles start within this distance of the object's position.</summary>
    public float EmitterRadius { get; set; } = 0.1f;

    public float StartSize { get; set; } = 0.15f;

    public float EndSize { get; set; } = 0.05f;

    public Color StartColor { get; set; } = Color.White;

    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);

    /// <summary>Multiple of the world's gravity pulling particles down (0: none).</summary>
    public float Gravity { get; set; }

    /// <summary>Most particles alive at once; newer ones are skipped while full.</summary>
    public int MaxParticles { get; set; } = 100;

    public int Seed { get; set; }

    /// <summary>True from <see cref="Play"/> until emission has ended and the last particle has died.</summary>
    public bool isPlaying => emitting || count > 0;

    /// <summary>True while new particles are being made.</summary>
    public bool IsEmitting => emitting;

    public ReadOnlySpan<Particle> Particles => particles.AsSpan(0, count);

    /// <summary>Size of a particle at its age.</summary>
    public float SizeOf(in Particle particle) => StartSize + ((EndSize - StartSize) * particle.Progress);

    /// <summary>Colour of a particle at its age.</summary>
    public Color ColorOf(in Particle particle) => Color.Lerp(StartColor, EndColor, particle.Progress);

    /// <summary>Starts emitting (with the burst); playing on while already emitting changes nothing.</summary>
    public void Play()
    {
        if (emitting)
        {
            return;
        }
        Prepare();
        emitting = true;
        elapsed = 0f;
        toEmit = 0f;
        for (var i = 0; i < Burst; i++)
        {
            Emit();
        }
    }

    /// <summary>Stops emitting; particles in flight live out their lifetime.</summary>
    public void Stop() => emitting = false;

    /// <summary>Removes every live particle at once.</summary>
    public void Clear() => count = 0;

    /// <summary>Advances the particles by <paramref name="deltaTime"/> seconds: called every frame, and by tests.</summary>
    public void Simulate(float deltaTime)
    {
        if (deltaTime <= 0f || !float.IsFinite(deltaTime))
        {
            return;
        }
        var fall = new Vector3(0f, -GravityAcceleration * Gravity * deltaTime, 0f);
        for (var i = count - 1; i >= 0; i--)
        {
            ref var particle = ref particles[i];
            particle.Age += deltaTime;
            if (particle.Age >= particle.Lifetime)
            {
                particles[i] = particles[--count];
                continue;
            }
            particle.Velocity += fall;
            particle.Position += particle.Velocity * deltaTime;
        }
        if (!emitting)
        {
            return;
        }
        elapsed += deltaTime;
        toEmit += MathF.Max(0f, Rate) * deltaTime;
        while (toEmit >= 1f)
        {
            toEmit -= 1f;
            Emit();
        }
        if (!Looping && elapsed >= Duration)
        {
            emitting = false;
        }
    }

    protected internal override void OnEnabled()
    {
        if (PlayOnAwake)
        {
            Play();
        }
    }

    protected internal override void OnDisabled()
    {
        emitting = false;
        count = 0;
    }

    protected internal override void OnUpdate() => Simulate(Time.DeltaTime);

    private void Prepare()
    {
        random ??= new GameRandom(Seed != 0 ? (ulong)Seed : StableHash(Name));
        var capacity = Math.Clamp(MaxParticles, 0, 100_000);
        if (particles.Length != capacity)
        {
            particles = new Particle[capacity];
            count = Math.Min(count, capacity);
        }
    }

    private void Emit()
    {
        if (count >= particles.Length || random is null)
        {
            return;
        }
        // A direction within the cone: tilt away from up by a random angle, then turn about up.
        var tilt = random.Range(0f, Math.Clamp(SpreadAngle, 0f, 180f)) * (MathF.PI / 180f);
        var turn = random.Range(0f, MathF.Tau);
        var local = new Vector3(MathF.Sin(tilt) * MathF.Cos(turn), MathF.Cos(tilt), MathF.Sin(tilt) * MathF.Sin(turn));
        var direction = Vector3.Transform(local, Transform.Rotation);
        var offset = new Vector3(random.Range(-1f, 1f), random.Range(-1f, 1f), random.Range(-1f, 1f)) * EmitterRadius;
        particles[count++] = new Particle(Transform.Position + offset, direction * Speed, 0f, MathF.Max(0.01f, Lifetime));
    }

    private static ulong StableHash(string text)
    {
        var hash = 14695981039346656037UL;
        foreach (var c in text)
        {
            hash = (hash ^ c) * 1099511628211UL;
        }
        return hash;
    }
}
