namespace MoltaFW.Services.TouchInputService;

/// <summary>A world object that reacts to a tap on its collider.</summary>
public interface ITouchRaycastTarget
{
    void HandleClick();
}
