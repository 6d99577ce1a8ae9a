using Greenfold.Engine.Core;
using Greenfold.Engine.Input;
using Greenfold.Engine.UI;
using MoltaFW.Infrastructure.DI;

namespace MoltaFW.Services.DebugSystem;

/// <summary>
/// The root of the developer overlay. It starts hidden and the grave key (or F1) shows and hides it, so players
/// never meet it by accident.
/// </summary>
public sealed class DebugCanvas : Component
{
    public DebugPanel? DebugPanel;
    public CanvasGroup? _group;

    public static readonly Key[] ToggleKeys = { Key.Grave, Key.F1 };

    public bool IsShown => _group == null || _group.Alpha > 0f;

    [ConstructMethod]
    public void Construct()
    {
    }

    protected override void Awake() => SetShown(false);

    protected override void Update()
    {
        foreach (var key in ToggleKeys)
        {
            if (!Runtime.Input.WasKeyPressed(key)) continue;
            SetShown(!IsShown);
            return;
        }
    }

    public void SetShown(bool shown)
    {
        if (_group == null) return;
        _group.Alpha = shown ? 1f : 0f;
        _group.BlocksRaycasts = shown;
        _group.Interactable = shown;
    }
}
