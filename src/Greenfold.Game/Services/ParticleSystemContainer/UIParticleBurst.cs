using System.Numerics;
using Greenfold.Engine.Core;
using Greenfold.Engine.Rendering.Particles;
using Greenfold.Engine.UI;

namespace Greenfold.Game.Services.Particles;

/// <summary>
/// A burst of screen sparkles: every time it is enabled its pieces (images, children of the burst) fly out from
/// the centre in all directions, spinning, slowing and falling a little, and fade and shrink away over
/// <see cref="Duration"/>. Screen units are the canvas's, y up.
/// </summary>
public sealed class UIParticleBurst : Component
{
    private Vector2[] _velocities = Array.Empty<Vector2>();
    private float[] _spins = Array.Empty<float>();
    private float[] _sizes = Array.Empty<float>();
    private Vector4[] _colors = Array.Empty<Vector4>();
    private float _age;

    /// <summary>The pieces, each an image on its own child node; the template adds them.</summary>
    internal readonly List<Image> _pieces = new();

    internal float _duration = 0.9f;

    /// <summary>Start speed range in units per second.</summary>
    internal FloatRange _speed = new(380f, 900f);

    /// <summary>Start scale range of a piece.</summary>
    internal FloatRange _scale = new(0.6f, 1.15f);

    /// <summary>Spin range in degrees per second (either way).</summary>
    internal FloatRange _spin = new(90f, 420f);

    internal float _gravity = -900f;

    /// <summary>Share of the speed lost per second.</summary>
    internal float _drag = 2.6f;

    public IReadOnlyList<Image> Pieces => _pieces;

    /// <summary>Seconds the pieces fly.</summary>
    public float Duration => _duration;

    /// <summary>Whether the pieces are still flying.</summary>
    public bool IsPlaying => _age < _duration;

    protected override void OnEnable()
    {
        var count = _pieces.Count;
        if (_velocities.Length != count)
        {
            _velocities = new Vector2[count];
            _spins = new float[count];
            _sizes = new float[count];
            _colors = new Vector4[count];
            for (var i = 0; i < count; i++) _colors[i] = _pieces[i].Color;
        }
        // The particles' own stream keeps effects from shifting the game's random sequence.
        var random = ParticleWorld.Of(Runtime).Random;
        for (var i = 0; i < count; i++)
        {
            // Evenly spread directions with a little jitter look fuller than purely random ones.
            var angle = (i + random.Range(-0.35f, 0.35f)) / count * MathF.Tau;
            _velocities[i] = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * _speed.Lerp(random.Value);
            _spins[i] = _spin.Lerp(random.Value) * (random.Value < 0.5f ? -1f : 1f);
            _sizes[i] = _scale.Lerp(random.Value);
            var piece = _pieces[i];
            piece.GameObject.SetActive(true);
            piece.Transform.LocalPosition = Vector3.Zero;
            piece.Transform.LocalScale = new Vector3(0f);
            piece.RectTransform.LocalRotation = random.Range(0f, 360f);
            piece.Color = _colors[i];
        }
        _age = 0f;
    }

    protected override void Update()
    {
        if (!IsPlaying) return;
        var dt = Runtime.Time.DeltaTime;
        _age += dt;
        var t = Math.Clamp(_age / _duration, 0f, 1f);
        // Pops to full size in the first tenth, then shrinks to 30 % while fading out faster towards the end.
        var grow = Math.Min(1f, t / 0.1f);
        var scale = grow * (1f - 0.7f * t);
        var alpha = 1f - t * t;
        var drag = MathF.Max(0f, 1f - _drag * dt);
        for (var i = 0; i < _pieces.Count; i++)
        {
            var piece = _pieces[i];
            if (t >= 1f)
            {
                piece.GameObject.SetActive(false);
                continue;
            }
            _velocities[i] = (_velocities[i] + new Vector2(0f, _gravity * dt)) * drag;
            var position = piece.Transform.LocalPosition;
            piece.Transform.LocalPosition = position + new Vector3(_velocities[i] * dt, 0f);
            piece.RectTransform.LocalRotation += _spins[i] * dt;
            piece.Transform.LocalScale = new Vector3(_sizes[i] * scale);
            piece.Color = _colors[i] with { W = _colors[i].W * alpha };
        }
    }
}
