/*
 * Builds a self-running demo scene in code and replays its effects on a timer. Build sets up the
 * camera, sun and HUD, then hands the effect containers and both counters to a Replay component.
 * Each round, Replay spawns the world effects at the spots Place returns, then credits each
 * counter and launches the matching flying reward. The counters are also the targets the reward
 * container holds, so the two sides share their view models and reserved amounts.
 */
using System.Numerics;
using Greenfold.Engine;
using Greenfold.Engine.Core;
using Greenfold.Engine.Rendering;
using Greenfold.Engine.Scenes;
using Greenfold.Engine.UI;
using Greenfold.Engine.UI.Icons;
using Greenfold.Engine.UI.Kit;
using Greenfold.Game.Content;
using Greenfold.Game.Services.GameResourceVFX;
using Greenfold.Game.Services.Particles;
using Greenfold.Game.State;
using Greenfold.Game.World.ViewModels;

namespace Greenfold.Game.Scenes;

/// <summary>
/// A showcase of the pooled effects: the seven world effects in a row on the grass, and on screen the goal reward
/// sparkles and a coin and a gem reward flying to their counters, all replayed every few seconds.
/// </summary>
public static class EffectsShowcase
{
    public const string Name = "effects";

    /// <summary>Seconds between two rounds of effects.</summary>
    public const float Period = 2.5f;

    public static void Register(SceneManager scenes) => scenes.Register(Name, Build);

    public static void Build(Scene scene)
    {
        var camera = new GameObject("Main Camera").AddComponent<Camera>();
        camera.FieldOfView = 40f;
        camera.Transform.Position = new Vector3(0f, 30f, -21f);
        camera.Transform.EulerAngles = new Vector3(52f, 0f, 0f);
        new GameObject("Sun").AddComponent<DirectionalLight>().Transform.EulerAngles = new Vector3(50f, 60f, 0f);
        RenderWorld.Of(scene.Runtime).Environment.GroundColor = new Vector3(0.49f, 0.74f, 0.33f);

        var canvas = UiKit.Canvas("Effects HUD");
        var money = new ShowcaseCounter(canvas.Transform, IconIds.Money, new Vector2(-380f, -110f), GameResourceType.Money, 1250);
        var gems = new ShowcaseCounter(canvas.Transform, IconIds.Gems, new Vector2(-60f, -110f), GameResourceType.Gems, 40);
        var node = RectTransform.Create("Reward effects", canvas.Transform).Stretch();
        var particles = node.GameObject.AddComponent<UIParticleContainer>();
        particles.Construct();
        var rewards = node.GameObject.AddComponent<GameResourceVFXContainer>();
        // Both counters are in place before Construct runs on the container.
        rewards._moneyCounter = money;
        rewards._gemsCounter = gems;
        rewards.Construct();
        new GameObject("Replay").AddComponent<Replay>().Set(new ParticleSystemContainer(), particles, rewards, money, gems);
    }

    private sealed class Replay : Component
    {
        private ParticleSystemContainer? _world;
        private UIParticleContainer? _screen;
        private GameResourceVFXContainer? _rewards;
        private ShowcaseCounter? _money;
        private ShowcaseCounter? _gems;
        /// <summary>
        /// Seconds left until the next round. It starts at zero, so the first update after Set
        /// plays a round at once.
        /// </summary>
        private float _wait;

        /// <summary>
        /// Must follow AddComponent, since Update plays nothing while _world is null.
        /// </summary>
        public void Set(ParticleSystemContainer world, UIParticleContainer screen, GameResourceVFXContainer rewards, ShowcaseCounter money, ShowcaseCounter gems)
        {
            (_world, _screen, _rewards, _money, _gems) = (world, screen, rewards, money, gems);
        }

        protected override void Update()
        {
            _wait -= Runtime.Time.DeltaTime;
            if (_wait > 0f || _world == null) return;
            // Restarts from the full period instead of adding to the remainder, so a long frame
            // delays later rounds and never causes a burst to catch up.
            _wait = Period;
            var world = _world;
            // The order here must match Place, which knows an effect only by its index: seeds
            // first, then one upgrade per production node, then serving and confetti.
            Func<Vector3, MoltaFW.ObjectPool.PooledObject>[] effects =
            [
                world.CreateSeedsPS,
                .. ProductionNodes.All.Select(node => (Func<Vector3, MoltaFW.ObjectPool.PooledObject>)(at => world.CreateUpgradePS(node.Product, at))),
                world.CreateServeCompletedPS, world.CreateConfettiPS,
            ];
            // Two rows: the upgrades behind, seeds, serving and confetti in front.
            for (var i = 0; i < effects.Length; i++) effects[i](Place(i));
            var screen = Runtime.Screen;
            _screen!.CreateGameplayGoalRewardPS(new Vector3(screen.Width * 0.5f, screen.Height * 0.3f, 0f));
            // The amount earned equals the amount sent flying below, so the total and the reward
            // agree.
            _money!.Earn(120);
            _rewards!.CreateMoneyVFX(new Vector3(screen.Width * 0.3f, screen.Height * 0.45f, 0f), 120);
            _gems!.Earn(5);
            _rewards.CreateGemsVFX(new Vector3(screen.Width * 0.7f, screen.Height * 0.45f, 0f), 5);
        }
    }

    /// <summary>
    /// With four production nodes, index 0 is the seeds at x -4.5, indices 1 to 4 are upgrades at x
    /// -5.4, -1.8, 1.8 and 5.4, and indices 5 and 6 stand at x 0 and 4.5. Another node extends the
    /// back row and shifts the last two indices, not their positions.
    /// </summary>
    private static Vector3 Place(int index)
    {
        var upgrades = ProductionNodes.All.Count;
        if (index == 0) return new Vector3(-4.5f, 0.2f, -4f);
        if (index <= upgrades) return new Vector3(-5.4f + 3.6f * (index - 1), 0.2f, 5f);
        return new Vector3(4.5f * (index - upgrades - 1), 0.2f, -4f);
    }

    /// <summary>A HUD pill counter that holds flying rewards back, as the game's counters do.</summary>
    private sealed class ShowcaseCounter : IGameResourceVFXTarget
    {
        private readonly Text _text;

        public ShowcaseCounter(Transform parent, int icon, Vector2 offset, GameResourceType type, int amount)
        {
            _text = UiKit.Counter(parent, type + " counter", icon, "", new Vector2(1f, 1f), offset);
            // Relies on the counter's text having a sibling named "Icon" with an Image; without
            // that sibling, construction throws.
            IconImage = _text.Transform.Parent!.Find("Icon")!.GameObject.GetComponent<Image>()!;
            ViewModel = new GameResourceViewModel(new GameResource(new GameResourceData { GameResourceType = type, Amount = amount }),
                new Configs.GameResourceConfig { GameResourceType = type });
            UpdateText(amount);
        }

        public int ReservedAmount { get; set; }

        public Image? IconImage { get; }

        public GameResourceViewModel? ViewModel { get; }

        /// <summary>
        /// Changes only the view model's amount; the label stays as it is until UpdateText is
        /// called.
        /// </summary>
        public void Earn(int amount) => ViewModel!.Amount.Value += amount;

        /// <summary>
        /// Shows the total less what is reserved: 1370 with 120 reserved reads 1250.
        /// </summary>
        public void UpdateText(int amount) => _text.Value = (amount - ReservedAmount).ToString();
    }
}
