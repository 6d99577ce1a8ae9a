using Greenfold.Engine.Core;

namespace MoltaFW.Services.DebugSystem;

/// <summary>Shows the sliders while its switch is pressed and hides them when it is released.</summary>
public sealed class DebugSlidersButton : Component
{
    public GameObject? _slidersLayout;
    public SwitchButton? _switchButton;

    protected override void Awake()
    {
        _switchButton?.SubscribeOnButtonPressed(Show);
        _switchButton?.SubscribeOnButtonUnpressed(Hide);
    }

    private void Show() => _slidersLayout?.SetActive(true);

    private void Hide() => _slidersLayout?.SetActive(false);
}
