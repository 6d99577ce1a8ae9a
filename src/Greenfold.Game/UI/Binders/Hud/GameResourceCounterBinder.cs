using Greenfold.Engine.UI;
using Greenfold.Game.Scenes;
using Greenfold.Game.Services.GameResourceVFX;
using Greenfold.Game.Static;
using Greenfold.Game.UI.Components;
using Greenfold.Game.World.ViewModels;
using MoltaFW;
using MoltaFW.ObjectPool;

namespace Greenfold.Game.UI.Binders.Hud;

/// <summary>An icon with the abbreviated amount of one resource, less what is still flying towards it.</summary>
public sealed class GameResourceCounterBinder : PooledObject, IGameResourceVFXTarget
{
    /// <summary>Set by whoever takes the counter from the pool (the barn's bar); back to off when it returns there.</summary>
    public bool HideWhenZero;

    /// <summary>The amount at which the count turns red: the barn holds no more (0: never). Set like <see cref="HideWhenZero"/>.</summary>
    public int FullAt;

    private System.Numerics.Vector4? _normalColor;
    internal Text _countText = null!;
    internal Image _iconImage = null!;
    private GameResourceViewModel? _viewModel;
    private readonly SubscriptionBag _subscriptions = new();
    private int _reservedAmount;

    /// <summary>Coins or gems in the air towards this counter; the shown number catches up when they land.</summary>
    public int ReservedAmount
    {
        get => _reservedAmount;
        set
        {
            // The label is redrawn at once from the current amount, without waiting for that
            // amount to change; an unbound counter only stores the value.
            _reservedAmount = value;
            if (_viewModel != null) UpdateCounter(_viewModel.Amount.Value);
        }
    }

    public GameResourceViewModel? ViewModel => _viewModel;

    public Text CountText => _countText;

    public Image IconImage => _iconImage;

    void IGameResourceVFXTarget.UpdateText(int amount) => UpdateCounter(amount);

    public void Bind(GameResourceViewModel viewModel)
    {
        SceneReferences.Require(this, (nameof(_countText), _countText), (nameof(_iconImage), _iconImage));
        _subscriptions.Clear();
        _viewModel = viewModel;
        _iconImage.IconIndex = UiIcons.Of(viewModel.Icon);
        viewModel.Amount.Subscribe(UpdateCounter).AddTo(_subscriptions);
    }

    public void UpdateCounter(int amount)
    {
        _countText.Value = NumberAbbreviation.GetRepresentation(amount - _reservedAmount);
        _normalColor ??= _countText.Color;
        _countText.Color = FullAt > 0 && amount >= FullAt ? GameplayConstants.RedTextColor : _normalColor.Value;
        if (HideWhenZero) GameObject.SetActive(amount > 0);
    }

    public override void Release()
    {
        _subscriptions.Clear();
        _viewModel = null;
        HideWhenZero = false;
        FullAt = 0;
        if (_normalColor is { } color) _countText.Color = color;
        base.Release();
    }

    protected override void OnDestroy() => _subscriptions.Dispose();
}
