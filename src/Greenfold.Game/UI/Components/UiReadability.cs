namespace Greenfold.Game.UI.Components;

/// <summary>
/// How small a label may be drawn and still be read: its capital letters at least <see cref="MinGlyphHeight"/>
/// window pixels tall, whatever the window's size and shape.
/// </summary>
public static class UiReadability
{
    /// <summary>The smallest height of a capital letter on screen, in window pixels.</summary>
    public const float MinGlyphHeight = 9f;

    /// <summary>A capital letter's height as a share of the font size (the game's sans serif font).</summary>
    public const float CapHeightShare = 0.72f;

    /// <summary>The smallest font size, in window pixels, that keeps capitals <see cref="MinGlyphHeight"/> tall.</summary>
    public const float MinFontPixels = MinGlyphHeight / CapHeightShare;

    /// <summary>The smallest font size of the HUD's labels, in HUD units.</summary>
    public const float SmallestHudFont = 30f;

    /// <summary>The smallest font size of the floating panels' labels, in their design units (drawn at the cards' scale, the smallest).</summary>
    public const float SmallestPanelFont = 34f;

    /// <summary>The HUD's smallest scale: its smallest label stays readable (as far as the window's width lets the HUD fit).</summary>
    public const float HudMinScale = MinFontPixels / SmallestHudFont;

    /// <summary>The floating panels' smallest scale: in a flat or small window the cards keep a readable size and make room for each other.</summary>
    public const float PanelMinScale = MinFontPixels / (SmallestPanelFont * WorldUiTemplates.CardScale);

    /// <summary>Gives the overlay of the floating panels its readable floor.</summary>
    public static MoltaFW.Services.WorldUIService.WorldUIService Readable(MoltaFW.Services.WorldUIService.WorldUIService service)
    {
        if (service.Canvas.GameObject.GetComponent<Engine.UI.CanvasScaler>() is { } scaler) scaler.MinScale = PanelMinScale;
        return service;
    }

    /// <summary>The height of a capital letter drawn at <paramref name="fontPixels"/>, in window pixels.</summary>
    public static float GlyphHeight(float fontPixels) => fontPixels * CapHeightShare;
}
