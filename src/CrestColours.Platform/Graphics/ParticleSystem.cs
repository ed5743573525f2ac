/*
 * Simulates short-lived particles on the CPU and supplies the size and colour to draw them with.
 * Play restarts the clock and emits a burst; LateUpdate then adds any continuous emission, ends or
 * loops the run, and ages and moves the particles. Emission and movement share one list, and
 * stopping only ends emission, so live particles finish their lifetimes. Positions are in world
 * space, so moving the object affects only particles emitted afterwards.
 */
using System.Numerics;
using CrestColours.Platform.Scenes;

namespace CrestColours.Platform.Graphics;

/// <summary>A simple CPU particle effect in world space: bursts on Play, optional continuous emission,
/// particles flying out from the object's position, slowing, fading and falling with Gravity.</summary>
public sealed class ParticleSystem : Component
{
    public struct Particle
    {
        public Vector3 Position, Velocity;
        public float Age, Lifetime, Size, Rotation, Spin;
        public Color Color;
    }

    readonly List<Particle> particles = new();
    /// <summary>
    /// emitAccumulator carries the fraction of a particle still owed from one frame to the next;
    /// playTime counts seconds since Play or the last loop.
    /// </summary>
    float emitAccumulator, playTime;
    Random random = new(1);

    public int MaxParticles { get; set; } = 300;
    public int Burst { get; set; } = 20;
    public float EmissionRate { get; set; }
    public float Duration { get; set; } = 1f;
    public bool Loop { get; set; }
    public float StartLifetime { get; set; } = 0.8f;
    public float StartSpeed { get; set; } = 4f;
    public float SpeedJitter { get; set; } = 0.5f;
    public float StartSize { get; set; } = 0.25f;
    public float EndSizeFactor { get; set; } = 0.2f;
    public Color StartColor { get; set; } = Color.White;
    /// <summary>Extra colours picked at random per particle (confetti).</summary>
    public Color[] Palette { get; set; } = [];
    public Vector3 Gravity { get; set; } = new(0, -6f, 0);
    public float Drag { get; set; } = 1.5f;
    /// <summary>Particles leave in all directions of the xy plane when false, of space when true.</summary>
    public bool Spherical { get; set; }
    /// <summary>Directions within this angle (degrees) of Up; 360 for all round.</summary>
    public float ConeAngle { get; set; } = 360f;
    public Vector3 Up { get; set; } = Vector3.UnitY;
    public Sprite? Sprite { get; set; }
    public int SortingOrder { get; set; } = 100;
    public bool IsPlaying { get; private set; }
    public bool PlayOnAwake { get; set; }

    public IReadOnlyList<Particle> Particles => particles;
    public bool HasParticles => IsPlaying || particles.Count > 0;

    /// <summary>
    /// Replaces the fixed seed, so the sequence follows from the engine's own generator.
    /// </summary>
    protected override void Awake() => random = new Random(Engine.Random.Next());

    protected override void Start()
    {
        if (PlayOnAwake) Play();
    }

    /// <summary>
    /// Particles still alive from an earlier run stay and count towards MaxParticles, which can cut
    /// the new burst short.
    /// </summary>
    public void Play()
    {
        IsPlaying = true;
        playTime = 0;
        emitAccumulator = 0;
        Emit(Burst);
    }

    public void Stop() => IsPlaying = false;
    /// <summary>
    /// Leaves IsPlaying alone, so a playing system goes on emitting. The redraw is requested here
    /// because LateUpdate asks for none once the list is empty and play has stopped.
    /// </summary>
    public void Clear()
    {
        particles.Clear();
        Redraw.Request();
    }

    public void Emit(int count)
    {
        var origin = Transform.Position;
        for (int i = 0; i < count && particles.Count < MaxParticles; i++)
        {
            var dir = Direction();
            // Jitter spreads speed evenly around StartSpeed: 4 with a jitter of 0.5 gives 2 to 6.
            float speed = StartSpeed * (1f + SpeedJitter * ((float)random.NextDouble() * 2 - 1));
            var color = Palette.Length > 0 ? Palette[random.Next(Palette.Length)] : StartColor;
            particles.Add(new Particle
            {
                Position = origin,
                Velocity = dir * speed,
                Lifetime = StartLifetime * (0.7f + 0.6f * (float)random.NextDouble()),
                Size = StartSize * (0.6f + 0.8f * (float)random.NextDouble()),
                Rotation = (float)random.NextDouble() * 360f,
                Spin = ((float)random.NextDouble() * 2 - 1) * 360f,
                Color = color,
            });
        }
    }

    Vector3 Direction()
    {
        if (Spherical)
        {
            Vector3 v;
            // Draws points in a cube until one falls inside the unit ball, which keeps directions
            // even instead of crowding towards the corners. Points very near the centre are
            // refused because they normalise poorly.
            do v = new Vector3((float)random.NextDouble() * 2 - 1, (float)random.NextDouble() * 2 - 1, (float)random.NextDouble() * 2 - 1);
            while (v.LengthSquared() > 1 || v.LengthSquared() < 1e-4f);
            var n = Vector3.Normalize(v);
            if (ConeAngle >= 360f) return n;
            var up = Vector3.Normalize(Up);
            float maxCos = MathF.Cos(ConeAngle / 2 * MathF.PI / 180f);
            // A direction outside the cone is pulled towards Up rather than drawn again; one
            // pointing exactly opposite ends up along Up.
            if (Vector3.Dot(n, up) < maxCos) n = Vector3.Normalize(Vector3.Lerp(n, up, 0.7f));
            return n;
        }
        float baseAngle = MathF.Atan2(Up.Y, Up.X);
        float spread = ConeAngle >= 360f ? MathF.PI * 2 : ConeAngle * MathF.PI / 180f;
        // Spreads the angle evenly about Up: with Up along +y and a cone of 60, angles run from 60
        // to 120 degrees.
        float a = ConeAngle >= 360f ? (float)random.NextDouble() * MathF.PI * 2 : baseAngle + ((float)random.NextDouble() - 0.5f) * spread;
        return new Vector3(MathF.Cos(a), MathF.Sin(a), 0);
    }

    protected override void LateUpdate()
    {
        // live particles move every frame, and the frame a system falls empty clears them from the screen
        if (IsPlaying || particles.Count > 0) Redraw.Request();
        float dt = Time.DeltaTime;
        if (IsPlaying)
        {
            playTime += dt;
            if (EmissionRate > 0)
            {
                emitAccumulator += EmissionRate * dt;
                // Only whole particles are emitted and the rest is kept: at 50 per second and
                // 0.016 s frames, the first frame owes 0.8 and emits none, the second owes 1.6 and
                // emits one.
                int n = (int)emitAccumulator;
                emitAccumulator -= n;
                Emit(n);
            }
            if (!Loop && playTime >= Duration) IsPlaying = false;
            else if (Loop && playTime >= Duration) { playTime = 0; Emit(Burst); }
        }
        // The floor at 0 stops a long frame from reversing velocity when Drag * dt exceeds 1.
        float drag = MathF.Max(0, 1 - Drag * dt);
        // Runs backwards so that RemoveAt shifts only particles already handled.
        for (int i = particles.Count - 1; i >= 0; i--)
        {
            var p = particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime) { particles.RemoveAt(i); continue; }
            p.Velocity = p.Velocity * drag + Gravity * dt;
            p.Position += p.Velocity * dt;
            p.Rotation += p.Spin * dt;
            // Particle is a struct, so p is a copy and its changes are lost unless stored back.
            particles[i] = p;
        }
    }

    /// <summary>A particle's drawn size and colour at its age.</summary>
    public static (float size, Color color) Look(in Particle p, float endSizeFactor)
    {
        // A zero lifetime counts as fully aged, avoiding a division by zero. Halfway through, an
        // end factor of 0.2 gives 0.6 of the size, and alpha is 0.75 of its start.
        float t = p.Lifetime > 0 ? p.Age / p.Lifetime : 1;
        float size = p.Size * (1 + (endSizeFactor - 1) * t);
        var c = p.Color;
        c.A *= 1 - t * t;
        return (size, c);
    }
}
