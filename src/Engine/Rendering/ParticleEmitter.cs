using System.Numerics;
using BubbleBloom.Engine.Scenes;
using BubbleBloom.Engine.Timing;

namespace BubbleBloom.Engine.Rendering;

/// <summary>
/// Small sprite particles for pops, sparkles, fire and ice: bursts and continuous emission, simulated in
/// world space on the scaled clock, drawn with the emitter's sorting order and depth.
/// </summary>
public sealed class ParticleEmitter : Component
{
    private readonly List<Particle> particles = new();
    private float emitDebt;
    private bool emittedAny;
    private Sprite? sprite;
    private int sortingOrder;
    private bool additive;
    private float startSize = 1f;
    private float endSize = 1f;
    private Color startColor = Color.White;
    private Color endColor = Color.White.WithAlpha(0f);

    public Sprite? Sprite
    {
        get => sprite;
        set => FrameChanges.Set(ref sprite, value);
    }

    public int SortingOrder
    {
        get => sortingOrder;
        set => FrameChanges.Set(ref sortingOrder, value);
    }

    public bool Additive
    {
        get => additive;
        set => FrameChanges.Set(ref additive, value);
    }

    /// <summary>Particles per second while <see cref="Emitting"/>.</summary>
    public float Rate { get; set; }

    public bool Emitting { get; set; } = true;

    /// <summary>Particles spawned each time the emitter is enabled.</summary>
    public int BurstOnEnable { get; set; }

    public float LifetimeMin { get; set; } = 0.5f;

    public float LifetimeMax { get; set; } = 1f;

    public float SpeedMin { get; set; } = 1f;

    public float SpeedMax { get; set; } = 2f;

    /// <summary>Centre of the emission cone in degrees (90 is up).</summary>
    public float Direction { get; set; } = 90f;

    /// <summary>Full width of the emission cone in degrees; 360 sprays all around.</summary>
    public float Spread { get; set; } = 360f;

    /// <summary>Particles start this far from the emitter at most, in world units.</summary>
    public float SpawnRadius { get; set; }

    /// <summary>Acceleration in world units per second squared.</summary>
    public Vector2 Gravity { get; set; }

    public float SpinMin { get; set; }

    public float SpinMax { get; set; }

    /// <summary>Scale of the sprite at birth and at death; linear in between.</summary>
    public float StartSize
    {
        get => startSize;
        set => FrameChanges.Set(ref startSize, value);
    }

    public float EndSize
    {
        get => endSize;
        set => FrameChanges.Set(ref endSize, value);
    }

    public Color StartColor
    {
        get => startColor;
        set => FrameChanges.Set(ref startColor, value);
    }

    public Color EndColor
    {
        get => endColor;
        set => FrameChanges.Set(ref endColor, value);
    }

    public int MaxParticles { get; set; } = 512;

    /// <summary>Destroy the object once something was emitted, emission has stopped and every particle is gone.</summary>
    public bool DestroyWhenDone { get; set; }

    public int ParticleCount => particles.Count;

    internal List<Particle> Particles => particles;

    public void Burst(int count)
    {
        var origin = Transform.Position;
        for (var i = 0; i < count && particles.Count < MaxParticles; i++)
        {
            Spawn(new Vector2(origin.X, origin.Y));
        }
    }

    public void Clear()
    {
        if (particles.Count > 0)
        {
            FrameChanges.Mark();
        }

        particles.Clear();
        emitDebt = 0f;
    }

    /// <summary>Size and colour of a particle at its age, as drawn.</summary>
    internal (float Size, Color Color) Look(in Particle p)
    {
        var t = Math.Clamp(p.Age / p.Lifetime, 0f, 1f);
        return (StartSize + ((EndSize - StartSize) * t), Color.Lerp(StartColor, EndColor, t));
    }

    protected override void OnEnable()
    {
        if (BurstOnEnable > 0)
        {
            Burst(BurstOnEnable);
        }
    }

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        Simulate(dt);
        if (Emitting && Rate > 0f)
        {
            emitDebt += Rate * dt;
            var origin = Transform.Position;
            while (emitDebt >= 1f)
            {
                emitDebt -= 1f;
                if (particles.Count < MaxParticles)
                {
                    Spawn(new Vector2(origin.X, origin.Y));
                }
            }
        }

        if (DestroyWhenDone && emittedAny && particles.Count == 0 && (!Emitting || Rate <= 0f))
        {
            GameObject.Runtime.Destroy(GameObject);
        }
    }

    private void Simulate(float dt)
    {
        if (particles.Count > 0)
        {
            FrameChanges.Mark();
        }

        var kept = 0;
        var gravity = Gravity;
        for (var i = 0; i < particles.Count; i++)
        {
            var p = particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                continue;
            }

            p.Velocity += gravity * dt;
            p.Position += p.Velocity * dt;
            p.Rotation += p.Spin * dt;
            particles[kept++] = p;
        }

        particles.RemoveRange(kept, particles.Count - kept);
    }

    private void Spawn(Vector2 origin)
    {
        var angle = (Direction + LookRandom.Range(-Spread / 2f, Spread / 2f)) * (MathF.PI / 180f);
        var (sin, cos) = MathF.SinCos(angle);
        var dir = new Vector2(cos, sin);
        var offset = SpawnRadius > 0f ? dir * LookRandom.Range(0f, SpawnRadius) : Vector2.Zero;
        particles.Add(new Particle
        {
            Position = origin + offset,
            Velocity = dir * LookRandom.Range(SpeedMin, SpeedMax),
            Lifetime = MathF.Max(1e-3f, LookRandom.Range(LifetimeMin, LifetimeMax)),
            Spin = LookRandom.Range(SpinMin, SpinMax),
        });
        emittedAny = true;
        FrameChanges.Mark();
    }

    internal struct Particle
    {
        public Vector2 Position;
        public Vector2 Velocity;
        public float Rotation;
        public float Spin;
        public float Age;
        public float Lifetime;
    }
}
