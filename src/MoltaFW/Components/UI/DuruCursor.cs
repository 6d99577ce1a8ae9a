/*
 * Hides the system pointer while this component lives, then each frame swaps the image's icon on
 * primary-button presses and releases and moves its own transform to the pointer.
 */
using Greenfold.Engine.Core;
using Greenfold.Engine.Input;
using Greenfold.Engine.UI;

namespace MoltaFW.Components.UI;

/// <summary>A drawn pointer in place of the system one: it changes look while pressed and follows the pointer.</summary>
public sealed class DuruCursor : Component
{
    public Image? _image;
    public int _defaultSprite = -1;
    public int _clickedSprite = -1;

    protected override void Awake() => Runtime.Screen.CursorVisible = false;

    protected override void OnDestroy() => Runtime.Screen.CursorVisible = true;

    protected override void Update()
    {
        var input = Runtime.Input;
        if (_image != null)
        {
            // Press is tested before release, so a click that starts and ends within one frame
            // leaves the default icon showing.
            if (input.WasPointerPressed(PointerButton.Primary)) _image.IconIndex = _clickedSprite;
            if (input.WasPointerReleased(PointerButton.Primary)) _image.IconIndex = _defaultSprite;
            if (input.WasPointerPressed(PointerButton.Secondary)) _image.GameObject.SetActive(!_image.GameObject.ActiveSelf);
        }
        var p = RectTransform.ScreenToUiWorld(Runtime.Screen, input.PointerPosition);
        // Only X and Y follow the pointer; Z keeps its current depth.
        Transform.Position = new System.Numerics.Vector3(p, Transform.Position.Z);
    }
}
