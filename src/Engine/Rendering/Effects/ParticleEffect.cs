using System.Numerics;

namespace Engine;

/// <summary>
/// A particle effect simulated as data for the renderer: a fixed pool of <see cref="MaxParticles"/> world-space
/// <see cref="Particle"/>s, advanced once a frame (after the per-frame callbacks) by the <see cref="EffectsSystem"/>.
/// <para><b>Playing</b>: <see cref="Play"/> starts an emission cycle of <see cref="Duration"/> seconds: a burst of
/// <see cref="EmissionCount"/> at once, then <see cref="EmissionRate"/> a second (a trail instead drops a point each
/// time its object has moved <see cref="MinVertexDistance"/>). A looping effect starts a new cycle (and burst) at the
/// end of each; a one-shot stops emitting, and once its last particle has died it stops playing and applies
/// <see cref="EndAction"/>. Playing again while particles are out restarts the emission and keeps them.
/// <see cref="Stop"/> ends the emission (the particles live out their lives) or, with clear, removes them too.
/// With <see cref="PlayOnEnable"/> the effect plays each time its object becomes active. Deactivating the object
/// removes every particle at once.</para>
/// <para><b>Randomness</b>: each play draws from the effect's own generator, seeded by <see cref="Seed"/> or, when
/// that is 0, by one number from the world's random source, so a seeded run repeats exactly and the effect never
/// disturbs the game's own sequence beyond that one draw. <see cref="PlaySeed"/> tells the seed used.</para>
/// <para>Nothing allocates per frame: the pool is made when the component is created (again only if
/// <see cref="MaxParticles"/> grows).</para>
/// </summary>
public sealed class ParticleEffect : Component
{
    /// <summary>The look (the renderer draws by it); <see cref="UsePreset"/> fills the settings for one.</summary>
    public EffectKind Kind = EffectKind.Confetti;

    /// <summary>Whether a new cycle starts at the end of each.</summary>
    public bool Looping;

    /// <summary>Seconds of one emission cycle.</summary>
    public float Duration = 1f;

    /// <summary>Play each time the object becomes active (for example a "Confetti" child being shown).</summary>
    public bool PlayOnEnable;

    /// <summary>Particles emitted at once at the start of each cycle.</summary>
    public int EmissionCount = 30;

    /// <summary>Particles emitted per second during a cycle.</summary>
    public float EmissionRate;

    /// <summary>The size of the particle pool; emissions beyond it are dropped (a trail drops its oldest point instead).</summary>
    public int MaxParticles = 128;

    /// <summary>Shortest particle life in seconds.</summary>
    public float MinLifetime = 1f;

    /// <summary>Longest particle life in seconds.</summary>
    public float MaxLifetime = 1.5f;

    /// <summary>Slowest start speed.</summary>
    public float MinSpeed = 2f;

    /// <summary>Fastest start speed.</summary>
    public float MaxSpeed = 4f;

    /// <summary>Smallest start size.</summary>
    public float MinSize = 0.1f;

    /// <summary>Largest start size.</summary>
    public float MaxSize = 0.2f;

    /// <summary>Size at the end of a particle's life as a factor of its start size (1 keeps it).</summary>
    public float EndSizeFactor = 1f;

    /// <summary>Whether the alpha falls to 0 over a particle's life.</summary>
    public bool FadeOut = true;

    /// <summary>The emission direction in the object's local space.</summary>
    public Vector3 Direction = Vector3.UnitY;

    /// <summary>How far directions stray from <see cref="Direction"/>: 0 exactly along it, 1 any direction.</summary>
    public float Spread = 0.5f;

    /// <summary>Particles start anywhere within this radius of the object.</summary>
    public float ShapeRadius;

    /// <summary>Downward pull as a multiple of 9.81 units/s² (negative rises).</summary>
    public float Gravity;

    /// <summary>Velocity lost per second, as a rate (velocity scales by e^(-drag t)).</summary>
    public float Drag;

    /// <summary>Largest spin speed in degrees per second, either way.</summary>
    public float MaxSpin;

    /// <summary>Start colours, one picked at random per particle (white when empty).</summary>
    public Color[] Colors = [Color.White];

    /// <summary>Seed of every play; 0 takes a fresh seed from the world's random source at each play.</summary>
    public int Seed;

    /// <summary>
    /// For a trail: the spacing of the dropped points along the object's path (a jump of more than 16 spacings in
    /// one frame drops a single point where the object landed).
    /// </summary>
    public float MinVertexDistance = 0.25f;

    /// <summary>What happens to the object when a one-shot has finished.</summary>
    public EffectEndAction EndAction;

    private const int MaxTrailPointsPerStep = 16;

    private readonly RandomSource _random = new(0);
    private Particle[] _particles = [];
    private int _count;
    private bool _playing;
    private bool _emitting;
    private float _cycleTime;
    private float _age;
    private float _emitCarry;
    private Vector3 _lastTrailPoint;
    private int _playSeed;

    internal int RegistrySlot { get; set; } = -1;

    /// <summary>True from <see cref="Play"/> until emission has ended and the last particle has died.</summary>
    public bool IsPlaying => _playing;

    /// <summary>True while new particles are being emitted.</summary>
    public bool IsEmitting => _emitting;

    /// <summary>The number of live particles.</summary>
    public int ParticleCount => _count;

    /// <summary>The live particles, oldest first. Valid until the next simulation step.</summary>
    public ReadOnlySpan<Particle> Particles => new(_particles, 0, _count);

    /// <summary>Seconds of game time since the last <see cref="Play"/>.</summary>
    public float Age => _age;

    /// <summary>The seed the last <see cref="Play"/> used.</summary>
    public int PlaySeed => _playSeed;

    /// <summary>Where a trail's head is: the object's world position.</summary>
    public Vector3 HeadPosition => Transform.Position;

    /// <summary>Fills the settings with this look's defaults (and sets <see cref="Kind"/>).</summary>
    public void UsePreset(EffectKind kind)
    {
        Kind = kind;
        Looping = false;
        EmissionRate = 0f;
        ShapeRadius = 0f;
        MaxSpin = 0f;
        Drag = 0f;
        Gravity = 0f;
        EndSizeFactor = 1f;
        FadeOut = true;
        Direction = Vector3.UnitY;
        switch (kind)
        {
            case EffectKind.Confetti:
                Duration = 0.1f;
                EmissionCount = 56;
                MaxParticles = 64;
                (MinLifetime, MaxLifetime) = (2.2f, 2.6f);
                (MinSpeed, MaxSpeed) = (7f, 12f);
                (MinSize, MaxSize) = (0.1f, 0.16f);
                Spread = 0.35f;
                Gravity = 0.6f;
                Drag = 2.4f;
                MaxSpin = 720f;
                EndSizeFactor = 0.5f;
                FadeOut = false;
                Colors = [new Color(0.95f, 0.26f, 0.3f), new Color(1f, 0.85f, 0.2f), new Color(0.25f, 0.55f, 0.95f), new Color(1f, 0.5f, 0.75f), new Color(0.2f, 0.8f, 0.7f), Color.White];
                break;
            case EffectKind.Smoke:
                Duration = 0.1f;
                EmissionCount = 7;
                MaxParticles = 16;
                (MinLifetime, MaxLifetime) = (0.9f, 1.1f);
                (MinSpeed, MaxSpeed) = (0.4f, 0.9f);
                (MinSize, MaxSize) = (0.45f, 0.8f);
                Spread = 1f;
                Gravity = -0.05f;
                Drag = 1.5f;
                EndSizeFactor = 2f;
                Colors = [new Color(0.93f, 0.93f, 0.95f, 0.75f)];
                break;
            case EffectKind.Fireworks:
                Looping = true;
                Duration = 1.8f;
                EmissionCount = 60;
                MaxParticles = 128;
                (MinLifetime, MaxLifetime) = (1.2f, 1.8f);
                (MinSpeed, MaxSpeed) = (5f, 8f);
                (MinSize, MaxSize) = (0.2f, 0.32f);
                Spread = 1f;
                Gravity = 0.15f;
                Drag = 1.8f;
                EndSizeFactor = 0.5f;
                Colors = [new Color(1f, 0.4f, 0.3f), new Color(1f, 0.9f, 0.4f), new Color(0.5f, 0.8f, 1f), new Color(0.8f, 0.5f, 1f)];
                break;
            case EffectKind.Trail:
                Looping = true;
                Duration = 1f;
                EmissionCount = 0;
                MaxParticles = 64;
                MinVertexDistance = 0.3f;
                (MinLifetime, MaxLifetime) = (0.45f, 0.45f);
                (MinSpeed, MaxSpeed) = (0f, 0f);
                (MinSize, MaxSize) = (0.55f, 0.55f);
                Spread = 0f;
                EndSizeFactor = 0.4f;
                Colors = [new Color(1f, 1f, 1f, 0.55f)];
                break;
            case EffectKind.Sparkle:
                Looping = true;
                Duration = 1f;
                EmissionCount = 0;
                EmissionRate = 12f;
                MaxParticles = 32;
                (MinLifetime, MaxLifetime) = (0.6f, 1f);
                (MinSpeed, MaxSpeed) = (0.2f, 0.6f);
                (MinSize, MaxSize) = (0.08f, 0.15f);
                Spread = 1f;
                ShapeRadius = 0.5f;
                EndSizeFactor = 0f;
                Colors = [new Color(1f, 0.95f, 0.6f), Color.White];
                break;
            case EffectKind.Coins:
                Duration = 0.1f;
                EmissionCount = 12;
                MaxParticles = 16;
                (MinLifetime, MaxLifetime) = (0.8f, 1.2f);
                (MinSpeed, MaxSpeed) = (4f, 6f);
                (MinSize, MaxSize) = (0.25f, 0.25f);
                Spread = 0.4f;
                Gravity = 1f;
                MaxSpin = 360f;
                FadeOut = false;
                Colors = [new Color(1f, 0.8f, 0.2f)];
                break;
        }
    }

    /// <summary>Starts (or restarts) emission; does nothing while the object is inactive or the component disabled.</summary>
    public void Play()
    {
        if (!IsActiveAndEnabled)
        {
            return;
        }
        EnsurePool();
        _playSeed = Seed != 0 ? Seed : GameObject.World.Random.Range(1, int.MaxValue);
        _random.Reseed(_playSeed);
        _playing = true;
        _emitting = true;
        _cycleTime = 0f;
        _age = 0f;
        _emitCarry = 0f;
        if (Kind == EffectKind.Trail)
        {
            _lastTrailPoint = Transform.Position;
            EmitAt(_lastTrailPoint);
        }
        Emit(EmissionCount);
    }

    /// <summary>Stops emitting; with <paramref name="clear"/> the live particles go too and the effect finishes now.</summary>
    public void Stop(bool clear = false)
    {
        _emitting = false;
        if (!clear)
        {
            return;
        }
        _count = 0;
        if (_playing)
        {
            _playing = false;
            ApplyEndAction();
        }
    }

    /// <summary>Emits particles now, as a burst would (dropped when the pool is full).</summary>
    public void Emit(int count)
    {
        if (count <= 0 || !IsActiveAndEnabled)
        {
            return;
        }
        EnsurePool();
        var origin = Transform.Position;
        for (var i = 0; i < count; i++)
        {
            var position = ShapeRadius > 0f ? origin + (InsideUnitSphere() * ShapeRadius) : origin;
            if (!EmitAt(position))
            {
                return;
            }
        }
    }

    /// <summary>Advances the simulation by dt; true when a play has just finished (the caller applies the end action).</summary>
    // With agesOnly the particles only age and die (which decides when the effect ends and its end action runs);
    // where they fly, how big and which colour they are is left alone, for nobody draws them.
    internal bool Advance(float dt, bool agesOnly)
    {
        if (!_playing)
        {
            return false;
        }
        _age += dt;
        if (agesOnly)
        {
            AgeParticles(dt);
        }
        else
        {
            Simulate(dt);
        }
        if (_emitting)
        {
            EmitOverTime(dt);
        }
        if (!_emitting && _count == 0)
        {
            _playing = false;
            return true;
        }
        return false;
    }

    internal void ApplyEndAction()
    {
        if (IsDestroyed || !IsAttached)
        {
            return;
        }
        switch (EndAction)
        {
            case EffectEndAction.Disable:
                GameObject.SetActive(false);
                break;
            case EffectEndAction.Destroy:
                GameObject.Destroy();
                break;
        }
    }

    /// <inheritdoc />
    protected internal override void OnCreated() => EnsurePool();

    /// <inheritdoc />
    protected internal override void OnEnabled()
    {
        var world = GameObject.World;
        world.GetSystem<RenderRegistry>().Add(this);
        world.GetSystem<EffectsSystem>();
        if (PlayOnEnable)
        {
            Play();
        }
    }

    /// <inheritdoc />
    protected internal override void OnDisabled()
    {
        GameObject.World.FindSystem<RenderRegistry>()?.Remove(this);
        _emitting = false;
        _playing = false;
        _count = 0;
    }

    // sizes the particle pool ahead, for a copy kept switched off until its first play
    internal void ReserveParticles() => EnsurePool();

    private void EnsurePool()
    {
        var size = Math.Max(1, MaxParticles);
        if (_particles.Length < size)
        {
            var grown = new Particle[size];
            Array.Copy(_particles, grown, _count);
            _particles = grown;
        }
    }

    private void Simulate(float dt)
    {
        var pull = new Vector3(0f, -9.81f * Gravity * dt, 0f);
        var keep = Drag > 0f ? MathF.Exp(-Drag * dt) : 1f;
        var endSize = EndSizeFactor;
        var fade = FadeOut;
        var particles = _particles;
        var write = 0;
        for (var i = 0; i < _count; i++)
        {
            var p = particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                continue;
            }
            p.Velocity = (p.Velocity + pull) * keep;
            p.Position += p.Velocity * dt;
            p.Rotation += p.AngularVelocity * dt;
            var t = p.Age / p.Lifetime;
            p.Size = p.StartSize * (1f + ((endSize - 1f) * t));
            p.Color = fade ? p.StartColor.WithAlpha(p.StartColor.A * (1f - t)) : p.StartColor;
            particles[write++] = p;
        }
        _count = write;
    }

    private void AgeParticles(float dt)
    {
        var particles = _particles;
        var write = 0;
        for (var i = 0; i < _count; i++)
        {
            ref var p = ref particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                continue;
            }
            if (write != i)
            {
                particles[write] = p;
            }
            write++;
        }
        _count = write;
    }

    private void EmitOverTime(float dt)
    {
        _cycleTime += dt;
        if (Kind == EffectKind.Trail)
        {
            // Points go down along the path at exactly the vertex distance, however the frames fall.
            var head = Transform.Position;
            var step = MathF.Max(MinVertexDistance, 1e-3f);
            var distance = Vector3.Distance(head, _lastTrailPoint);
            if (distance > step * MaxTrailPointsPerStep)
            {
                _lastTrailPoint = head;
                EmitAt(head);
            }
            else if (distance >= step)
            {
                var direction = (head - _lastTrailPoint) / distance;
                for (; distance >= step; distance -= step)
                {
                    _lastTrailPoint += direction * step;
                    EmitAt(_lastTrailPoint);
                }
            }
        }
        else if (EmissionRate > 0f)
        {
            _emitCarry += EmissionRate * dt;
            var n = (int)_emitCarry;
            _emitCarry -= n;
            Emit(n);
        }
        var duration = MathF.Max(Duration, 0f);
        if (_cycleTime < duration)
        {
            return;
        }
        if (!Looping || duration <= 0f)
        {
            _emitting = false;
            return;
        }
        _cycleTime -= MathF.Floor(_cycleTime / duration) * duration;
        Emit(EmissionCount);
    }

    private bool EmitAt(Vector3 position)
    {
        if (_count >= _particles.Length)
        {
            if (Kind != EffectKind.Trail || _count == 0)
            {
                return false;
            }
            Array.Copy(_particles, 1, _particles, 0, _count - 1);
            _count--;
        }
        var direction = MathUtil.SafeNormalize(Transform.TransformDirection(Direction));
        var random = OnUnitSphere();
        if (direction == Vector3.Zero)
        {
            direction = random;
        }
        var spread = MathUtil.Clamp01(Spread);
        if (spread > 0f)
        {
            var mixed = MathUtil.SafeNormalize(Vector3.Lerp(direction, random, spread));
            direction = mixed == Vector3.Zero ? random : mixed;
        }
        var size = _random.Range(MinSize, MaxSize);
        var color = Colors is { Length: > 0 } colors ? colors[_random.Range(0, colors.Length)] : Color.White;
        _particles[_count++] = new Particle
        {
            Position = position,
            Velocity = direction * _random.Range(MinSpeed, MaxSpeed),
            Age = 0f,
            Lifetime = MathF.Max(0.01f, _random.Range(MinLifetime, MaxLifetime)),
            StartSize = size,
            Size = size,
            StartColor = color,
            Color = color,
            Rotation = _random.Range(0f, 360f),
            AngularVelocity = MaxSpin > 0f ? _random.Range(-MaxSpin, MaxSpin) : 0f,
        };
        return true;
    }

    private Vector3 InsideUnitSphere()
    {
        while (true)
        {
            var p = new Vector3(_random.Range(-1f, 1f), _random.Range(-1f, 1f), _random.Range(-1f, 1f));
            if (p.LengthSquared() <= 1f)
            {
                return p;
            }
        }
    }

    private Vector3 OnUnitSphere()
    {
        while (true)
        {
            var p = InsideUnitSphere();
            var length = p.Length();
            if (length > 1e-3f)
            {
                return p / length;
            }
        }
    }
}
