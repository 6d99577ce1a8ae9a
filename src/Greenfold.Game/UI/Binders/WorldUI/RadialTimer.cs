using Greenfold.Engine.UI;
using MoltaFW;

namespace Greenfold.Game.UI.Binders.WorldUI;

/// <summary>A circle that empties as a production timer counts down.</summary>
public sealed class RadialTimer : MoltaFW.Components.WorldUI.WorldUI
{
    internal Image? _image;
    private readonly SubscriptionBag _disposable = new();

    public void Bind(Reactive<float> timer, Reactive<float> time)
    {
        _disposable.Clear();
        timer.Subscribe(value =>
        {
            if (_image != null) _image.FillAmount = time.Value > 0f ? Math.Clamp(value / time.Value, 0f, 1f) : 0f;
        }).AddTo(_disposable);
    }

    protected override void OnDestroy() => _disposable.Dispose();
}
