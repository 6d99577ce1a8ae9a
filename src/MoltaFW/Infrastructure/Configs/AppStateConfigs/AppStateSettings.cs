using Greenfold.Engine.Assets;

namespace MoltaFW.Infrastructure.Configs.AppStateConfigs;

/// <summary>Config asset naming the scene that holds an application state.</summary>
public class AppStateSettings : INamedAsset
{
    public string Name { get; set; } = "";

    public string ScenePath { get; set; } = "";
}
