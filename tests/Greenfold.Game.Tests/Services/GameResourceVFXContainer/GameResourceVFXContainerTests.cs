/*
 * Checks the reward effect in which pieces scatter, fly to a counter icon and hold back the
 * rewarded amount until they have landed. Hud builds the canvas, two Counter targets and the
 * effect container, and a test then asks the container for a burst and moves time forward with
 * StepTo. StepTo takes points on one running timeline, not durations, so the times within a test
 * only go up. The reserved amount on the counter links the two sides: the container raises and
 * releases it, and the counter subtracts it from what it shows.
 */
using System.Numerics;
using Greenfold.Engine.Core;
using Greenfold.Engine.UI;
using Greenfold.Game.Services.GameResourceVFX;
using Greenfold.Game.State;
using Greenfold.Game.Tests.Services.ParticleSystemContainer;
using Greenfold.Game.World.ViewModels;

namespace Greenfold.Game.Tests.Services.GameResourceVFXContainer;

public class GameResourceVFXContainerTests
{
    /// <summary>
    /// A counter without a real text field. It keeps the shown numbers in a list, so a test can
    /// check how often the text was refreshed and what it said last.
    /// </summary>
    private sealed class Counter : IGameResourceVFXTarget
    {
        public Counter(Transform parent, Vector2 offset, GameResourceType type, int amount)
        {
            IconImage = RectTransform.Create("Icon", parent).Place(new Vector2(1f), new Vector2(90f), offset).GameObject.AddComponent<Image>();
            ViewModel = new GameResourceViewModel(new GameResource(new GameResourceData { GameResourceType = type, Amount = amount }),
                new Greenfold.Game.Configs.GameResourceConfig { GameResourceType = type });
        }

        public int ReservedAmount { get; set; }

        public Image? IconImage { get; }

        public GameResourceViewModel? ViewModel { get; }

        public List<int> Shown { get; } = new();

        /// <summary>
        /// Records the amount less the reservation: 100 with 50 held back is stored as 50, and as
        /// 100 once the reservation is gone.
        /// </summary>
        public void UpdateText(int amount) => Shown.Add(amount - ReservedAmount);
    }

    private sealed class Hud : System.IDisposable
    {
        public Hud()
        {
            Fx = new EffectRuntime(0.01f);
            Money = new Counter(Fx.Canvas.Transform, new Vector2(-300f, -60f), GameResourceType.Money, 100);
            Gems = new Counter(Fx.Canvas.Transform, new Vector2(-60f, -60f), GameResourceType.Gems, 5);
            var node = new GameObject("RewardVFX", Fx.Canvas.Transform);
            RectTransform.Of(node).Stretch();
            Container = node.AddComponent<Greenfold.Game.Services.GameResourceVFX.GameResourceVFXContainer>();
            // The counters are put into the fields before Construct, so the container has both
            // targets by the time a test asks it for a burst.
            Container._moneyCounter = Money;
            Container._gemsCounter = Gems;
            Container.Construct();
        }

        public EffectRuntime Fx { get; }
        public Counter Money { get; }
        public Counter Gems { get; }
        public Greenfold.Game.Services.GameResourceVFX.GameResourceVFXContainer Container { get; }

        public GameResourceVFX[] Bursts() => Fx.Runtime.Scenes.FindObjectsOfType<GameResourceVFX>().ToArray();

        public void Dispose() => Fx.Dispose();
    }

    [Fact]
    public void Ten_coins_scatter_fly_to_the_money_icon_and_release_the_reservation_after_the_last_lands()
    {
        using var hud = new Hud();
        // The times further down fit a burst of ten pieces. If that number changes, this line
        // fails first and points to the cause.
        Assert.Equal(GameResourceVFXTemplates.MoneyPieces, 10);
        hud.Container.CreateMoneyVFX(new Vector3(500, 900, 0), 50);
        var burst = Assert.Single(hud.Bursts());
        Assert.True(Vector3.Distance(new Vector3(500, 900, 0), burst.GetComponent<RectTransform>()!.Position) < 0.01f);
        Assert.Equal(50, hud.Money.ReservedAmount);
        var pieces = burst.Objects;

        hud.Fx.StepTo(0.6f);
        // At 0.6 the pieces have grown to nearly full size and are still near the start. More than
        // five distinct positions show that they are scattered and not stacked.
        Assert.All(pieces, p => Assert.True(p.LocalScale.X > 0.9f && MathF.Abs(p.LocalPosition.X) <= GameResourceVFXTemplates.SpawnRange));
        Assert.True(pieces.Select(p => p.LocalPosition).Distinct().Count() > 5);

        // The pieces land one after another: at 1.32 the first is already hidden while the last is
        // still flying, and by 1.34 that one has landed too.
        hud.Fx.StepTo(1.32f);
        Assert.True(pieces[^1].GameObject.ActiveSelf);
        Assert.False(pieces[0].GameObject.ActiveSelf);
        hud.Fx.StepTo(1.34f);
        Assert.All(pieces, p => Assert.False(p.GameObject.ActiveSelf));
        var icon = hud.Money.IconImage!.RectTransform.Position;
        Assert.All(pieces, p => Assert.True(Vector3.Distance(icon, p.GameObject.GetComponent<RectTransform>()!.Position) < 1f));
        // The reservation outlasts the last landing by a moment: it is still 50 at 1.34 and gone
        // by 1.36. The ten refreshes so far match the ten pieces.
        Assert.Equal(50, hud.Money.ReservedAmount);
        Assert.Equal(10, hud.Money.Shown.Count);
        // The icon is swollen to about 1.25 by the landings and must be back at its normal size by
        // 1.6, or repeated bursts would leave it enlarged.
        Assert.Equal(1.25f, hud.Money.IconImage!.Transform.LocalScale.X, 0.05f);

        hud.Fx.StepTo(1.36f);
        Assert.Equal(0, hud.Money.ReservedAmount);
        Assert.Equal(100, hud.Money.Shown[^1]);
        Assert.Equal(0, hud.Gems.ReservedAmount);
        hud.Fx.StepTo(1.6f);
        Assert.Equal(1f, hud.Money.IconImage!.Transform.LocalScale.X, 0.001f);
        Assert.False(burst.GameObject.ActiveSelf);
    }

    [Fact]
    public void Overlapping_rewards_each_hold_back_their_own_amount_until_their_own_burst_is_over()
    {
        using var hud = new Hud();
        hud.Container.CreateGemsVFX(new Vector3(300, 300, 0), 5);
        hud.Fx.StepTo(0.5f);
        hud.Container.CreateGemsVFX(new Vector3(600, 300, 0), 3);
        // Reservations add up, 5 + 3 = 8. When a burst ends it must take off its own share and not
        // reset the counter to 0, which would reveal the second reward too early.
        Assert.Equal(8, hud.Gems.ReservedAmount);
        Assert.Equal(2, hud.Bursts().Length);

        var firstEnd = Greenfold.Game.Services.GameResourceVFX.GameResourceVFXContainer.ReservationTime(GameResourceVFXTemplates.GemsPieces);
        hud.Fx.StepTo(firstEnd + 0.02f);
        Assert.Equal(3, hud.Gems.ReservedAmount);
        // The second burst began 0.5 later, so its reservation ends 0.5 after the first one. The
        // extra 0.02 puts the check just past that moment.
        hud.Fx.StepTo(0.5f + firstEnd + 0.02f);
        Assert.Equal(0, hud.Gems.ReservedAmount);
        Assert.Equal(0, hud.Money.ReservedAmount);
    }
}
