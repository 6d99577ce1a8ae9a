/*
 * Builds a settings button in three steps: load the template, copy it under the given parent, then
 * call Construct on the copy.
 */
using Greenfold.Engine.Core;
using MoltaFW.Services.ResourceService;
using AppObject = MoltaFW.Infrastructure.App.App;

namespace MoltaFW.Services.MoltaFactory;

/// <summary>Creates the framework's settings button; the game does not place one.</summary>
public sealed class MoltaFactory : IDisposable
{
    public const string GameSettingsButtonPath = "Prefabs/UI/GameSettingsButton";

    private readonly IResourceProvider _resourceProvider;
    private readonly AppObject _app;

    public MoltaFactory(IResourceProvider resourceProvider, AppObject app)
    {
        _resourceProvider = resourceProvider;
        _app = app;
    }

    public GameSettingsButton CreateGameSettingsButton(Transform parent)
    {
        // Load returns null for a missing asset; here that becomes an exception naming the path.
        var template = _resourceProvider.Load<GameSettingsButton>(GameSettingsButtonPath)
                       ?? throw new InvalidOperationException($"No template at {GameSettingsButtonPath}.");
        var button = GameObject.Instantiate(template, parent);
        // Hands the copy this factory and the app, and hooks its click handler before the caller
        // receives it.
        button.Construct(this, _app);
        return button;
    }

    public void Dispose()
    {
    }
}
