/*
 * Passes the changes of a UI slider on to a text and to listeners. Awake hooks the slider's event
 * and OnDestroy unhooks it; each change updates the text first, then calls the listeners in
 * subscription order.
 */
using System.Globalization;
using Greenfold.Engine.Core;
using Greenfold.Engine.UI;

namespace MoltaFW.Services.DebugSystem;

/// <summary>A labelled slider of the developer overlay; shows its value and announces each change.</summary>
public sealed class DebugSlider : Component
{
    public Slider? _slider;
    public Text? _valueText;

    private readonly List<Action<float>> _onValueChanged = new();

    public void SubscribeOnValueChanged(Action<float> listener) => _onValueChanged.Add(listener);

    public void UnsubscribeOnValueChanged(Action<float> listener) => _onValueChanged.Remove(listener);

    protected override void Awake() => _slider?.OnValueChanged.AddListener(OnSliderValueChanged);

    protected override void OnDestroy() => _slider?.OnValueChanged.RemoveListener(OnSliderValueChanged);

    public void OnSliderValueChanged(float value)
    {
        // At most two decimals, with a dot in every culture: 1.256 shows as 1.26.
        if (_valueText != null) _valueText.Value = value.ToString("0.##", CultureInfo.InvariantCulture);
        // Walks a copy, so a listener may subscribe or unsubscribe during the call; one removed
        // midway is still called this time.
        foreach (var listener in _onValueChanged.ToArray()) listener(value);
    }
}
