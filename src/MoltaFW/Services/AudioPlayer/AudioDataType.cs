namespace MoltaFW.Services.AudioPlayer;

/// <summary>The kinds of one-shot sound the game plays; stored by integer value in sound assets.</summary>
public enum AudioDataType
{
    None = 0,
    ProductionNodeStar = 1,
    ButtonNotAvailable = 2,
    GlobalUpgradePurchased = 3,
    GameplayGoalCompleted = 4,
    ProductionNodeUpgrade = 5,
    OpenClosePopup = 6,
    CustomerOrderServed = 7,
    Pop = 8,
    ProductionNodeUnlock = 9,
    CustomerOrderAccepted = 10,
}
