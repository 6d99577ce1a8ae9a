namespace Greenfold.Game.Services.CameraController;

/// <summary>A way of moving the camera rig; the current one runs once per frame.</summary>
public interface ICameraState
{
    void Update();
}
