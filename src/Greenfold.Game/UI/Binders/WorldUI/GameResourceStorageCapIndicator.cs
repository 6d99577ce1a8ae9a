/*
 * Shows a storage's occupancy as text and marks it when full. Bind subscribes to three sources:
 * one cell decides whether the indicator is visible, while content changes and added or removed
 * storage points both lead to UpdateIndicator, which works everything out again from the storage.
 */
using Greenfold.Game.Scenes;
using System.Numerics;
using Greenfold.Engine.Core;
using Greenfold.Engine.UI;
using Greenfold.Game.Static;
using Greenfold.Game.World.ViewModels;
using Greenfold.Game.UI.Components;
using MoltaFW;

namespace Greenfold.Game.UI.Binders.WorldUI;

/// <summary>How many places of a storage are taken, red with a "MAX" mark when it is full.</summary>
public sealed class GameResourceStorageCapIndicator : MoltaFW.Components.WorldUI.WorldUI
{
    internal Text _text = null!;
    internal GameObject _maxText = null!;
    private readonly SubscriptionBag _subscriptions = new();
    private GameResourceStorageViewModel? _viewModel;
    private Vector4 _defaultTextColor;

    public void Bind(GameResourceStorageViewModel viewModel)
    {
        SceneReferences.Require(this, (nameof(_text), _text), (nameof(_maxText), _maxText));
        _subscriptions.Clear();
        _viewModel = viewModel;
        // Remembered so that UpdateIndicator can put the colour back once the storage is no longer
        // full.
        _defaultTextColor = _text.Color;
        viewModel.IsCapacityIndicatorShowing.Subscribe(showing =>
        {
            this.SetVisible(showing);
        }).AddTo(_subscriptions);
        viewModel.OnContentChanged.Subscribe(_ => UpdateIndicator()).AddTo(_subscriptions);
        viewModel.StoragePointViewModels.Follow(_ => UpdateIndicator(), _ => UpdateIndicator()).AddTo(_subscriptions);
        // Draws the first state without waiting for a change in the storage.
        UpdateIndicator();
    }

    private void UpdateIndicator()
    {
        var storage = _viewModel!;
        var full = storage.IsFull();
        _text.Color = full ? GameplayConstants.RedTextColor : _defaultTextColor;
        var points = storage.GameResourceStorage.StoragePoints;
        // A point counts as taken when it holds any content, so 3 filled points of 8 read "3/8".
        var occupied = points.Count(p => p.Content.Value != null);
        _text.Value = string.Format("{0}/{1}", occupied, points.Count);
        _maxText.SetActive(full);
    }

    protected override void OnDestroy() => _subscriptions.Dispose();
}
