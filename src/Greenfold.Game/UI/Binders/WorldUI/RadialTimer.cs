/*
 * Shows the share of a countdown still left as an image's fill, until the next bind or
 * destruction.
 */
using Greenfold.Engine.UI;
using Greenfold.Game.Scenes;
using MoltaFW;

namespace Greenfold.Game.UI.Binders.WorldUI;

/// <summary>A circle that empties as a production timer counts down.</summary>
public sealed class RadialTimer : MoltaFW.Components.WorldUI.WorldUI
{
    internal Image _image = null!;
    private readonly SubscriptionBag _disposable = new();

    public void Bind(Reactive<float> timer, Reactive<float> time)
    {
        SceneReferences.Require(this, (nameof(_image), _image));
        _disposable.Clear();
        // With 3 of 12 left the fill is 0.25; a zero total gives 0 instead of dividing by it.
        timer.Subscribe(value => _image.FillAmount = time.Value > 0f ? Math.Clamp(value / time.Value, 0f, 1f) : 0f).AddTo(_disposable);
    }

    protected override void OnDestroy() => _disposable.Dispose();
}
