/*
 * Does its work in the constructor, which loads the overlay, finds its Joystick and forwards that
 * control's two events. Direction is read from the control at each access.
 */
using System.Numerics;
using Greenfold.Engine.Core;
using Greenfold.Engine.UI;
using MoltaFW.Services.ResourceService;

namespace MoltaFW.Services.JoystickService;

/// <summary>Instantiates the joystick overlay and passes on its control's notifications and direction.</summary>
public sealed class JoystickService : IJoystickService
{
    private const string _dynamicJoystickPath = "Prefabs/JoystickService/JoystickCanvas";

    private readonly Joystick _joystick;

    public JoystickService(IResourceProvider resourceProvider)
    {
        var canvas = resourceProvider.LoadInstance<GameObject>(_dynamicJoystickPath);
        // Inactive objects are searched too, so a control that starts hidden is still found;
        // without one, construction fails.
        _joystick = canvas.GetComponentInChildren<Joystick>(includeInactive: true)
                    ?? throw new InvalidOperationException($"The template '{_dynamicJoystickPath}' has no joystick control.");
        // The lambda reads the event when the control fires, so handlers added after construction
        // are called, and having none is allowed.
        _joystick.OnInputStart.AddListener(() => OnInputStart?.Invoke());
        _joystick.OnInputStop.AddListener(() => OnInputStop?.Invoke());
    }

    public event Action? OnInputStart;

    public event Action? OnInputStop;

    public Vector2 Direction => _joystick.Direction;

    public static string DynamicJoystickPath => _dynamicJoystickPath;

    public void Dispose()
    {
    }
}
