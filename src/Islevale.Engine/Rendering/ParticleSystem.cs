using System.Numerics;

namespace Islevale.Engine;

/// <summary>
/// A particle emitter simulated in the engine (drawing is the renderer's job). Each cycle of
/// <see cref="Duration"/> seconds emits its bursts and <see cref="RateOverTime"/> particles per second; a
/// looping system starts the next cycle, one that does not loop stops emitting but stays playing until its
/// last particle dies. Particles move by their speed and gravity and fade through
/// <see cref="ColorOverLifetime"/>. Random draws come from a source seeded by the world's random source.
/// </summary>
public sealed class ParticleSystem : Behaviour
{
    private const float Gravity = 9.81f;
    private const float SimulateStep = 1f / 30f;

    public float Duration = 5f;
    public bool Looping = true;
    public bool PlayOnAwake = true;
    public MinMaxFloat StartLifetime = 5f;
    public MinMaxFloat StartSpeed = 5f;
    public MinMaxFloat StartSize = 1f;
    /// <summary>Colour of new particles; may be changed while the system plays.</summary>
    public Color StartColor = Color.White;
    /// <summary>Multiplies the start colour over a particle's life; none keeps it.</summary>
    public Gradient? ColorOverLifetime;
    /// <summary>Share of the standard gravity (9.81 m/s² downwards) acting on the particles.</summary>
    public float GravityModifier;
    public float RateOverTime = 10f;
    public List<ParticleBurst> Bursts = new();
    public ParticleShape Shape = ParticleShape.Cone;
    public float ShapeRadius = 1f;
    /// <summary>Half-angle of the cone in degrees.</summary>
    public float ShapeAngle = 25f;
    public ParticleSpace SimulationSpace = ParticleSpace.Local;
    public int MaxParticles = 1000;

    [NonSerialized] private Particle[] _particles = Array.Empty<Particle>();
    [NonSerialized] private int _count;
    [NonSerialized] private RandomSource? _random;
    [NonSerialized] private float _cycleTime;
    [NonSerialized] private float _rateCarry;
    [NonSerialized] private bool _cycleFresh = true;
    [NonSerialized] private bool _playing;
    [NonSerialized] private bool _emitting;
    [NonSerialized] private bool _paused;
    [NonSerialized] private Vector3 _lastOrigin;

    /// <summary>Playing: emitting, or (not looping) finished emitting with particles still alive.</summary>
    public bool IsPlaying => _playing && !_paused;

    public bool IsEmitting => _playing && _emitting && !_paused;

    public bool IsPaused => _paused;

    /// <summary>Particles are alive, whether or not the system still emits.</summary>
    public bool IsAlive => _count > 0 || IsEmitting;

    public int ParticleCount => _count;

    /// <summary>Seconds into the current cycle.</summary>
    public float CycleTime => _cycleTime;

    /// <summary>The live particles, positions in world space.</summary>
    public ReadOnlySpan<Particle> Particles => new(_particles, 0, _count);

    private RandomSource Random => _random ??= new RandomSource(World.Current.Rng.Range(int.MinValue, int.MaxValue));

    public ParticleSystem() => SleepWhenIdle();

    protected override void OnEnable()
    {
        World.Current.GetSystem<RenderRegistry>().Add(this);
        if (PlayOnAwake)
            Play(false);
    }

    protected override void OnDisable() => World.Current.GetSystem<RenderRegistry>().Remove(this);

    protected override void Update() => Step(Time.DeltaTime);

    public void Play(bool withChildren = true)
    {
        if (!_playing || !_emitting)
        {
            _cycleTime = 0f;
            _rateCarry = 0f;
            _cycleFresh = true;
        }
        _playing = true;
        _emitting = true;
        _paused = false;
        SleepWhenIdle();
        if (withChildren)
            ForChildren(c => c.Play(false));
    }

    /// <summary>Stops emitting; live particles play out unless <paramref name="clear"/>. IsPlaying turns false.</summary>
    public void Stop(bool withChildren = true, bool clear = false)
    {
        _playing = false;
        _emitting = false;
        _paused = false;
        if (clear)
            _count = 0;
        SleepWhenIdle();
        if (withChildren)
            ForChildren(c => c.Stop(false, clear));
    }

    public void Pause(bool withChildren = true)
    {
        if (_playing)
            _paused = true;
        SleepWhenIdle();
        if (withChildren)
            ForChildren(c => c.Pause(false));
    }

    /// <summary>
    /// Runs the simulation forward by <paramref name="seconds"/> at once (from the beginning, cleared, when
    /// <paramref name="restart"/>), then leaves the system paused until <see cref="Play"/>.
    /// </summary>
    public void Simulate(float seconds, bool withChildren = true, bool restart = true)
    {
        if (restart)
        {
            _count = 0;
            _playing = false;
        }
        if (!_playing)
            Play(false);
        _paused = false;
        float left = Math.Max(0f, seconds);
        while (left > 0f)
        {
            float step = MathF.Min(SimulateStep, left);
            Step(step);
            left -= step;
        }
        if (_playing)
            _paused = true;
        SleepWhenIdle();
        if (withChildren)
            ForChildren(c => c.Simulate(seconds, false, restart));
    }

    private void Emit(int count)
    {
        for (int i = 0; i < count; i++)
            Spawn();
    }

    private void ForChildren(Action<ParticleSystem> action)
    {
        foreach (ParticleSystem child in SceneObject.GetComponentsInChildren<ParticleSystem>(includeInactive: true))
        {
            if (!ReferenceEquals(child, this))
                action(child);
        }
    }

    private void Step(float dt)
    {
        if (_paused || dt <= 0f)
            return;
        AgeParticles(dt);
        if (_playing && _emitting)
            EmitFor(dt);
        if (_playing && !_emitting && _count == 0)
            _playing = false;
        SleepWhenIdle();
    }

    /// <summary>Paused, or stopped with no particle left, a step does nothing: the engine need not call it.</summary>
    private void SleepWhenIdle() => Sleeping = _paused || (!_playing && _count == 0);

    private void EmitFor(float dt)
    {
        float duration = MathF.Max(Duration, 1e-3f);
        float from = _cycleTime;
        float to = from + dt;
        while (true)
        {
            float end = MathF.Min(to, duration);
            foreach (ParticleBurst burst in Bursts)
            {
                bool due = _cycleFresh ? burst.Time >= from && burst.Time <= end : burst.Time > from && burst.Time <= end;
                if (due && burst.Time < duration + 1e-6f)
                    Emit(burst.Count);
            }
            _cycleFresh = false;
            _rateCarry += RateOverTime * (end - from);
            int n = (int)_rateCarry;
            _rateCarry -= n;
            Emit(n);
            if (to < duration)
            {
                _cycleTime = to;
                return;
            }
            if (!Looping)
            {
                _cycleTime = duration;
                _emitting = false;
                return;
            }
            to -= duration;
            from = 0f;
            _cycleFresh = true;
            if (to <= 0f)
            {
                _cycleTime = 0f;
                return;
            }
        }
    }

    private void AgeParticles(float dt)
    {
        Vector3 gravity = new(0f, -Gravity * GravityModifier * dt, 0f);
        Vector3 shift = Vector3.Zero;
        if (SimulationSpace == ParticleSpace.Local)
            shift = Transform.Position - _lastOrigin;
        _lastOrigin = Transform.Position;
        int write = 0;
        for (int i = 0; i < _count; i++)
        {
            Particle p = _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
                continue;
            p.Velocity += gravity;
            p.Position += p.Velocity * dt + shift;
            p.Color = ColorOverLifetime is null ? p.StartColor : p.StartColor * ColorOverLifetime.Evaluate(p.NormalizedAge);
            _particles[write++] = p;
        }
        _count = write;
    }

    private void Spawn()
    {
        if (_count >= MaxParticles)
            return;
        if (_particles.Length <= _count)
            Array.Resize(ref _particles, Math.Min(MaxParticles, Math.Max(16, _particles.Length * 2)));
        RandomSource random = Random;
        (Vector3 localPosition, Vector3 localDirection) = ShapePoint(random);
        Transform t = Transform;
        _lastOrigin = t.Position;
        Color color = StartColor;
        _particles[_count++] = new Particle
        {
            Position = t.TransformPoint(localPosition),
            Velocity = t.TransformDirection(localDirection) * StartSpeed.Draw(random),
            Size = StartSize.Draw(random),
            StartColor = color,
            Color = ColorOverLifetime is null ? color : color * ColorOverLifetime.Evaluate(0f),
            Lifetime = MathF.Max(1e-4f, StartLifetime.Draw(random)),
        };
    }

    private (Vector3 Position, Vector3 Direction) ShapePoint(RandomSource random)
    {
        switch (Shape)
        {
            case ParticleShape.Sphere:
            {
                Vector3 p = random.InsideUnitSphere();
                Vector3 dir = p.LengthSquared() > 1e-8f ? Vector3.Normalize(p) : random.OnUnitSphere();
                return (p * ShapeRadius, dir);
            }
            case ParticleShape.Cone:
            {
                Vector2 disc = random.InsideUnitCircle();
                // A point further out on the disc leans further from the axis, up to the cone angle at the rim.
                float spread = MathF.Tan(Math.Clamp(ShapeAngle, 0f, 89.9f) * Mathx.Deg2Rad);
                Vector3 dir = Vector3.Normalize(new Vector3(disc.X * spread, disc.Y * spread, 1f));
                return (new Vector3(disc.X * ShapeRadius, disc.Y * ShapeRadius, 0f), dir);
            }
            default:
                return (Vector3.Zero, Rotations.Forward);
        }
    }
}
