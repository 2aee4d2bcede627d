namespace TrapDesk.Engine;

/// <summary>A burst of particles at a time after the system starts playing.</summary>
public readonly record struct ParticleBurst(float Time, int Count);

/// <summary>
/// CPU particles drawn as camera-facing billboards: bursts and a steady rate, a lifetime, a start speed in a cone
/// or sphere, size and colour over life, and gravity. Evaluates with the animators on game time.
/// </summary>
public sealed class ParticleSystem : Component
{
    /// <summary>Seconds of one emission cycle.</summary>
    public float Duration = 1f;
    /// <summary>Whether the cycle starts again at its end.</summary>
    public bool Looping;
    /// <summary>Whether it starts playing on its first frame.</summary>
    public bool PlayOnStart;
    /// <summary>Seconds each particle lives.</summary>
    public float StartLifetime = 1f;
    /// <summary>Speed of new particles in metres a second, picked between the two.</summary>
    public Vector2 StartSpeed = new(2f, 4f);
    /// <summary>Size of new particles in metres.</summary>
    public float StartSize = 0.15f;
    /// <summary>Size at the end of life as a share of the start size.</summary>
    public float EndSizeFactor = 0.2f;
    /// <summary>Colour at birth.</summary>
    public Color StartColor = Color.White;
    /// <summary>Colour at the end of life (fade alpha to 0 for a soft vanish).</summary>
    public Color EndColor = new(1, 1, 1, 0);
    /// <summary>Multiplier of the world's downward gravity of 9.81 m/s².</summary>
    public float GravityModifier;
    /// <summary>Particles emitted a second while playing.</summary>
    public float RateOverTime;
    /// <summary>Bursts within each cycle.</summary>
    public List<ParticleBurst> Bursts = [];
    /// <summary>Half-angle in degrees of the emission cone around the object's up axis; 180 sprays every way.</summary>
    public float ConeAngle = 25f;
    /// <summary>Radius of the sphere particles start in.</summary>
    public float ShapeRadius = 0.05f;
    /// <summary>Most particles alive at once.</summary>
    public int MaxParticles = 256;
    /// <summary>Drawn with additive blending (glows, sparks, flames) instead of alpha blending.</summary>
    public bool Additive;
    /// <summary>Seed of the system's own random source, so runs repeat.</summary>
    public int Seed = 1;

    /// <summary>One live particle.</summary>
    public struct Particle
    {
        /// <summary>World position.</summary>
        public Vector3 Position;
        /// <summary>World velocity.</summary>
        public Vector3 Velocity;
        /// <summary>Seconds lived.</summary>
        public float Age;
        /// <summary>Seconds it lives.</summary>
        public float Lifetime;
        /// <summary>Age as a share of the lifetime.</summary>
        public readonly float Life => Lifetime > 0 ? Age / Lifetime : 1f;
    }

    [NonSerialized] Particle[] particles = [];
    [NonSerialized] int count;
    [NonSerialized] bool emitting;
    [NonSerialized] float cycleTime;
    [NonSerialized] float rateDebt;
    [NonSerialized] int nextBurst;
    [NonSerialized] Random? random;
    [NonSerialized] Action? animate;

    /// <summary>Whether it is emitting (a stopped system's last particles may still be alive).</summary>
    public bool IsPlaying => emitting;

    /// <summary>Whether it emits or has particles alive.</summary>
    public bool HasParticlesOrEmits => emitting || count > 0;

    /// <summary>Number of live particles.</summary>
    public int ParticleCount => count;

    public ReadOnlySpan<Particle> Particles => particles.AsSpan(0, count);

    /// <summary>The colour of a particle at a share of its life.</summary>
    public Color ColorAt(float life) => Color.Lerp(StartColor, EndColor, Math.Clamp(life, 0f, 1f));

    /// <summary>The size of a particle at a share of its life.</summary>
    public float SizeAt(float life) => StartSize * (1f + (EndSizeFactor - 1f) * Math.Clamp(life, 0f, 1f));

    /// <summary>Starts a cycle from its beginning (the particles alive stay).</summary>
    public void Play()
    {
        emitting = true;
        cycleTime = 0;
        rateDebt = 0;
        nextBurst = 0;
    }

    /// <summary>Stops emitting; with <paramref name="clear"/> the live particles vanish too.</summary>
    public void Stop(bool clear = false)
    {
        emitting = false;
        if (clear) count = 0;
    }

    /// <summary>Emits particles now.</summary>
    public void Emit(int n)
    {
        if (particles.Length < MaxParticles) Array.Resize(ref particles, MaxParticles);
        random ??= new Random(Seed);
        var origin = Transform.Position;
        var up = Transform.Up;
        for (int i = 0; i < n && count < MaxParticles; i++)
        {
            var dir = RandomDirection(up);
            var speed = StartSpeed.X + (float)random.NextDouble() * (StartSpeed.Y - StartSpeed.X);
            particles[count++] = new Particle
            {
                Position = origin + RandomInBall() * ShapeRadius,
                Velocity = dir * speed,
                Lifetime = StartLifetime,
            };
        }
    }

    Vector3 RandomInBall()
    {
        Vector3 v;
        do v = new Vector3((float)random!.NextDouble() * 2 - 1, (float)random.NextDouble() * 2 - 1, (float)random.NextDouble() * 2 - 1);
        while (v.LengthSquared() > 1f);
        return v;
    }

    Vector3 RandomDirection(Vector3 axis)
    {
        // Uniform over the spherical cap of the cone's half-angle around the axis.
        var cosMax = MathF.Cos(Math.Clamp(ConeAngle, 0f, 180f) * MathF.PI / 180f);
        var z = 1f - (float)random!.NextDouble() * (1f - cosMax);
        var phi = (float)random.NextDouble() * MathF.Tau;
        var s = MathF.Sqrt(MathF.Max(0, 1 - z * z));
        var local = new Vector3(s * MathF.Cos(phi), z, s * MathF.Sin(phi));
        var rotation = Vector3.Dot(axis, Vector3.UnitY) > 0.9999f ? Quaternion.Identity
            : Vector3.Dot(axis, Vector3.UnitY) < -0.9999f ? Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI)
            : Quaternion.CreateFromAxisAngle(Vector3.Normalize(Vector3.Cross(Vector3.UnitY, axis)), MathF.Acos(Vector3.Dot(Vector3.UnitY, axis)));
        return Vector3.Transform(local, rotation);
    }

    /// <summary>Moves the system on by a number of seconds: emits, ages, moves and removes particles.</summary>
    public void Simulate(float dt)
    {
        if (dt <= 0) return;
        if (emitting) EmitFor(dt);
        var gravity = new Vector3(0, -9.81f * GravityModifier, 0);
        for (int i = 0; i < count; i++)
        {
            ref var p = ref particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                particles[i--] = particles[--count];
                continue;
            }
            p.Velocity += gravity * dt;
            p.Position += p.Velocity * dt;
        }
    }

    void EmitFor(float dt)
    {
        var end = cycleTime + dt;
        while (true)
        {
            var cycleEnd = MathF.Min(end, Duration);
            while (nextBurst < Bursts.Count && Bursts[nextBurst].Time <= cycleEnd)
                Emit(Bursts[nextBurst++].Count);
            rateDebt += RateOverTime * (cycleEnd - cycleTime);
            var whole = (int)rateDebt;
            if (whole > 0) { Emit(whole); rateDebt -= whole; }
            cycleTime = cycleEnd;
            if (end < Duration) return;
            if (!Looping) { emitting = false; return; }
            end -= Duration;
            cycleTime = 0;
            nextBurst = 0;
            if (Duration <= 0) return;
        }
    }

    /// <inheritdoc/>
    protected internal override void OnCreated()
    {
        Bursts.Sort((a, b) => a.Time.CompareTo(b.Time));
        animate = () =>
        {
            if (IsActiveAndEnabled) Simulate(Time.Delta);
        };
        World.Current.Animate += animate;
    }

    /// <inheritdoc/>
    protected internal override void OnFirstFrame()
    {
        if (PlayOnStart) Play();
    }

    /// <inheritdoc/>
    protected internal override void OnDestroyed()
    {
        if (animate != null) World.Current.Animate -= animate;
    }
}
