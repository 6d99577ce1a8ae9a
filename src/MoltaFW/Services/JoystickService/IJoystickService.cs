using System.Numerics;

namespace MoltaFW.Services.JoystickService;

/// <summary>The on-screen joystick: its direction (y up, at most 1 long) and when a drag on it starts and stops.</summary>
public interface IJoystickService : IDisposable
{
    event Action? OnInputStart;

    event Action? OnInputStop;

    Vector2 Direction { get; }
}
