using Greenfold.Game.Interfaces;
using Greenfold.Game.UI.Binders;
using MoltaFW;
using MoltaFW.Infrastructure.DI;
using System.Numerics;

namespace Greenfold.Game.Components.TutorialSteps;

/// <summary>
/// Keeps the barn or the market locked, its unlock card hidden, until the step runs; then shows the card and
/// waits until the player unlocks it.
/// </summary>
public abstract class UnlockZoneStep : TutorialStep
{
    internal ShowGrandpaPopupNonTapable _grandpaPopupNonTapable = null!;

    private UiRootBinder? _uiRootBinder;

    protected override ShowGrandpaPopupNonTapable? Speech => _grandpaPopupNonTapable;

    protected override (string Name, object? Value)[] References => [(nameof(_grandpaPopupNonTapable), _grandpaPopupNonTapable)];

    public static readonly Vector3 HandOffset = new(25f, -100f, 0f);

    protected abstract IUnlockable Unlockable { get; }

    protected abstract Reactive<bool> IsUnlocked { get; }

    protected abstract Vector3 CameraPoint { get; }

    /// <summary>
    /// Whether an unlocked building is locked again for the step. The market is open in a fresh save and is locked
    /// for the script; the barn starts locked, so an unlocked barn was bought by the player and stays his.
    /// </summary>
    protected abstract bool RelocksOnSetup { get; }

    /// <summary>A building locked again (a farm saved so by an older replay) is unlocked once more through the step.</summary>
    protected override bool PassedOverOnReplay => IsUnlocked.Value;

    public override void Construct(IDependencyContainer dependencyContainer)
    {
        base.Construct(dependencyContainer);
        _uiRootBinder = dependencyContainer.Resolve<UiRootBinder>();
    }

    public override void Setup()
    {
        // Only the cell: the stored flag follows it, and the player's own unlock stores it again through a command.
        if (RelocksOnSetup) IsUnlocked.Value = false;
        if (!IsUnlocked.Value) _uiRootBinder!.GetUnlockZoneBinder(Unlockable).HideInstantly();
    }

    public override void Activate()
    {
        base.Activate();
        if (IsUnlocked.Value)
        {
            Complete();
            return;
        }
        var zone = _uiRootBinder!.GetUnlockZoneBinder(Unlockable);
        zone.Show();
        ShowHand(zone.UnlockButton, HandOffset);
        // The view glides to the card itself, so the card rather than the building's middle lands in the free band.
        Camera.MoveTo(zone.WorldTarget?.Position ?? CameraPoint);
        ShowSpeech();
        Watches.Add(IsUnlocked.Subscribe(unlocked =>
        {
            if (unlocked) Complete();
        }));
    }
}
