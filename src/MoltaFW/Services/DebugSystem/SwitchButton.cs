/*
 * Turns clicks into two alternating notifications. Awake hooks Switch to the button's click and
 * OnDestroy unhooks it; Switch picks a list by the flag, and Fire calls its listeners in
 * subscription order.
 */
using Greenfold.Engine.Core;
using Greenfold.Engine.UI;

namespace MoltaFW.Services.DebugSystem;

/// <summary>A two-state button: the first click announces "pressed", the next "unpressed", and so on.</summary>
public class SwitchButton : Component
{
    public Button? _button;
    private bool _buttonPressed;
    private readonly List<Action> _onButtonPressed = new();
    private readonly List<Action> _onButtonUnpressed = new();

    public void SubscribeOnButtonPressed(Action listener) => _onButtonPressed.Add(listener);

    public void UnsubscribeOnButtonPressed(Action listener) => _onButtonPressed.Remove(listener);

    public void SubscribeOnButtonUnpressed(Action listener) => _onButtonUnpressed.Add(listener);

    public void UnsubscribeOnButtonUnpressed(Action listener) => _onButtonUnpressed.Remove(listener);

    protected override void Awake() => _button?.OnClick.AddListener(Switch);

    protected override void OnDestroy() => _button?.OnClick.RemoveListener(Switch);

    public void Switch()
    {
        // The flag holds the state before this click: false on the first, so the _onButtonPressed
        // list fires, and true on the second, so _onButtonUnpressed does.
        if (_buttonPressed) ButtonPressed();
        else ButtonUnpressed();
        _buttonPressed = !_buttonPressed;
    }

    protected virtual void ButtonUnpressed() => Fire(_onButtonPressed);

    protected virtual void ButtonPressed() => Fire(_onButtonUnpressed);

    private static void Fire(List<Action> listeners)
    {
        // Walks a copy, so a listener may subscribe or unsubscribe while the list is being called.
        foreach (var listener in listeners.ToArray()) listener();
    }
}
