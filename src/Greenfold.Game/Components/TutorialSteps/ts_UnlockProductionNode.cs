/*
 * Setup hides the building's unlock card; Activate shows it again with the hand, speech and
 * camera, and completes when the node's IsUnlocked turns true. Construct must come before both, as
 * it resolves the binder and finds the node by _gameResourceType, the same key that finds the
 * card.
 */
using System.Numerics;
using Greenfold.Game.State;
using Greenfold.Game.UI.Binders;
using Greenfold.Game.World.ViewModels;
using MoltaFW.Infrastructure.DI;

namespace Greenfold.Game.Components.TutorialSteps;

/// <summary>Reveals the unlock card of one building and waits until the player unlocks it.</summary>
public sealed class ts_UnlockProductionNode : TutorialStep
{
    /// <summary>The hand sits just below the card's unlock button.</summary>
    public static readonly Vector3 HandOffset = new(0f, -25f, 0f);

    internal Vector3 _cameraPosition;
    internal GameResourceType _gameResourceType;
    internal ShowGrandpaPopupNonTapable _showGrandpaPopupNonTapable = null!;

    private ProductionNodeViewModel? _node;
    private UiRootBinder? _uiRootBinder;

    protected override ShowGrandpaPopupNonTapable? Speech => _showGrandpaPopupNonTapable;

    protected override (string Name, object? Value)[] References => [(nameof(_showGrandpaPopupNonTapable), _showGrandpaPopupNonTapable)];

    protected override bool PassedOverOnReplay => _node?.IsUnlocked.Value == true;

    public override void Construct(IDependencyContainer dependencyContainer)
    {
        base.Construct(dependencyContainer);
        _uiRootBinder = dependencyContainer.Resolve<UiRootBinder>();
        // First throws when no node has this resource type, so a wrongly set type fails here and
        // not later in Activate.
        _node = World.ProductionNodes.First(node => node.GameResourceType == _gameResourceType);
    }

    public override void Setup() => _uiRootBinder!.GetUnlockProductionNodeBinder(_gameResourceType)?.HideInstantly();

    public override void Activate()
    {
        base.Activate();
        // For a building that is already unlocked the step ends here, with no card, speech or
        // camera move.
        if (_node!.IsUnlocked.Value)
        {
            Complete();
            return;
        }
        var card = _uiRootBinder!.GetUnlockProductionNodeBinder(_gameResourceType);
        card?.Show();
        ShowHand(card?.UnlockButton, HandOffset);
        ShowSpeech();
        Camera.MoveTo(_cameraPosition);
        // A current value of false passes through the check harmlessly, so skipCurrent is not
        // needed.
        Watches.Add(_node.IsUnlocked.Subscribe(unlocked =>
        {
            if (unlocked) Complete();
        }));
    }
}
