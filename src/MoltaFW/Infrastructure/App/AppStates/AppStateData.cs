namespace MoltaFW.Infrastructure.App.AppStates;

/// <summary>The serialisable record behind an application state.</summary>
public class AppStateData
{
    public string Name { get; set; } = "PPP";
}
