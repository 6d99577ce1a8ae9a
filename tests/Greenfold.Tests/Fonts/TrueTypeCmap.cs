/*
 * Reads a font file's table directory, finds the cmap table and collects the code points that lead
 * to a glyph other than 0, the glyph that stands for a missing character. Read picks the Unicode
 * subtables and passes each to ReadFormat4 or ReadFormat12, which add to one shared set, so the
 * result is the union of them. Numbers in the file are big-endian, hence the U16 and U32 helpers.
 */
using System.Buffers.Binary;

namespace Greenfold.Tests.Fonts;

/// <summary>The characters a TrueType font maps to glyphs, read from its Unicode cmap subtables (formats 4 and 12).</summary>
internal static class TrueTypeCmap
{
    public static HashSet<int> Read(string path)
    {
        var data = File.ReadAllBytes(path);
        var tables = BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(4));
        var cmap = -1;
        for (var i = 0; i < tables; i++)
        {
            // The directory starts after a 12-byte header and has 16 bytes per table: the tag
            // comes first and the table's offset is 8 bytes in.
            var record = 12 + i * 16;
            if (data.AsSpan(record, 4).SequenceEqual("cmap"u8)) cmap = (int)U32(data, record + 8);
        }
        if (cmap < 0) throw new InvalidDataException($"{path} has no cmap table.");

        var result = new HashSet<int>();
        var subtables = U16(data, cmap + 2);
        for (var i = 0; i < subtables; i++)
        {
            var platform = U16(data, cmap + 4 + i * 8);
            var encoding = U16(data, cmap + 6 + i * 8);
            // Accepts platform 0 with any encoding, and platform 3 with encodings 1 and 10.
            var unicode = platform == 0 || (platform == 3 && encoding is 1 or 10);
            if (!unicode) continue;
            var at = cmap + (int)U32(data, cmap + 8 + i * 8);
            // Subtables in other formats are passed over without an error.
            switch (U16(data, at))
            {
                case 4: ReadFormat4(data, at, result); break;
                case 12: ReadFormat12(data, at, result); break;
            }
        }
        return result;
    }

    private static void ReadFormat4(byte[] d, int at, HashSet<int> result)
    {
        // The field holds twice the number of segments.
        var segments = U16(d, at + 6) / 2;
        var ends = at + 14;
        // The extra 2 skips a padding field after the end codes. With 3 segments the ends begin at
        // 14 and the starts at 14 + 6 + 2 = 22.
        var starts = ends + segments * 2 + 2;
        var deltas = starts + segments * 2;
        var offsets = deltas + segments * 2;
        for (var s = 0; s < segments; s++)
        {
            int end = U16(d, ends + s * 2), start = U16(d, starts + s * 2);
            var delta = (short)U16(d, deltas + s * 2);
            var rangeOffset = U16(d, offsets + s * 2);
            // 0xFFFF is left out because it closes the segment list and is no character.
            for (var c = start; c <= end && c != 0xFFFF; c++)
            {
                int glyph;
                // The sum wraps at 16 bits: code 65 with a delta of -29 gives glyph 36.
                if (rangeOffset == 0) glyph = (c + delta) & 0xFFFF;
                else
                {
                    // The range offset counts in bytes from its own place in the offsets array, so
                    // the lookup starts at that entry and not at the start of the table.
                    var g = U16(d, offsets + s * 2 + rangeOffset + (c - start) * 2);
                    // A stored 0 stays 0; adding the delta would turn a missing character into a
                    // mapped one.
                    glyph = g == 0 ? 0 : (g + delta) & 0xFFFF;
                }
                if (glyph != 0) result.Add(c);
            }
        }
    }

    private static void ReadFormat12(byte[] d, int at, HashSet<int> result)
    {
        var groups = U32(d, at + 12);
        for (var g = 0; g < groups; g++)
        {
            var group = at + 16 + (int)g * 12;
            uint start = U32(d, group), end = U32(d, group + 4), glyph = U32(d, group + 8);
            // Glyph numbers rise with the codes: a group from 65 at glyph 36 puts 67 at 38. In a
            // group that starts at glyph 0, the first code is left out.
            for (var c = start; c <= end; c++)
                if (glyph + (c - start) != 0) result.Add((int)c);
        }
    }

    private static int U16(byte[] d, int at) => BinaryPrimitives.ReadUInt16BigEndian(d.AsSpan(at));
    private static uint U32(byte[] d, int at) => BinaryPrimitives.ReadUInt32BigEndian(d.AsSpan(at));
}
