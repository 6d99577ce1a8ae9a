/*
 * Builds two kinds of UI pieces on request: resource counters taken from an object pool, and goal
 * cards instantiated from a template on each call. Construct has to run first, because it loads
 * the counter template, creates the pool and keeps the two effect containers that goal cards
 * receive. Both create methods return a piece that is already parented and bound.
 */
using Greenfold.Engine;
using Greenfold.Engine.Core;
using Greenfold.Game.Services.GameResourceVFX;
using Greenfold.Game.Services.Particles;
using Greenfold.Game.UI.Binders.Hud;
using Greenfold.Game.UI.ViewModels;
using Greenfold.Game.World.ViewModels;
using MoltaFW.Infrastructure.DI;
using MoltaFW.ObjectPool;

namespace Greenfold.Game.UI.Binders;

/// <summary>Hands out the pooled resource counters that panels reuse, and makes goal cards.</summary>
public sealed class UiBinderContainer : Component, MoltaFW.IDisposable
{
    public const string GAME_RESOURCE_COUNTER_PATH = "Prefabs/UI/GameResourceCounter";
    public const string GAMEPLAY_GOAL_BINDER_PATH = "Prefabs/UI/GameplayGoalBinder";

    private ObjectPool? _gameResourceCounterPool;
    private UIParticleContainer? _uiParticleContainer;
    private GameResourceVFXContainer? _gameResourceVFXContainer;

    /// <summary>
    /// Throws when the counter template cannot be loaded, so a wrong path shows up at construction
    /// and not when a panel first asks for a counter.
    /// </summary>
    [ConstructMethod]
    public void Construct(UIParticleContainer? uiParticleContainer, GameResourceVFXContainer? gameResourceVFXContainer)
    {
        _uiParticleContainer = uiParticleContainer;
        _gameResourceVFXContainer = gameResourceVFXContainer;
        var template = EngineRuntime.Current.Assets.Load<GameResourceCounterBinder>(GAME_RESOURCE_COUNTER_PATH)
            ?? throw new InvalidOperationException($"No counter template at '{GAME_RESOURCE_COUNTER_PATH}'");
        _gameResourceCounterPool = new ObjectPool(template, 0, Transform);
    }

    /// <summary>A pooled counter under <paramref name="parent"/>, bound to <paramref name="gameResource"/>.</summary>
    public GameResourceCounterBinder CreateGameResourceCounter(GameResourceViewModel gameResource, Transform parent)
    {
        // The pool exists only after Construct; an earlier call stops here with a clear message.
        var pool = _gameResourceCounterPool ?? throw new InvalidOperationException("The UI binder container was not constructed");
        var counter = (GameResourceCounterBinder)pool.GetObject();
        counter.Transform.SetParent(parent, false);
        counter.Bind(gameResource);
        return counter;
    }

    /// <summary>A goal card for <paramref name="gameplayGoal"/> under <paramref name="parent"/>, bound and popping in.</summary>
    public GameplayGoalBinder CreateGameplayGoalBinder(GameplayGoalViewModel gameplayGoal, Transform parent)
    {
        var card = Runtime.Templates.Instantiate(GAMEPLAY_GOAL_BINDER_PATH, parent).GetComponent<GameplayGoalBinder>()
            ?? throw new InvalidOperationException($"The template at '{GAMEPLAY_GOAL_BINDER_PATH}' has no goal card");
        // The card gets its effect containers before Bind, so they are in place when binding
        // starts. Either may be null and is passed on as it is.
        card.Construct(_uiParticleContainer, _gameResourceVFXContainer);
        card.Bind(gameplayGoal);
        return card;
    }

    public void Dispose()
    {
    }
}
