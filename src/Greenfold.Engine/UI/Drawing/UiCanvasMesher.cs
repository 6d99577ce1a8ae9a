/*
 * Converts UI draw items into quads appended to the caller's mesh. An image's fill is first turned
 * into up to two clips in a scratch array, and each layer of the image is then emitted once per
 * clip; a label is laid out with the measurer and emitted run by run. Quads are appended back to
 * front, so the order of calls is the drawing order. The shared scratch state means one instance
 * can handle only one item at a time.
 */
using System.Numerics;

namespace Greenfold.Engine.UI.Drawing;

/// <summary>Turns a canvas's draw items (images, panels, labels) into one <see cref="UiMesh"/>.</summary>
public sealed class UiCanvasMesher
{
    private readonly UiTextMesher _text;
    /// <summary>
    /// Decides where each run starts, so its widths have to agree with the advances used to place
    /// the glyphs.
    /// </summary>
    private readonly ITextMeasurer _measurer;
    /// <summary>
    /// Scratch filled by FillClips and read straight after by AddImage; two entries suffice because
    /// a radial fill splits into at most two wedges.
    /// </summary>
    private readonly UiClip[] _clips = new UiClip[2];

    public UiCanvasMesher(UiAtlas atlas, ITextMeasurer measurer)
    {
        Atlas = atlas;
        _measurer = measurer;
        _text = new UiTextMesher(atlas);
    }

    public UiAtlas Atlas { get; }

    /// <summary>The shader an item's geometry needs.</summary>
    public static UiBatchKind KindOf(in UiDrawItem item) =>
        item.Graphic is Image { IsIcon: false } ? UiBatchKind.Shapes : UiBatchKind.Textured;

    /// <summary>Appends one item's geometry to <paramref name="mesh"/>.</summary>
    public void Add(UiMesh mesh, in UiDrawItem item)
    {
        // Any other graphic adds nothing to the mesh.
        switch (item.Graphic)
        {
            case Image image:
                AddImage(mesh, item, image);
                break;
            case Text text:
                AddText(mesh, item, text);
                break;
        }
    }

    private void AddImage(UiMesh mesh, in UiDrawItem item, Image image)
    {
        var rect = item.LocalRect;
        var min = rect.Min;
        var max = rect.Max;
        if (image.IsIcon && image.PreserveAspect)
        {
            // Largest centred square: a 200×100 rect gives side 100, spanning x 50 to 150. This
            // precedes FillClips so that a partial fill is measured on the visible icon.
            var side = Math.Min(rect.Width, rect.Height);
            var c = rect.Center;
            min = c - new Vector2(side * 0.5f);
            max = c + new Vector2(side * 0.5f);
        }
        var clips = FillClips(image, min, max);
        if (clips == 0) return;
        var m = item.LocalToScreen;
        var scale = item.PixelScale;

        if (image.IsIcon)
        {
            // Atlas v runs down while local y runs up, so the cell's minimum corner takes the left
            // u with the bottom v.
            var (tl, br) = Atlas.IconUv(image.IconIndex);
            var color = UiMesh.Pack(item.Color);
            // The floor avoids dividing by zero when the icon has no width on screen.
            var texels = Atlas.IconCell / Math.Max(1e-3f, (max.X - min.X) * scale);
            for (var k = 0; k < clips; k++)
                mesh.Cell(m, min, max, new Vector2(tl.X, br.Y), new Vector2(br.X, tl.Y), color, color, Vector3.UnitZ, _clips[k], texels);
            return;
        }

        var ellipse = image.Shape == ImageShape.Ellipse;
        var radius = image.Shape == ImageShape.RoundedRectangle ? image.CornerRadius : 0f;
        var opacity = item.Color.W;
        if (image.Shadow && image.ShadowColor.W > 0f)
        {
            var shadow = UiMesh.Pack(image.ShadowColor, opacity);
            // A shadow's middle cell begins one radius in from its edges, so an offset of at most
            // the radius keeps it under the panel: radius 8 allows (2, -4), while radius 0 allows
            // no offset.
            var offset = image.ShadowOffset;
            // The middle of a shadow lies under an opaque panel; leave it out to save fill.
            var hidden = item.Color.W >= 0.999f && !image.Frame && MathF.Max(MathF.Abs(offset.X), MathF.Abs(offset.Y)) <= radius;
            // Softness is scaled here because Panel takes blur in window pixels. The clips stay at
            // the panel's position and do not follow the offset.
            for (var k = 0; k < clips; k++)
                mesh.Panel(m, scale, min + offset, max + offset, radius, shadow, shadow, _clips[k], image.ShadowSoftness * scale, 0f, ellipse, hidden);
        }

        var (bottom, top) = Shade(item.Color, image.Shading);
        if (image.Frame && image.BorderWidth > 0f)
        {
            var border = image.BorderColor with { W = image.BorderColor.W * opacity };
            var (bb, bt) = Shade(border, image.Shading * 0.5f);
            if (image.FillCenter)
            {
                // The border is a full panel with the fill laid over it, so it must come first.
                // Reducing the radius keeps the corners concentric (radius 8, border 3 gives 5);
                // if the inset leaves no size, Panel drops the fill and only border shows.
                var inset = new Vector2(image.BorderWidth);
                for (var k = 0; k < clips; k++)
                {
                    mesh.Panel(m, scale, min, max, radius, bb, bt, _clips[k], 0f, 0f, ellipse);
                    mesh.Panel(m, scale, min + inset, max - inset, Math.Max(0f, radius - image.BorderWidth), bottom, top, _clips[k], 0f, 0f, ellipse);
                }
            }
            else
            {
                // Unlike blur, the ring width stays in local units, as Panel scales it itself.
                for (var k = 0; k < clips; k++)
                    mesh.Panel(m, scale, min, max, radius, bb, bt, _clips[k], 0f, image.BorderWidth, ellipse);
            }
            return;
        }
        for (var k = 0; k < clips; k++) mesh.Panel(m, scale, min, max, radius, bottom, top, _clips[k], 0f, 0f, ellipse);
    }

    /// <summary>Bottom and top colours of a panel with vertical shading.</summary>
    private static (uint bottom, uint top) Shade(Vector4 color, float shading)
    {
        if (shading <= 0f)
        {
            var flat = UiMesh.Pack(color);
            return (flat, flat);
        }
        // At shading 1, a channel of 0.5 becomes 0.725 at the top and 0.41 at the bottom; alpha is
        // unchanged.
        var rgb = new Vector3(color.X, color.Y, color.Z);
        var top = Vector3.Lerp(rgb, Vector3.One, shading * 0.45f);
        var bottom = rgb * (1f - shading * 0.18f);
        return (UiMesh.Pack(new Vector4(bottom, color.W)), UiMesh.Pack(new Vector4(top, color.W)));
    }

    /// <summary>The visible parts of a filled image as clips in <see cref="_clips"/>; returns how many (0 when empty).</summary>
    private int FillClips(Image image, Vector2 min, Vector2 max)
    {
        var amount = image.FillAmount;
        // Tested before the empty case, so an image without a fill method is drawn whole even at
        // amount 0.
        if (image.FillMethod == FillMethod.None || amount >= 1f)
        {
            _clips[0] = UiClip.None;
            return 1;
        }
        if (amount <= 0f) return 0;
        var size = max - min;
        switch (image.FillMethod)
        {
            // Only the moving edge is bounded, leaving shadows and soft edges uncut on the other
            // sides. For x 0 to 200 at amount 0.25, origin 1 keeps x from 150 up, any other origin
            // x up to 50.
            case FillMethod.Horizontal:
                _clips[0] = image.FillOrigin == 1
                    ? UiClip.ToRect(new Vector2(max.X - size.X * amount, float.MinValue), new Vector2(float.MaxValue))
                    : UiClip.ToRect(new Vector2(float.MinValue), new Vector2(min.X + size.X * amount, float.MaxValue));
                return 1;
            case FillMethod.Vertical:
                _clips[0] = image.FillOrigin == 1
                    ? UiClip.ToRect(new Vector2(float.MinValue, max.Y - size.Y * amount), new Vector2(float.MaxValue))
                    : UiClip.ToRect(new Vector2(float.MinValue), new Vector2(float.MaxValue, min.Y + size.Y * amount));
                return 1;
        }
        // Radial: origin 0 top, 1 right, 2 bottom, 3 left; angles counter-clockwise with y up.
        var start = (image.FillOrigin & 3) switch { 1 => 0f, 2 => -MathF.PI / 2f, 3 => MathF.PI, _ => MathF.PI / 2f };
        var sweep = amount * MathF.PI * 2f;
        // Wedges run counter-clockwise, so a clockwise fill starts at its far end: a quarter from
        // the top covers 0° to 90°.
        if (image.FillClockwise) start -= sweep;
        var center = (min + max) * 0.5f;
        // A wedge spans at most 180°, so amount 0.75 (270°) becomes 180° plus 90°.
        var first = Math.Min(sweep, MathF.PI);
        _clips[0] = UiClip.Wedge(center, start, first);
        if (sweep <= MathF.PI) return 1;
        _clips[1] = UiClip.Wedge(center, start + first, sweep - first);
        return 2;
    }

    private void AddText(UiMesh mesh, in UiDrawItem item, Text text)
    {
        if (text.Value.Length == 0 || item.Color.W <= 0f) return;
        var layout = text.GetLayout(_measurer);
        var rect = item.LocalRect;
        // Layout positions run down from the label's top-left corner, hence the top edge here.
        var origin = new Vector2(rect.X, rect.Y + rect.Height);
        var m = item.LocalToScreen;
        var style = new TextStyle(layout.FontSize, text.Bold, item.Color,
            text.Outline ? text.OutlineWidth : 0f, text.OutlineColor, text.DropShadow, text.DropShadowColor);
        var source = text.Value;
        // Centres the em box in its line: line height 24 with font size 20 shifts it down by 2.
        var emTop = (layout.LineHeight - layout.FontSize) * 0.5f;
        // White keeps a sprite's own colours while it fades with the label.
        var iconTint = UiMesh.Pack(new Vector4(1f, 1f, 1f, item.Color.W));
        var runs = layout.Runs;
        for (var r = 0; r < runs.Count; r++)
        {
            var placed = runs[r];
            var run = placed.Run;
            if (run.Kind == TextRunKind.Text)
            {
                _text.AddString(mesh, m, item.PixelScale, origin, run.Slice(source), placed.X, placed.Y + emTop, style, UiClip.None);
                continue;
            }
            var side = layout.SpriteSize;
            var x = origin.X + placed.X + (placed.Width - side) * 0.5f;
            // Bottom edge of a sprite centred in its line: line height 24 and side 16 put it 20
            // below the line's top, leaving 4 on either side.
            var y = origin.Y - placed.Y - (layout.LineHeight + side) * 0.5f;
            var (tl, br) = Atlas.IconUv(run.SpriteIndex);
            mesh.Cell(m, new Vector2(x, y), new Vector2(x + side, y + side), new Vector2(tl.X, br.Y), new Vector2(br.X, tl.Y),
                iconTint, iconTint, Vector3.UnitZ, UiClip.None, Atlas.IconCell / Math.Max(1e-3f, side * item.PixelScale));
        }
    }
}
