using System.Numerics;

namespace Lanehold.Engine;

/// <summary>
/// A particle system. It emits for <see cref="Duration"/> seconds (again and again when <see cref="Looping"/>)
/// at <see cref="RateOverTime"/> plus one <see cref="BurstCount"/> burst per cycle, and its particles live in a
/// preallocated array the host reads through <see cref="Particles"/>. It is simulated by the camera system
/// after the late updates, on game time, so it stands still while the game is paused.
/// Play and Stop act on the effects of the child objects too, unless told otherwise.
/// Deactivating the object stops and clears it; activating it plays it when <see cref="PlayOnEnable"/> is set.
/// </summary>
public sealed class ParticleEffect : Renderer
{
    public const float Gravity = 9.81f;
    private Particle[]? _particles;
    private int _alive;
    private RandomSource? _random;
    private float _cycleTime;
    private float _emitCarry;
    private bool _burstDone;

    /// <summary>Length of one emission cycle in seconds; pooled effects return after it.</summary>
    public float Duration { get; set; } = 1f;
    public bool Looping { get; set; }
    public bool PlayOnEnable { get; set; } = true;
    /// <summary>Capacity of the particle array; a change takes effect at the next <see cref="Play"/>.</summary>
    public int MaxParticles { get; set; } = 64;

    public float RateOverTime { get; set; } = 10f;
    public int BurstCount { get; set; }
    /// <summary>Seconds into each cycle at which the burst is emitted.</summary>
    public float BurstTime { get; set; }

    public float StartLifetimeMin { get; set; } = 1f;
    public float StartLifetimeMax { get; set; } = 1f;
    public float StartSpeedMin { get; set; } = 2f;
    public float StartSpeedMax { get; set; } = 2f;
    public float StartSizeMin { get; set; } = 0.2f;
    public float StartSizeMax { get; set; } = 0.2f;
    public Color StartColor { get; set; } = Color.White;
    /// <summary>A second start colour: each particle takes a random mix of the two.</summary>
    public Color? StartColor2 { get; set; }
    /// <summary>Colour the particles fade to by the end of their life; null keeps the start colour.</summary>
    public Color? EndColor { get; set; }
    /// <summary>Size at the end of a particle's life, as a factor of its start size.</summary>
    public float EndSizeFactor { get; set; } = 1f;
    /// <summary>Multiplies <see cref="Gravity"/> (down −y); 0 for none.</summary>
    public float GravityModifier { get; set; }

    public ParticleEmitterShape Shape { get; set; } = ParticleEmitterShape.Cone;
    public float ShapeRadius { get; set; } = 0.5f;
    public float ConeAngle { get; set; } = 25f;
    public Vector3 BoxSize { get; set; } = Vector3.One;
    public ParticleSimulationSpace SimulationSpace { get; set; } = ParticleSimulationSpace.World;

    /// <summary>Emitting, or with particles still alive after a stop.</summary>
    public bool IsPlaying { get; private set; }
    public bool IsEmitting { get; private set; }
    /// <summary>Seconds into the current cycle.</summary>
    public float Time => _cycleTime;
    public int ParticleCount => _alive;

    /// <summary>The live particles, valid until the next simulation step.</summary>
    public ReadOnlySpan<Particle> Particles => _particles == null ? ReadOnlySpan<Particle>.Empty : new ReadOnlySpan<Particle>(_particles, 0, _alive);

    /// <summary>A particle's position in world space, whatever the simulation space.</summary>
    public Vector3 ToWorld(in Particle p) => SimulationSpace == ParticleSimulationSpace.World ? p.Position : Transform.TransformPoint(p.Position);

    /// <summary>Starts emitting from the beginning of a cycle; does nothing to an effect that is already emitting.</summary>
    public void Play(bool withChildren = true)
    {
        PlaySelf();
        if (withChildren) ForChildren(Transform, PlayOne);
    }

    /// <summary>Stops emitting; the live particles play out, or vanish at once with <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false, bool withChildren = true)
    {
        if (clear) { StopSelfAndClear(); if (withChildren) ForChildren(Transform, StopAndClearOne); }
        else { StopSelf(); if (withChildren) ForChildren(Transform, StopOne); }
    }

    /// <summary>Removes every live particle; emission goes on.</summary>
    public void Clear(bool withChildren = true)
    {
        ClearSelf();
        if (withChildren) ForChildren(Transform, ClearOne);
    }

    private void PlaySelf()
    {
        if (IsEmitting) return;
        EnsureCapacity();
        IsPlaying = true;
        IsEmitting = true;
        _cycleTime = 0f;
        _emitCarry = 0f;
        _burstDone = false;
    }

    private void StopSelf()
    {
        IsEmitting = false;
        if (_alive == 0) IsPlaying = false;
    }

    private void StopSelfAndClear()
    {
        IsEmitting = false;
        IsPlaying = false;
        _alive = 0;
    }

    private void ClearSelf()
    {
        _alive = 0;
        if (!IsEmitting) IsPlaying = false;
    }

    // Made with the type, not at the first call in the middle of play.
    private static readonly Action<ParticleEffect> PlayOne = static e => e.PlaySelf();
    private static readonly Action<ParticleEffect> StopOne = static e => e.StopSelf();
    private static readonly Action<ParticleEffect> StopAndClearOne = static e => e.StopSelfAndClear();
    private static readonly Action<ParticleEffect> ClearOne = static e => e.ClearSelf();

    private static void ForChildren(Transform t, Action<ParticleEffect> action)
    {
        var children = t.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var comps = children[i].SceneObject.Components;
            for (int k = 0; k < comps.Count; k++)
                if (comps[k] is ParticleEffect e && !e.IsDestroyed) action(e);
            ForChildren(children[i], action);
        }
    }

    private void EnsureCapacity()
    {
        int cap = Math.Max(1, MaxParticles);
        if (_particles != null && _particles.Length == cap) return;
        var next = new Particle[cap];
        if (_particles != null)
        {
            _alive = Math.Min(_alive, cap);
            Array.Copy(_particles, next, _alive);
        }
        _particles = next;
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        var cameras = SceneObject.Runtime!.Cameras;
        cameras.ParticleList.Add(this);
        // Its own generator, seeded per runtime in creation order: effects never draw from the game's sequence.
        _random = new RandomSource(cameras.NextEffectSeed());
        EnsureCapacity();
    }

    protected override void OnEnable()
    {
        if (PlayOnEnable) PlaySelf();
    }

    protected override void OnDisable() => StopSelfAndClear();

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        SceneObject.Runtime!.Cameras.ParticleList.Remove(this);
    }

    /// <summary>One step of game time: age, move and cull the particles, then emit.</summary>
    internal void Simulate(float dt)
    {
        if (dt <= 0f || !IsPlaying || _particles == null) return;
        var ps = _particles;
        float fall = Gravity * GravityModifier * dt;
        bool fade = EndColor.HasValue;
        var endColor = EndColor.GetValueOrDefault();
        for (int i = 0; i < _alive;)
        {
            ref var p = ref ps[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                ps[i] = ps[--_alive];
                continue;
            }
            p.Velocity.Y -= fall;
            p.Position += p.Velocity * dt;
            float u = p.Age / p.Lifetime;
            p.Size = p.StartSize * MathUtil.LerpUnclamped(1f, EndSizeFactor, u);
            p.Color = fade ? Color.LerpUnclamped(p.StartColor, endColor, u) : p.StartColor;
            i++;
        }

        if (IsEmitting)
        {
            float duration = MathF.Max(1e-4f, Duration);
            float remaining = dt;
            while (remaining > 0f && IsEmitting)
            {
                float step = MathF.Min(remaining, duration - _cycleTime);
                _cycleTime += step;
                remaining -= step;
                _emitCarry += RateOverTime * step;
                int n = (int)_emitCarry;
                _emitCarry -= n;
                Emit(n);
                if (!_burstDone && _cycleTime >= BurstTime)
                {
                    _burstDone = true;
                    Emit(BurstCount);
                }
                if (_cycleTime >= duration)
                {
                    if (Looping) { _cycleTime = 0f; _burstDone = false; }
                    else IsEmitting = false;
                }
            }
        }
        if (!IsEmitting && _alive == 0) IsPlaying = false;
    }

    private void Emit(int count)
    {
        if (count <= 0 || _particles == null) return;
        var random = _random ??= new RandomSource(1);
        bool world = SimulationSpace == ParticleSimulationSpace.World;
        var rotation = world ? Transform.Rotation : Quaternion.Identity;
        var origin = world ? Transform.Position : Vector3.Zero;
        var scale = world ? Transform.LossyScale : Vector3.One;
        for (int n = 0; n < count && _alive < _particles.Length; n++)
        {
            EmitPoint(random, out var local, out var dir);
            ref var p = ref _particles[_alive++];
            p.Position = origin + Vector3.Transform(local * scale, rotation);
            p.Velocity = Vector3.Transform(dir, rotation) * random.Range(StartSpeedMin, StartSpeedMax);
            p.Lifetime = MathF.Max(1e-3f, random.Range(StartLifetimeMin, StartLifetimeMax));
            p.Age = 0f;
            p.StartSize = random.Range(StartSizeMin, StartSizeMax);
            p.Size = p.StartSize;
            p.StartColor = StartColor2.HasValue ? Color.LerpUnclamped(StartColor, StartColor2.Value, random.Value) : StartColor;
            p.Color = p.StartColor;
        }
    }

    private void EmitPoint(RandomSource random, out Vector3 position, out Vector3 direction)
    {
        switch (Shape)
        {
            case ParticleEmitterShape.Point:
                position = Vector3.Zero;
                direction = RandomDirection(random);
                break;
            case ParticleEmitterShape.Sphere:
            {
                var d = RandomDirection(random);
                position = d * (ShapeRadius * MathF.Cbrt(random.Value));
                direction = d;
                break;
            }
            case ParticleEmitterShape.Box:
                position = new Vector3(random.Range(-0.5f, 0.5f) * BoxSize.X, random.Range(-0.5f, 0.5f) * BoxSize.Y, random.Range(-0.5f, 0.5f) * BoxSize.Z);
                direction = Vector3.UnitY;
                break;
            default:
            {
                var disc = random.InsideUnitCircle * ShapeRadius;
                position = new Vector3(disc.X, 0f, disc.Y);
                // Uniform over the cap of directions within the cone's angle about +y.
                float cosMax = MathF.Cos(Math.Clamp(ConeAngle, 0f, 180f) * MathUtil.Deg2Rad);
                float cos = MathUtil.LerpUnclamped(1f, cosMax, random.Value);
                float sin = MathF.Sqrt(MathF.Max(0f, 1f - cos * cos));
                float a = random.Range(0f, MathF.Tau);
                direction = new Vector3(sin * MathF.Cos(a), cos, sin * MathF.Sin(a));
                break;
            }
        }
    }

    private static Vector3 RandomDirection(RandomSource random)
    {
        var v = random.InsideUnitSphere;
        return v.LengthSquared() > 1e-8f ? Vector3.Normalize(v) : Vector3.UnitY;
    }
}
