using System.Numerics;
using Greenfold.Engine.Core;
using Greenfold.Engine.Rendering.Particles;
using Greenfold.Engine.Tweens;
using Greenfold.Game.Services.Particles;
using MoltaFW.ObjectPool;

namespace Greenfold.Game.Services.GameResourceVFX;

/// <summary>
/// The flying reward: a burst of coins or gems pops out around a start point on screen and flies piece by piece
/// to the money or gems counter of the HUD, which holds the reward back until the burst is over. The bursts go
/// back to their pools through the lifetime controller on their templates.
/// </summary>
public sealed class GameResourceVFXContainer : Component, MoltaFW.IDisposable
{
    public const string MONEY_VFX_PATH = "Prefabs/UI/GameResourceVFX/MoneyVFX";
    public const string GEMS_VFX_PATH = "Prefabs/UI/GameResourceVFX/GemsVFX";

    /// <summary>Pause between the starts of two neighbouring pieces, for the scatter and again for the flight.</summary>
    public const float PieceStagger = 0.005f;
    public const float ScatterDuration = 0.5f;
    public const float FlightDuration = 0.75f;
    public const float PulseScale = 1.25f;
    public const float PulseDuration = 0.15f;

    /// <summary>The HUD counters the pieces fly to; set by the scene.</summary>
    internal IGameResourceVFXTarget? _moneyCounter;
    internal IGameResourceVFXTarget? _gemsCounter;

    private ObjectPool? _moneyVfxPool;
    private ObjectPool? _gemsVfxPool;

    /// <summary>Builds both pools under this node; the scene boot calls it before registering the container.</summary>
    public void Construct()
    {
        _moneyVfxPool = new ObjectPool(EffectPlacement.LoadTemplate(MONEY_VFX_PATH), 3, Transform);
        _gemsVfxPool = new ObjectPool(EffectPlacement.LoadTemplate(GEMS_VFX_PATH), 3, Transform);
    }

    /// <param name="startPosition">Where the burst pops out, in the screen's world space.</param>
    /// <param name="reward">The amount the money counter holds back until the burst is over.</param>
    public void CreateMoneyVFX(Vector3 startPosition, int reward) =>
        Create(_moneyVfxPool, _moneyCounter, nameof(_moneyCounter), startPosition, reward);

    public void CreateGemsVFX(Vector3 startPosition, int reward) =>
        Create(_gemsVfxPool, _gemsCounter, nameof(_gemsCounter), startPosition, reward);

    /// <summary>Seconds from the call until the counter stops holding the reward back, for a burst of <paramref name="pieces"/>.</summary>
    public static float ReservationTime(int pieces) => pieces * PieceStagger + (pieces * PieceStagger + ScatterDuration) + FlightDuration;

    public void Dispose()
    {
    }

    private void Create(ObjectPool? pool, IGameResourceVFXTarget? counter, string counterName, Vector3 startPosition, int reward)
    {
        if (pool == null) throw new InvalidOperationException(nameof(GameResourceVFXContainer) + " was used before Construct");
        if (counter == null) throw new InvalidOperationException(nameof(GameResourceVFXContainer) + ": " + counterName + " is not set");
        var icon = counter.IconImage ?? throw new InvalidOperationException(nameof(GameResourceVFXContainer) + ": " + counterName + " has no icon to fly to");
        var vfx = (GameResourceVFX)pool.GetObject();
        EffectPlacement.SetWorldPosition(vfx.GameObject, startPosition);
        counter.ReservedAmount += reward;
        // Effects draw from the particles' own stream, so a reward never shifts the game's random sequence.
        var random = ParticleWorld.Of(Runtime).Random;
        var range = vfx.SpawnRange;
        var pieces = vfx.Objects;
        for (var j = 0; j < pieces.Count; j++)
        {
            var piece = pieces[j];
            piece.GameObject.SetActive(true);
            piece.KillTweens();
            piece.LocalPosition = Vector3.Zero;
            piece.LocalScale = Vector3.Zero;
            var rx = random.Range(-range, range);
            var ry = random.Range(-range, range);
            var stagger = j * PieceStagger;
            Tweens.Sequence()
                .AppendInterval(stagger)
                .Append(piece.TweenScale(1f, ScatterDuration).SetEase(Ease.OutBack))
                .Join(piece.TweenLocalMove(new Vector3(rx, ry, 0f), ScatterDuration).SetEase(Ease.OutQuart))
                .AppendInterval(stagger)
                .Append(piece.TweenMove(EffectPlacement.GetWorldPosition(icon.GameObject), FlightDuration).SetEase(Ease.InQuart))
                .AppendCallback(() => Land(piece, counter, icon))
                .SetTarget(piece);
        }
        Tweens.DelayedCall(ReservationTime(pieces.Count), () =>
        {
            counter.ReservedAmount -= reward;
            counter.UpdateText(CurrentAmount(counter));
        });
    }

    private static void Land(Transform piece, IGameResourceVFXTarget counter, Engine.UI.Image icon)
    {
        piece.GameObject.SetActive(false);
        counter.UpdateText(CurrentAmount(counter));
        var pulse = icon.Transform;
        pulse.KillTweens();
        pulse.LocalScale = new Vector3(PulseScale);
        pulse.TweenScale(1f, PulseDuration);
    }

    private static int CurrentAmount(IGameResourceVFXTarget counter) => counter.ViewModel?.Amount.Value ?? 0;
}
