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

    /// <summary>The pieces, each an image on its own child node.</summary>
    public List<Image> Pieces { get; } = new();

    public float Duration { get; set; } = 0.9f;

    /// <summary>Start speed range in units per second.</summary>
    public FloatRange Speed { get; set; } = new(380f, 900f);

    /// <summary>Start scale range of a piece.</summary>
    public FloatRange Scale { get; set; } = new(0.6f, 1.15f);

    /// <summary>Spin range in degrees per second (either way).</summary>
    public FloatRange Spin { get; set; } = new(90f, 420f);

    public float Gravity { get; set; } = -900f;

    /// <summary>Share of the speed lost per second.</summary>
    public float Drag { get; set; } = 2.6f;

    /// <summary>Whether the pieces are still flying.</summary>
    public bool IsPlaying => _age < Duration;

    protected override void OnEnable()
    {
        var count = Pieces.Count;
        if (_velocities.Length != count)
        {
            _velocities = new Vector2[count];
            _spins = new float[count];
            _sizes = new float[count];
            _colors = new Vector4[count];
            for (var i = 0; i < count; i++) _colors[i] = Pieces[i].Color;
        }
        // The particles' own stream keeps effects from shifting the game's random sequence.
        var random = ParticleWorld.Of(Runtime).Random;
        for (var i = 0; i < count; i++)
        {
            // Evenly spread directions with a little jitter look fuller than purely random ones.
            var angle = (i + random.Range(-0.35f, 0.35f)) / count * MathF.Tau;
            _velocities[i] = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * Speed.Lerp(random.Value);
            _spins[i] = Spin.Lerp(random.Value) * (random.Value < 0.5f ? -1f : 1f);
            _sizes[i] = Scale.Lerp(random.Value);
            var piece = Pieces[i];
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
        var t = Math.Clamp(_age / Duration, 0f, 1f);
        // Pops to full size in the first tenth, then shrinks to 30 % while fading out faster towards the end.
        var grow = Math.Min(1f, t / 0.1f);
        var scale = grow * (1f - 0.7f * t);
        var alpha = 1f - t * t;
        var drag = MathF.Max(0f, 1f - Drag * dt);
        for (var i = 0; i < Pieces.Count; i++)
        {
            var piece = Pieces[i];
            if (t >= 1f)
            {
                piece.GameObject.SetActive(false);
                continue;
            }
            _velocities[i] = (_velocities[i] + new Vector2(0f, Gravity * dt)) * drag;
            var position = piece.Transform.LocalPosition;
            piece.Transform.LocalPosition = position + new Vector3(_velocities[i] * dt, 0f);
            piece.RectTransform.LocalRotation += _spins[i] * dt;
            piece.Transform.LocalScale = new Vector3(_sizes[i] * scale);
            piece.Color = _colors[i] with { W = _colors[i].W * alpha };
        }
    }
}
