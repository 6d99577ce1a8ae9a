/*
 * Stores a built atlas in a binary file and reads it back when the key matches. Save and TryLoad
 * mirror each other field by field, as do WriteFace and ReadFace, so a change to one side needs
 * the same change to the other. I/O and access failures are logged rather than thrown: loading
 * then returns null and saving leaves the caller's atlas untouched.
 */
using System.Text;
using Greenfold.Engine.Diagnostics;
using Greenfold.Engine.UI.Fonts;

namespace Greenfold.Engine.UI.Drawing;

/// <summary>
/// Keeps a finished <see cref="UiAtlas"/> in a file so that later starts load it instead of painting and rasterising it
/// again. The file carries the key of the inputs it was built from; a file with another key, or one that is damaged,
/// is not used.
/// </summary>
public static class UiAtlasCache
{
    private const int Magic = 0x41495547; // "GUIA"
    /// <summary>
    /// A file with another number is ignored, so a change to the layout needs a new number here to
    /// keep old files from being misread.
    /// </summary>
    private const int FormatVersion = 1;
    /// <summary>
    /// Bounds the sizes read from a file before anything is allocated from them: 16384 × 16384 × 4
    /// bytes is 1 GiB, which still fits in one array.
    /// </summary>
    private const int MaxSide = 16384;

    /// <summary>The atlas stored at <paramref name="path"/> under <paramref name="key"/>, or null when there is none.</summary>
    public static UiAtlas? TryLoad(string path, string key)
    {
        if (!File.Exists(path)) return null;
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1 << 16);
            using var reader = new BinaryReader(stream, Encoding.UTF8);
            // A mismatch here is an ordinary miss and returns null without a warning, unlike
            // damage found further down.
            if (reader.ReadInt32() != Magic || reader.ReadInt32() != FormatVersion || reader.ReadString() != key) return null;
            var width = reader.ReadInt32();
            var height = reader.ReadInt32();
            var iconCell = reader.ReadInt32();
            var glyphTop = reader.ReadInt32();
            if (width is <= 0 or > MaxSide || height is <= 0 or > MaxSide || glyphTop < 0 || glyphTop > height) throw Damaged();
            var regular = ReadFace(reader, width, height);
            // The flag says that bold is the regular face, so no second face follows and the
            // shared instance is restored.
            var bold = reader.ReadBoolean() ? regular : ReadFace(reader, width, height);
            var pixels = ReadBytes(reader, (long)width * height * 4);
            var mipmaps = ReadBytes(reader, MipChain.ByteCount(width, height));
            // Leftover bytes mean the content does not match its header, so they count as damage.
            if (stream.Position != stream.Length) throw Damaged();
            return new UiAtlas(width, height, pixels, mipmaps, iconCell, glyphTop, regular, bold);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or FormatException)
        {
            // A file cut short also ends up here, because EndOfStreamException is an IOException.
            Log.Warning($"The cached UI atlas {path} is not usable ({e.Message}); it is built again.");
            return null;
        }
    }

    /// <summary>Writes <paramref name="atlas"/> to <paramref name="path"/> under <paramref name="key"/>, replacing the file whole.</summary>
    public static void Save(UiAtlas atlas, string path, string key)
    {
        // The process id keeps two processes saving at once from writing to the same temporary
        // file; it lies beside the target, so the move stays within one directory.
        var temp = $"{path}.{Environment.ProcessId}.tmp";
        try
        {
            // GetFullPath gives a bare file name a directory as well, so there is one to create.
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            // The inner block closes writer and stream before the move, so the data is flushed and
            // the exclusive handle released by then.
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None, 1 << 16))
            using (var writer = new BinaryWriter(stream, Encoding.UTF8))
            {
                writer.Write(Magic);
                writer.Write(FormatVersion);
                writer.Write(key);
                writer.Write(atlas.Width);
                writer.Write(atlas.Height);
                writer.Write(atlas.IconCell);
                writer.Write(atlas.GlyphTopPixel);
                WriteFace(writer, atlas.Regular);
                var sameFace = ReferenceEquals(atlas.Bold, atlas.Regular);
                writer.Write(sameFace);
                if (!sameFace) WriteFace(writer, atlas.Bold);
                writer.Write(atlas.Pixels);
                writer.Write(atlas.Mipmaps);
            }
            // The target is replaced only after everything has been written, so a failed write
            // leaves the previous cache in place.
            File.Move(temp, path, true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Could not keep the UI atlas in {path}: {e.Message}");
            try
            {
                File.Delete(temp);
            }
            catch (Exception cleanup) when (cleanup is IOException or UnauthorizedAccessException)
            {
                // The next save replaces it.
            }
        }
    }

    private static void WriteFace(BinaryWriter writer, FontFace face)
    {
        writer.Write(face.Name);
        writer.Write(face.BaseSize);
        writer.Write(face.Spread);
        // The count goes first because ReadFace needs it to know where the glyph list ends.
        writer.Write(face.Glyphs.Count);
        foreach (var (codepoint, g) in face.Glyphs)
        {
            writer.Write(codepoint);
            writer.Write(g.Advance);
            writer.Write(g.OffsetX);
            writer.Write(g.OffsetY);
            writer.Write(g.Width);
            writer.Write(g.Height);
            writer.Write(g.AtlasX);
            writer.Write(g.AtlasY);
            writer.Write(g.AtlasWidth);
            writer.Write(g.AtlasHeight);
        }
    }

    private static FontFace ReadFace(BinaryReader reader, int width, int height)
    {
        var name = reader.ReadString();
        var baseSize = reader.ReadSingle();
        var spread = reader.ReadSingle();
        var count = reader.ReadInt32();
        // Checked before the dictionary is sized from it; the limit is 1,048,576 glyphs.
        if (count is < 0 or > 1 << 20) throw Damaged();
        var glyphs = new Dictionary<int, GlyphMetrics>(count);
        for (var i = 0; i < count; i++)
        {
            var codepoint = reader.ReadInt32();
            // Arguments are evaluated left to right, so these reads follow the order of WriteFace:
            // five floats, then four integers.
            var g = new GlyphMetrics(reader.ReadSingle(), reader.ReadSingle(), reader.ReadSingle(), reader.ReadSingle(), reader.ReadSingle(),
                reader.ReadInt32(), reader.ReadInt32(), reader.ReadInt32(), reader.ReadInt32());
            // Each glyph's area must lie inside the texture: in a 2048 wide atlas, x 2000 with
            // width 100 is rejected. A repeated codepoint also counts as damage.
            if (g.AtlasX < 0 || g.AtlasY < 0 || g.AtlasWidth < 0 || g.AtlasHeight < 0 ||
                g.AtlasX + g.AtlasWidth > width || g.AtlasY + g.AtlasHeight > height || !glyphs.TryAdd(codepoint, g)) throw Damaged();
        }
        return new FontFace(name, baseSize, spread, glyphs);
    }

    private static byte[] ReadBytes(BinaryReader reader, long count)
    {
        // Comparing with the bytes left first means a truncated file fails before a large array is
        // allocated.
        if (reader.BaseStream.Length - reader.BaseStream.Position < count) throw Damaged();
        var bytes = new byte[count];
        reader.BaseStream.ReadExactly(bytes);
        return bytes;
    }

    private static InvalidDataException Damaged() => new("the file is damaged");
}
