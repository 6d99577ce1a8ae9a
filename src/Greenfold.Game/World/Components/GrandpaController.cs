using System.Numerics;
using Greenfold.Engine.Animation;
using Greenfold.Engine.Core;
using Greenfold.Engine.Rendering;
using Greenfold.Engine.Tweens;
using Greenfold.Engine.UI;
using Greenfold.Game.Scenes;

namespace Greenfold.Game.World.Components;

/// <summary>
/// Grandpa Amos, the farmer who speaks in the tutorial: hidden until a speech bubble shows him. While he is shown he
/// stands on the farm beside his bubble's portrait end, on the ground just above a bubble at the bottom of the screen
/// or just below one at the top, so the player sees who is talking; he strolls along small shifts of the view, pops
/// over to his place after big ones, and keeps gesturing while he talks.
/// </summary>
public sealed class GrandpaController : Component, MoltaFW.IDisposable
{
    public const string Talk2 = "Talk1";

    /// <summary>Seconds between two talking gestures while his bubble is open.</summary>
    public const float TalkInterval = 2.2f;

    /// <summary>Further than this from his place (world units) he pops over instead of walking.</summary>
    public const float PopDistance = 3f;

    public const float WalkSpeed = 3.5f;

    /// <summary>His height in world units, used to stand him clear of a bubble at the top of the screen.</summary>
    public const float Height = 3.2f;

    /// <summary>Where along the bubble's width he stands (its portrait end) and how far off its edge, in pixels.</summary>
    public const float BubbleFraction = 0.14f;
    public const float BubbleGap = 8f;

    internal GameObject _container = null!;
    internal Animator _animator = null!;
    private bool _started;
    private bool _placed;
    private bool _talking;
    private float _talkTimer;
    private Func<UiRect?>? _speakingFrom;

    /// <summary>Whether the farmer is on the farm now.</summary>
    public bool IsShown => _container.ActiveSelf;

    protected override void Update()
    {
        if (!_started)
        {
            Begin();
            _container.SetActive(false);
        }
        if (!_talking || !IsShown) return;
        _talkTimer -= Runtime.Time.DeltaTime;
        if (_talkTimer > 0f) return;
        _talkTimer = TalkInterval;
        _animator.SetTrigger(Talk2);
    }

    /// <summary>His first frame or first call, whichever comes first: the references his template gives him are checked once.</summary>
    private void Begin()
    {
        if (_started) return;
        _started = true;
        SceneReferences.Require(this, (nameof(_container), _container), (nameof(_animator), _animator));
    }

    protected override void LateUpdate()
    {
        if (!IsShown || _speakingFrom?.Invoke() is not { } bubble) return;
        if (!TryFindPlace(bubble, out var place)) return;
        var position = Transform.Position;
        var flat = new Vector3(place.X - position.X, 0f, place.Z - position.Z);
        var distance = flat.Length();
        var moving = false;
        if (!_placed || distance > PopDistance)
        {
            Transform.Position = place;
            _placed = true;
            _container.Transform.KillTweens();
            _container.Transform.LocalScale = new Vector3(0.2f);
            _container.Transform.TweenScale(1f, 0.25f).SetEase(Ease.OutBack);
        }
        else if (distance > 0.05f)
        {
            var step = MathF.Min(distance, WalkSpeed * Runtime.Time.DeltaTime);
            Transform.Position = position + flat / distance * step;
            moving = true;
        }
        _animator.SetBool(World.Binders.CharacterBinder<World.ViewModels.CarrierViewModel>.Moving, moving);
        _animator.SetFloat(World.Binders.CharacterBinder<World.ViewModels.CarrierViewModel>.RunningSpeed, moving ? WalkSpeed : 0f);
    }

    /// <summary>The ground point he stands on for <paramref name="bubble"/> (window pixels, y down).</summary>
    private bool TryFindPlace(UiRect bubble, out Vector3 place)
    {
        place = default;
        var camera = Camera.Main;
        if (camera == null) return false;
        var height = Runtime.Screen.Height;
        var x = bubble.X + bubble.Width * BubbleFraction;
        var atBottom = bubble.Center.Y > height * 0.5f;
        if (atBottom) return camera.ScreenPointToGround(new Vector2(x, bubble.Y - BubbleGap), 0f, out place);
        // Below a bubble at the top: find where his head would be and lower his feet until it clears the bubble.
        var feetY = bubble.Y + bubble.Height + BubbleGap;
        for (var i = 0; i < 3; i++)
        {
            if (!camera.ScreenPointToGround(new Vector2(x, feetY), 0f, out place)) return false;
            var head = camera.WorldToScreenPoint(place + new Vector3(0f, Height, 0f));
            var feet = camera.WorldToScreenPoint(place);
            feetY += bubble.Y + bubble.Height + BubbleGap - head.Y;
            if (MathF.Abs(feet.Y - feetY) < 1f) break;
        }
        return camera.ScreenPointToGround(new Vector2(x, feetY), 0f, out place);
    }

    public void SetEnabled(bool value)
    {
        Begin();
        if (!value)
        {
            _talking = false;
            _speakingFrom = null;
        }
        _placed = false;
        _container.SetActive(value);
    }

    /// <summary>Stands him beside the bubble whose screen rectangle <paramref name="bubble"/> gives, while he is shown.</summary>
    public void SpeakFrom(Func<UiRect?> bubble) => _speakingFrom = bubble;

    /// <summary>Starts his talking gestures; they go on until he is hidden.</summary>
    public void Talk1()
    {
        _animator.SetTrigger(Talk2);
        _talking = true;
        _talkTimer = TalkInterval;
    }

    public void Dispose()
    {
    }
}
