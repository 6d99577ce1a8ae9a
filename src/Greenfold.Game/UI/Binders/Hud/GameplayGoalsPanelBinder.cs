/*
 * Lays out the current stage and keeps one card on screen for each active goal. Construct must run
 * first, since cards are created through the container it stores. Bind fills the fixed section
 * slots, then follows the view model's goal list, creating a card for an added goal and disposing
 * the card of a removed one. Binding to another view model first takes down the cards of the
 * previous one.
 */
using Greenfold.Engine.Core;
using Greenfold.Engine.UI;
using Greenfold.Game.Scenes;
using Greenfold.Game.Services.GameResourceVFX;
using Greenfold.Game.UI.ViewModels;
using MoltaFW;
using MoltaFW.Infrastructure.DI;

namespace Greenfold.Game.UI.Binders.Hud;

/// <summary>The goals panel: the stage label, the stage bar's sections and a card for every goal on show.</summary>
public sealed class GameplayGoalsPanelBinder : Component
{
    /// <summary>Stacks the goal cards.</summary>
    internal Transform GoalsLayout = null!;
    internal readonly List<GameplayGoalStageSectionBinder> _sectionBinders = new();
    internal Text _stageIndexText = null!;
    private UiBinderContainer? _uiBinderContainer;
    private GameResourceVFXContainer? _gameResourceVFXContainer;
    private readonly SubscriptionBag _subscriptions = new();

    /// <summary>The goal cards on screen, in creation order.</summary>
    public ReactiveList<GameplayGoalBinder> ActiveGoals { get; } = new();

    [ConstructMethod]
    public void Construct(UiBinderContainer uiBinderContainer, GameResourceVFXContainer? gameResourceVFXContainer)
    {
        SceneReferences.Require(this, (nameof(GoalsLayout), GoalsLayout), (nameof(_stageIndexText), _stageIndexText));
        _uiBinderContainer = uiBinderContainer;
        _gameResourceVFXContainer = gameResourceVFXContainer;
        // Reaches only the sections already in the list, so the list must be filled before
        // Construct.
        foreach (var section in _sectionBinders) section.Construct(gameResourceVFXContainer);
    }

    public void Bind(GameplayGoalsPanelViewModel viewModel)
    {
        // Also runs the cleanup registered at the end of the previous Bind, which must happen
        // before new cards are added.
        _subscriptions.Clear();
        // The index counts from zero, so index 0 reads "Stage 1/3"; the total is fixed text, not
        // taken from the view model.
        _stageIndexText.Value = string.Format("Stage {0}/3", viewModel.StageIndex + 1);
        // Stops at the shorter of the two lists; sections beyond the available slots are not
        // shown.
        for (var i = 0; i < viewModel.Sections.Count && i < _sectionBinders.Count; i++)
        {
            _sectionBinders[i].GameObject.SetActive(true);
            _sectionBinders[i].Bind(viewModel.Sections[i]);
        }
        // Hides leftover slots: with 3 sections and 5 slots, those at index 3 and 4 are switched
        // off.
        for (var i = viewModel.Sections.Count; i < _sectionBinders.Count; i++) _sectionBinders[i].GameObject.SetActive(false);
        viewModel.ActiveGoals.Follow(change => CreateGameplayGoalBinder(change.Item), change => RemoveGameplayGoalBinder(change.Item))
            .AddTo(_subscriptions);
        // Ending the subscription alone would leave the cards on screen. This relies on each goal
        // still in the list having its card, as the removal throws otherwise.
        _subscriptions.Add(() =>
        {
            foreach (var goal in viewModel.ActiveGoals) RemoveGameplayGoalBinder(goal);
        });
    }

    public void CreateGameplayGoalBinder(GameplayGoalViewModel goal)
    {
        var container = _uiBinderContainer ?? throw new InvalidOperationException("The goals panel was not constructed");
        ActiveGoals.Add(container.CreateGameplayGoalBinder(goal, GoalsLayout));
    }

    public void RemoveGameplayGoalBinder(GameplayGoalViewModel goal)
    {
        for (var i = 0; i < ActiveGoals.Count; i++)
        {
            // Matching goes by view model, not position, so the card order need not equal the goal
            // order.
            if (ActiveGoals[i].ViewModel != goal) continue;
            var card = ActiveGoals[i];
            // The card leaves the list at once, though its object remains visible until the
            // fade-out started by Dispose is over.
            ActiveGoals.RemoveAt(i);
            card.Dispose();
            return;
        }
        // A missing card means the cards and the goal list have drifted apart, which is reported
        // rather than ignored.
        throw new InvalidOperationException("No goal card shows the removed goal " + goal.Description);
    }

    protected override void OnDestroy() => _subscriptions.Dispose();
}
