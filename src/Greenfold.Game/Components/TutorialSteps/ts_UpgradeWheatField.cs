using System.Numerics;
using Greenfold.Engine.Core;
using Greenfold.Engine.Physics;
using Greenfold.Game.State;
using Greenfold.Game.UI.Binders;
using Greenfold.Game.World.Binders;
using Greenfold.Game.UI.ViewModels;
using MoltaFW.Infrastructure.DI;

namespace Greenfold.Game.Components.TutorialSteps;

/// <summary>
/// The player's first upgrade: everything else stays hidden while the farmer points at the field, and the step
/// ends once the player has spent his money on field levels, from the moment the field's upgrade card opened: when
/// what is left no longer pays for the next level.
/// </summary>
public sealed class ts_UpgradeWheatField : TutorialStep
{
    /// <summary>
    /// The field's touch area, closed until this step so a tap cannot open the upgrade card early; optional: without
    /// one the step takes the field binder's own.
    /// </summary>
    internal Collider? _coll;
    internal ShowGrandpaPopupNonTapable _showGrandpaPopupNonTapable = null!;

    /// <summary>The hand sits just above the middle of the upgrade card's button.</summary>
    public static readonly Vector3 UpgradeButtonHandOffset = new(0f, 30f, 0f);

    private UiRootBinder? _uiRootBinder;
    private Transform? _fieldHandPoint;
    private Collider _touchArea = null!;

    protected override ShowGrandpaPopupNonTapable? Speech => _showGrandpaPopupNonTapable;

    protected override (string Name, object? Value)[] References => [(nameof(_showGrandpaPopupNonTapable), _showGrandpaPopupNonTapable)];

    public override void Construct(IDependencyContainer dependencyContainer)
    {
        base.Construct(dependencyContainer);
        _uiRootBinder = dependencyContainer.Resolve<UiRootBinder>();
        var fieldBinder = dependencyContainer.Resolve<WorldRootBinder>().FieldBinder;
        _fieldHandPoint = fieldBinder.TutorialHandPoint;
        _touchArea = _coll ?? fieldBinder.GameObject.GetComponent<Collider>()
            ?? throw new InvalidOperationException(nameof(ts_UpgradeWheatField) + ": the field has no touch area");
    }

    private static readonly GameResourceType[] LaterNodes = { GameResourceType.Milk, GameResourceType.Flour, GameResourceType.Bread };

    public override void Setup()
    {
        foreach (var type in LaterNodes) _uiRootBinder!.GetUnlockProductionNodeBinder(type)?.HideInstantly();
        _uiRootBinder!.FakeUnlockProductionNodeBinder?.HideInstantly();
        SetHudAndHints(false);
        _touchArea.Enabled = false;
    }

    public override void Activate()
    {
        base.Activate();
        _touchArea.Enabled = true;
        var field = World.WheatField;
        Camera.MoveTo(field.CameraPosition.Value);
        ShowHand(_fieldHandPoint, Vector3.Zero, _touchArea);
        ShowSpeech();
        var money = Resource(GameResourceType.Money);
        var watchingMoney = false;
        // An upgrade pays first and raises the price after, so the price is watched as well as the purse.
        void Check(int _)
        {
            if (money.Amount.Value < field.CurrentUpgradeCost.Value) Complete();
        }
        Watches.Add(field.IsUpgradePopupShowing.Subscribe(showing =>
        {
            if (!showing || watchingMoney) return;
            watchingMoney = true;
            ShowHand(_uiRootBinder!.GetUpgradePopupBinder(field).UpgradeButton, UpgradeButtonHandOffset);
            Watches.Add(money.Amount.Subscribe(Check));
            Watches.Add(field.CurrentUpgradeCost.Subscribe(Check, skipCurrent: true));
        }));
    }

    protected override void OnCompleting()
    {
        World.WheatField.IsUpgradePopupShowing.Value = false;
        foreach (var type in LaterNodes)
        {
            var node = World.ProductionNodes.First(n => n.GameResourceType == type);
            if (!node.IsUnlocked.Value) _uiRootBinder!.GetUnlockProductionNodeBinder(type)?.Show();
        }
        _uiRootBinder!.FakeUnlockProductionNodeBinder?.Show();
        SetHudAndHints(true);
    }

    private void SetHudAndHints(bool enabled)
    {
        UiRoot.HudButtonPanelViewModel.IsFakeButtonsEnabled.Value = enabled;
        UiRoot.HudButtonPanelViewModel.IsTravelPopupButtonEnabled.Value = enabled;
        if (UiRoot.GameplayGoalsPanelViewModel.Value is { } goals) goals.ShowingHintAllowed.Value = enabled;
    }
}
