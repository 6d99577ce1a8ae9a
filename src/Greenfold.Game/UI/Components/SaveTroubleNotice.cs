using Greenfold.Engine.Core;
using Greenfold.Game.Scenes;

namespace Greenfold.Game.UI.Components;

/// <summary>
/// A small card under the counters while saving fails (a full disk, a read-only or vanished folder): the farm on disk
/// is the one of the last good save, and the game tries again with every change. It never takes a tap, and it goes
/// as soon as a save lands again.
/// </summary>
public sealed class SaveTroubleNotice : Component
{
    public const string Words = "Saving isn't working right now.\nYour farm is kept as of the last good save; the game keeps trying.";

    /// <summary>The card shown and hidden; its children say the words.</summary>
    internal GameObject _card = null!;

    private Func<bool>? _isFailing;

    /// <summary>Follows <paramref name="isFailing"/> from now on, once a frame.</summary>
    public void Watch(Func<bool> isFailing)
    {
        SceneReferences.Require(this, (nameof(_card), _card));
        _isFailing = isFailing;
        Update();
    }

    public bool IsShown => _card.ActiveSelf;

    protected override void Update()
    {
        // Not watching yet: the boot has not said what to watch.
        if (_isFailing == null) return;
        var failing = _isFailing();
        if (_card.ActiveSelf != failing) _card.SetActive(failing);
    }
}
