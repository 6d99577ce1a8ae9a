using System.Numerics;

namespace Greenfold.Game.Services.Cameras;

/// <summary>What hints need of the camera controller: move the view to look at a world point.</summary>
public interface ICameraFocus : MoltaFW.IDisposable
{
    /// <summary>Moves the camera to <paramref name="position"/>, the camera point of a building.</summary>
    void MoveTo(Vector3 position);
}
