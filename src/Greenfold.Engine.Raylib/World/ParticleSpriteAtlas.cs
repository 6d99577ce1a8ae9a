/*
 * Paints each sprite by evaluating a shape formula at every texel of its cell. Build walks the
 * cells and asks Coverage for the alpha, which Smooth derives from a distance that is positive
 * inside the shape. UvRect finds the cell again from the same enum value, so both must keep the
 * same column order.
 */
using System.Numerics;
using Greenfold.Engine.Rendering;
using Greenfold.Engine.Rendering.Particles;

namespace Greenfold.Engine.Raylib.World;

/// <summary>The particle sprites drawn in code into one row of square cells, white with soft alpha edges.</summary>
internal static class ParticleSpriteAtlas
{
    public const int Cell = 64;
    /// <summary>
    /// Enum values serve as column numbers, so they must run from 0 without gaps.
    /// </summary>
    public static readonly int Count = Enum.GetValues<ParticleSprite>().Length;

    public static (Vector2 Min, Vector2 Max) UvRect(ParticleSprite sprite)
    {
        var i = (int)sprite;
        var w = 1f / Count;
        // Insets the rectangle by half a texel so that filtering doesn't pick up the neighbouring
        // cell: sprite 1 spans texels 64.5 to 127.5.
        return (new Vector2(i * w + 0.5f / (Cell * Count), 0.5f / Cell), new Vector2((i + 1) * w - 0.5f / (Cell * Count), 1f - 0.5f / Cell));
    }

    public static TextureData Build()
    {
        var texture = new TextureData("ParticleSprites", Cell * Count, Cell);
        for (var s = 0; s < Count; s++)
        {
            for (var y = 0; y < Cell; y++)
            {
                for (var x = 0; x < Cell; x++)
                {
                    // Maps texel centres to -1..1 with Y downwards; x = 0 gives about -0.984.
                    var p = new Vector2((x + 0.5f) / Cell * 2 - 1, (y + 0.5f) / Cell * 2 - 1);
                    var alpha = Coverage((ParticleSprite)s, p);
                    // Darkens the puff's lower half, to about 0.82 at the bottom row.
                    var shade = (ParticleSprite)s == ParticleSprite.Puff ? 1f - 0.18f * MathF.Max(0, p.Y) : 1f;
                    texture[s * Cell + x, y] = Color32.FromVector4(new Vector4(shade, shade, shade, alpha));
                }
            }
        }
        return texture;
    }

    private static float Coverage(ParticleSprite sprite, Vector2 p)
    {
        const float edge = 0.06f;
        switch (sprite)
        {
            case ParticleSprite.Circle:
                return Smooth(0.92f - p.Length(), edge);
            case ParticleSprite.Square:
            {
                // Distance to a rounded box, negative inside and therefore negated below. The 0.12
                // rounding extends the half size to 0.84 by 0.58.
                var q = Vector2.Abs(p) - new Vector2(0.72f, 0.46f);
                var d = Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0) - 0.12f;
                return Smooth(-d, edge);
            }
            case ParticleSprite.Star:
            {
                // A four-pointed twinkle with a soft glow around it.
                var a = MathF.Abs(p.X);
                var b = MathF.Abs(p.Y);
                // Equals the plain distance along the axes but grows quickly between them: a = b =
                // 0.25 already gives 1, outside the 0.9 edge, which pinches the shape into points.
                var star = MathF.Pow(MathF.Pow(a, 0.5f) + MathF.Pow(b, 0.5f), 2f);
                var core = Smooth(0.9f - star, 0.08f);
                var glow = MathF.Max(0, 1 - p.Length() / 0.7f);
                return MathF.Min(1f, core + glow * glow * 0.45f);
            }
            case ParticleSprite.Diamond:
                return Smooth(0.9f - (MathF.Abs(p.X) + MathF.Abs(p.Y)), edge);
            case ParticleSprite.Seed:
            {
                // Scaling by the half axes turns the ellipse into a unit circle, so the soft edge
                // is wider along Y.
                var q = new Vector2(p.X / 0.55f, p.Y / 0.9f);
                return Smooth(1f - q.Length(), 0.1f);
            }
            default:
            {
                // A cloud puff: three overlapping soft discs.
                var d1 = (p - new Vector2(-0.3f, 0.1f)).Length() / 0.55f;
                var d2 = (p - new Vector2(0.3f, 0.12f)).Length() / 0.55f;
                var d3 = (p - new Vector2(0f, -0.2f)).Length() / 0.62f;
                // The smallest scaled distance joins the discs into one outline.
                var d = MathF.Min(d1, MathF.Min(d2, d3));
                return Smooth(1f - d, 0.25f) * 0.85f;
            }
        }
    }

    /// <summary>
    /// Gives 0.5 on the outline and fades over width to either side: the circle is solid up to
    /// radius 0.86 and gone at 0.98.
    /// </summary>
    private static float Smooth(float distance, float width) => Math.Clamp(distance / width * 0.5f + 0.5f, 0f, 1f);
}
