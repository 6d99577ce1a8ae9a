using Greenfold.Engine.Core;
using Greenfold.Engine.UI;
using Greenfold.Engine.UI.Kit;
using Greenfold.Game.Static;

namespace Greenfold.Game.UI.Components;

/// <summary>
/// The ink of a price on a button: white while the player can pay it, red while not. Red on a green or blue face
/// blurs into it, so a red price is drawn with a thick white rim that keeps it readable on every button colour; the
/// label's own outline comes back with the white.
/// </summary>
public sealed class PriceInk : Component
{
    private Text? _text;
    private System.Numerics.Vector4 _outline;
    private float _outlineWidth;

    /// <summary>Colours <paramref name="text"/> for a price the player can (<paramref name="affordable"/>) or cannot pay.</summary>
    public static void Apply(Text? text, bool affordable)
    {
        if (text == null) return;
        var ink = text.GameObject.GetComponent<PriceInk>() ?? text.GameObject.AddComponent<PriceInk>();
        ink.Set(text, affordable);
    }

    private void Set(Text text, bool affordable)
    {
        if (_text == null)
        {
            _text = text;
            _outline = text.OutlineColor;
            _outlineWidth = text.OutlineWidth;
        }
        text.Color = affordable ? GameplayConstants.WhiteTextColor : GameplayConstants.RedTextColor;
        text.Outline = true;
        text.OutlineColor = affordable ? _outline : UiPalette.White;
        text.OutlineWidth = affordable ? _outlineWidth : Math.Max(_outlineWidth, text.FontSize * 0.14f);
    }
}
