using MoltaFW;

namespace Greenfold.Game.Interfaces;

/// <summary>Something the player unlocks from an unlock zone (the barn, the market).</summary>
public interface IUnlockable
{
    Reactive<bool> IsUnlocked { get; }

    /// <summary>Key of the icon shown on the unlock zone.</summary>
    string Icon { get; }

    string Name { get; }

    void Unlock();
}
