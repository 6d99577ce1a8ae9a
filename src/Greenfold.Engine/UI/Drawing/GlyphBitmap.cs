namespace Greenfold.Engine.UI.Drawing;

/// <summary>
/// A rasterised glyph handed to the atlas builder: its coverage image (0..255, row by row) and metrics, all in the
/// pixels of the size it was rasterised at (<see cref="UiAtlasBuilder.AddFont"/>'s base size times its oversampling).
/// <see cref="OffsetY"/> is measured from the top of the em box.
/// </summary>
public sealed record GlyphBitmap(int Codepoint, float Advance, float OffsetX, float OffsetY, int Width, int Height, byte[] Coverage);
