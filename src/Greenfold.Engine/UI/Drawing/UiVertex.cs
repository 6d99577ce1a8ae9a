using System.Numerics;

namespace Greenfold.Engine.UI.Drawing;

/// <summary>
/// One vertex of the screen UI mesh. The drawing shader reads the vertex's kind from its texture coordinates:
/// beyond <see cref="UiMesh.ShapeSpace"/> they are the position relative to a rounded shape's corner (an analytic
/// panel, parameters in <see cref="Param"/>); in the atlas's glyph area a distance-field glyph (threshold shift and
/// blur in <see cref="Param"/>); elsewhere a plain premultiplied atlas texel (icons).
/// </summary>
/// <param name="Position">Window pixels, top-left origin, y down.</param>
/// <param name="Color">Straight RGBA, one byte each, red in the lowest byte.</param>
/// <param name="Param">Two shader parameters (x, y) and the mode sign (z is +1 or -1).</param>
/// <param name="Texels">Atlas texels per window pixel: picks the mipmap level and the glyphs' edge softness.</param>
public readonly record struct UiVertex(Vector2 Position, Vector2 Uv, uint Color, Vector3 Param, float Texels = 1f);
