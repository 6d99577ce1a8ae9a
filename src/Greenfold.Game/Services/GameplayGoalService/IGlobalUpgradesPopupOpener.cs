namespace Greenfold.Game.Services.GameplayGoals;

/// <summary>Opens the global upgrades shop; the UI root provides it for the hint of upgrade goals.</summary>
public interface IGlobalUpgradesPopupOpener : MoltaFW.IDisposable
{
    void OpenGlobalUpgradesPopup();
}
