using System.Numerics;
using Greenfold.Engine.Core;
using Greenfold.Engine.Mathematics;

namespace Greenfold.Engine.Rendering.Particles;

/// <summary>
/// Emits and moves the particles of one <see cref="ParticleEffect"/>. Plays when its object is activated
/// (so a pooled effect replays on every reuse) unless <see cref="PlayOnEnable"/> is off. It is simulated
/// every frame, with or without a window; <see cref="IsAlive"/> stays true while it emits or any particle lives.
/// </summary>
public sealed class ParticleSystem : Component
{
    private Particle[] _particles = Array.Empty<Particle>();
    private int _count;
    private float _time;
    private float _emitDebt;
    private bool _wasAlive;
    private bool _playPending;
    private ParticleWorld? _world;
    internal int WorldIndex = -1;
    internal ParticleWorld.Pool? ReturnPool;

    public ParticleEffect Effect { get; set; } = ParticlePresets.Burst;

    public bool PlayOnEnable { get; set; } = true;

    /// <summary>Emitting: between <see cref="Play"/> and the end of the duration (or <see cref="Stop"/> when looping).</summary>
    public bool IsPlaying { get; private set; }

    public bool IsAlive => IsPlaying || _count > 0;

    public int ParticleCount => _count;

    /// <summary>The live particles.</summary>
    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);

    /// <summary>Raised once when the system stops emitting and its last particle has died.</summary>
    public event Action<ParticleSystem>? Finished;

    /// <summary>Takes a system for <paramref name="effect"/> from the runtime's pool, plays it at <paramref name="position"/>, and returns it to the pool when it is over.</summary>
    public static ParticleSystem PlayOnce(ParticleEffect effect, Vector3 position, Transform? parent = null) =>
        ParticleWorld.Of(EngineRuntime.Current).PlayOnce(effect, position, parent);

    /// <summary>Starts emitting from the beginning; live particles keep flying.</summary>
    public void Play()
    {
        _playPending = false;
        IsPlaying = true;
        _time = 0;
        _emitDebt = 0;
        _wasAlive = true;
        Emit(Effect.Burst);
    }

    /// <summary>Stops emitting; with <paramref name="clear"/> the live particles vanish too.</summary>
    public void Stop(bool clear = false)
    {
        IsPlaying = false;
        _playPending = false;
        if (clear) _count = 0;
    }

    protected override void OnEnable()
    {
        _world = ParticleWorld.Of(Runtime);
        _world.Add(this);
        // The first burst waits for the next simulation step, so settings made right after activation apply.
        if (PlayOnEnable)
        {
            _playPending = true;
            IsPlaying = true;
            _wasAlive = true;
        }
    }

    protected override void OnDisable()
    {
        _world?.Remove(this);
        _world = null;
        IsPlaying = false;
        _playPending = false;
        _count = 0;
        _wasAlive = false;
    }

    /// <summary>Advances by <paramref name="dt"/> seconds; true when it finished during this step.</summary>
    internal bool Simulate(float dt, RandomSource random)
    {
        var effect = Effect;
        if (_playPending) Play();
        else if (IsPlaying)
        {
            _time += dt;
            _emitDebt += effect.Rate * dt;
            var due = (int)_emitDebt;
            _emitDebt -= due;
            if (due > 0) Emit(due, random);
            if (_time >= effect.Duration)
            {
                if (effect.Loop)
                {
                    _time -= effect.Duration;
                    Emit(effect.Burst, random);
                }
                else
                {
                    IsPlaying = false;
                }
            }
        }

        var drag = MathF.Max(0f, 1f - effect.Drag * dt);
        var gravity = effect.Gravity * dt;
        for (var i = 0; i < _count;)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                _particles[i] = _particles[--_count];
                continue;
            }
            p.Velocity = (p.Velocity + gravity) * drag;
            p.Position += p.Velocity * dt;
            p.Rotation += p.Spin * dt;
            i++;
        }

        if (_wasAlive && !IsAlive)
        {
            _wasAlive = false;
            Finished?.Invoke(this);
            return true;
        }
        return false;
    }

    /// <summary>The size and colour of a particle at its current age.</summary>
    public void Evaluate(in Particle p, out float size, out Vector4 color)
    {
        var effect = Effect;
        var t = p.NormalizedAge;
        var grow = effect.GrowIn > 0 ? MathUtil.Clamp01(t / effect.GrowIn) : 1f;
        grow = 1f - (1f - grow) * (1f - grow);
        size = p.StartSize * grow * MathUtil.Lerp(1f, effect.EndSize, t);
        color = p.StartColor * Vector4.Lerp(Vector4.One, effect.EndTint, t * t);
    }

    private void Emit(int count) => Emit(count, ParticleWorld.Of(Runtime).Random);

    private void Emit(int count, RandomSource random)
    {
        var effect = Effect;
        var room = effect.MaxParticles - _count;
        count = Math.Min(count, room);
        if (count <= 0) return;
        if (_particles.Length < _count + count) Array.Resize(ref _particles, Math.Max(_count + count, Math.Min(effect.MaxParticles, Math.Max(16, _particles.Length * 2))));
        var origin = effect.WorldSpace ? Transform.Position : Vector3.Zero;
        var rotation = effect.WorldSpace ? Transform.Rotation : Quaternion.Identity;
        for (var i = 0; i < count; i++)
        {
            ShapeSample(effect, random, out var offset, out var direction);
            var colors = effect.Colors;
            _particles[_count++] = new Particle
            {
                Position = origin + Vector3.Transform(offset, rotation),
                Velocity = Vector3.Transform(direction, rotation) * effect.Speed.Lerp(random.Value),
                Age = 0,
                Lifetime = MathF.Max(0.01f, effect.Lifetime.Lerp(random.Value)),
                StartSize = effect.Size.Lerp(random.Value),
                StartColor = (colors.Length == 0 ? Color32.White : colors[random.Range(0, colors.Length)]).ToVector4(),
                Rotation = random.Range(0f, 360f),
                Spin = effect.Spin.Lerp(random.Value) * (random.Value < 0.5f ? -1 : 1),
                FlutterPhase = random.Range(0f, 1f),
            };
        }
    }

    private static void ShapeSample(ParticleEffect effect, RandomSource random, out Vector3 offset, out Vector3 direction)
    {
        switch (effect.Shape)
        {
            case EmissionShape.Point:
                direction = RandomDirection(random);
                offset = Vector3.Zero;
                break;
            case EmissionShape.Sphere:
                direction = RandomDirection(random);
                offset = direction * effect.ShapeRadius * MathF.Cbrt(random.Value);
                break;
            case EmissionShape.Hemisphere:
                direction = RandomDirection(random);
                direction.Y = MathF.Abs(direction.Y);
                offset = direction * effect.ShapeRadius * MathF.Cbrt(random.Value);
                break;
            case EmissionShape.Ring:
            {
                var a = random.Range(0f, MathF.Tau);
                var (s, c) = MathF.SinCos(a);
                direction = Vector3.Normalize(new Vector3(c, 0.15f, s));
                offset = new Vector3(c, 0, s) * effect.ShapeRadius;
                break;
            }
            case EmissionShape.Box:
                offset = new Vector3(random.Range(-0.5f, 0.5f) * effect.BoxSize.X, random.Range(-0.5f, 0.5f) * effect.BoxSize.Y, random.Range(-0.5f, 0.5f) * effect.BoxSize.Z);
                direction = ConeDirection(effect.ConeAngle, random);
                break;
            default:
            {
                var a = random.Range(0f, MathF.Tau);
                var r = effect.ShapeRadius * MathF.Sqrt(random.Value);
                offset = new Vector3(MathF.Cos(a) * r, 0, MathF.Sin(a) * r);
                direction = ConeDirection(effect.ConeAngle, random);
                break;
            }
        }
    }

    private static Vector3 RandomDirection(RandomSource random)
    {
        var z = random.Range(-1f, 1f);
        var a = random.Range(0f, MathF.Tau);
        var r = MathF.Sqrt(MathF.Max(0, 1 - z * z));
        return new Vector3(r * MathF.Cos(a), z, r * MathF.Sin(a));
    }

    private static Vector3 ConeDirection(float halfAngleDegrees, RandomSource random)
    {
        var cosMax = MathF.Cos(halfAngleDegrees * MathUtil.Deg2Rad);
        var y = MathUtil.Lerp(cosMax, 1f, random.Value);
        var a = random.Range(0f, MathF.Tau);
        var r = MathF.Sqrt(MathF.Max(0, 1 - y * y));
        return new Vector3(r * MathF.Cos(a), y, r * MathF.Sin(a));
    }
}
