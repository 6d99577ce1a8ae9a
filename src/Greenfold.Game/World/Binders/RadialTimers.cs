using Greenfold.Engine.Core;
using Greenfold.Game.UI.Binders;
using Greenfold.Game.UI.Binders.WorldUI;
using MoltaFW;

namespace Greenfold.Game.World.Binders;

/// <summary>The production timer over a building or stall: made when it starts showing, destroyed when it stops.</summary>
internal static class RadialTimers
{
    public static RadialTimer? Toggle(RadialTimer? current, bool showing, WorldUiBinderContainer? worldUi, Reactive<float> timer, Reactive<float> time, Transform? point)
    {
        if (showing) return current is { IsDestroyed: false } ? current : worldUi?.CreateRadialTimer(timer, time, point);
        if (current is { IsDestroyed: false }) GameObject.Destroy(current.GameObject);
        return null;
    }
}
