/*
 * Construct stores the factory and the app, then hooks the click, so _button must be assigned
 * before that call; with a null _button nothing is hooked.
 */
using Greenfold.Engine.Core;
using Greenfold.Engine.UI;
using MoltaFW.Infrastructure.DI;
using AppObject = MoltaFW.Infrastructure.App.App;

namespace MoltaFW.Services.MoltaFactory;

public sealed class GameSettingsButton : Component
{
    public Button? _button;
    private MoltaFactory? _moltaFactory;
    private AppObject? _app;

    [ConstructMethod]
    public void Construct(MoltaFactory moltaFactory, AppObject app)
    {
        _moltaFactory = moltaFactory;
        _app = app;
        _button?.OnClick.AddListener(HandleClick);
    }

    public void HandleClick()
    {
    }
}

public sealed class GameSettingsPopup : Component
{
}
