/*
 * Compares the characters the game can print with those its bundled font files map, and checks
 * which font is picked when those files are present, damaged or missing. PrintedCharacters gathers
 * the characters from the C# sources through StringLiterals, from the JSON assets and from
 * NumberAbbreviation, and TrueTypeCmap.Read gives the set a font covers. The scan works on the
 * repository's own folders, so the tests need the source tree and not just the built program. The
 * damage tests build small asset folders of their own.
 */
using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;
using Greenfold.Engine.Raylib.UI;
using Greenfold.Game.Static;

namespace Greenfold.Tests.Fonts;

/// <summary>The game's own font: found first, passed over when damaged, and holding every character the game prints.</summary>
public class BundledFontTests
{
    private static readonly string Repo = Repository.Root;

    private static string Assets => Path.Combine(Repo, "assets");

    public static IEnumerable<object[]> BundledFiles => new[] { new object[] { SystemFonts.BundledRegular }, new object[] { SystemFonts.BundledBold } };

    [Theory]
    [MemberData(nameof(BundledFiles))]
    public void Every_character_the_game_prints_is_in_the_bundled_font(string file)
    {
        var mapped = TrueTypeCmap.Read(Path.Combine(Assets, file));
        // Each gap is reported with its code point, the character and the first place it was seen,
        // so a failure says which text to change or which glyph to add.
        var missing = PrintedCharacters()
            .Where(p => !mapped.Contains(p.Key))
            .Select(p => $"U+{p.Key:X4} '{char.ConvertFromUtf32(p.Key)}' in {p.Value}")
            .ToList();
        Assert.True(missing.Count == 0, $"{file} lacks:\n" + string.Join("\n", missing));
        // The scan itself must have found the game's texts, not an empty folder.
        Assert.Contains('K', PrintedCharacters().Keys);
    }

    [Fact]
    public void The_bundled_font_and_its_licence_are_in_the_asset_folder()
    {
        // A count above 200 shows that the file parses as a font with a real character set, which
        // a check that the file exists would not.
        foreach (var file in new[] { SystemFonts.BundledRegular, SystemFonts.BundledBold })
            Assert.True(TrueTypeCmap.Read(Path.Combine(Assets, file)).Count > 200, file);
        Assert.Contains("SIL Open Font License", File.ReadAllText(Path.Combine(Assets, "Fonts", "OFL.txt")));
    }

    [Fact]
    public void The_bundled_font_is_found_before_the_systems()
    {
        var found = SystemFonts.Find(Assets);
        Assert.NotNull(found);
        Assert.Equal(Path.Combine(Assets, SystemFonts.BundledRegular), found.Value.Regular);
        Assert.Equal(Path.Combine(Assets, SystemFonts.BundledBold), found.Value.Bold);
    }

    /// <summary>
    /// Each row pairs a label for the failure message with the bytes to write; null means that no
    /// file is written. The truncated row keeps 200 bytes, room for the 12-byte header and at most
    /// eleven whole 16-byte table records, so the tables themselves are cut off.
    /// </summary>
    public static IEnumerable<object?[]> Damaged => new[]
    {
        new object?[] { "missing", null },
        new object?[] { "empty", Array.Empty<byte>() },
        new object?[] { "truncated", File.ReadAllBytes(Path.Combine(Assets, SystemFonts.BundledRegular))[..200] },
        new object?[] { "not a font", Encoding.UTF8.GetBytes(new string('x', 5000)) },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_damaged_or_missing_bundled_font_is_passed_over(string what, byte[]? content)
    {
        using var dir = new TempFolder();
        Directory.CreateDirectory(Path.Combine(dir.Path, "Fonts"));
        if (content != null) File.WriteAllBytes(Path.Combine(dir.Path, SystemFonts.BundledRegular), content);
        // Bundled must reject the file by returning null rather than by throwing. Find may still
        // return null on a machine without fonts, so its answer is checked only when there is one.
        Assert.True(SystemFonts.Bundled(dir.Path) == null, what);
        // What is found instead is an installed font, never the damaged file.
        if (SystemFonts.Find(dir.Path) is { } fallback) Assert.False(fallback.Regular.StartsWith(dir.Path, StringComparison.Ordinal), what);
    }

    [Fact]
    public void A_missing_bold_file_falls_back_to_the_regular_one()
    {
        using var dir = new TempFolder();
        Directory.CreateDirectory(Path.Combine(dir.Path, "Fonts"));
        // Only the regular file is copied, so Bundled has to return that path for both weights.
        File.Copy(Path.Combine(Assets, SystemFonts.BundledRegular), Path.Combine(dir.Path, SystemFonts.BundledRegular));
        var found = SystemFonts.Bundled(dir.Path);
        Assert.NotNull(found);
        Assert.Equal(found.Value.Regular, found.Value.Bold);
    }

    /// <summary>
    /// Every character the game can put on screen, with where it was seen: the string literals of the code (escapes
    /// decoded, comments left out), the config assets, and the short number format over its whole range.
    /// </summary>
    private static Dictionary<int, string> PrintedCharacters()
    {
        // Keyed by code point, with the first place seen as the value.
        var found = new Dictionary<int, string>();
        void Add(string text, string where)
        {
            for (var i = 0; i < text.Length; i++)
            {
                // Reads a whole code point, so a character outside the 16-bit range counts once:
                // U+1F600 takes two chars, and the extra step below passes the second. An unpaired
                // surrogate makes the conversion throw.
                var c = char.ConvertToUtf32(text, i);
                if (char.IsSurrogate(text[i])) i++;
                // Control characters such as line breaks and tabs need no glyph.
                if (c < 32 || c == 0x7F) continue;
                found.TryAdd(c, where);
            }
        }
        foreach (var file in Directory.EnumerateFiles(Path.Combine(Repo, "src"), "*.cs", SearchOption.AllDirectories))
        {
            // Build output under obj is skipped, since generated sources there are not the game's
            // texts.
            if (file.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}", StringComparison.Ordinal)) continue;
            foreach (var literal in StringLiterals(File.ReadAllText(file))) Add(literal, Path.GetRelativePath(Repo, file));
        }
        foreach (var file in Directory.EnumerateFiles(Assets, "*.json", SearchOption.AllDirectories))
            Add(File.ReadAllText(file), Path.GetRelativePath(Repo, file));
        // The fixed seed makes every run try the same numbers, so a missing character is found
        // again on the next run.
        var random = new Random(7);
        for (var i = 0; i < 20000; i++)
        {
            // The first 2000 rounds take 0 to 1999 in order, where the format passes its first
            // thousand; the other 18000 draw from the whole int range, negatives included.
            var n = i < 2000 ? i : random.Next(int.MinValue, int.MaxValue);
            Add(NumberAbbreviation.GetRepresentation(n), "the number format of " + n.ToString(CultureInfo.InvariantCulture));
        }
        // Next excludes its upper bound, so int.MaxValue cannot be drawn above; both ends are
        // added by hand.
        Add(NumberAbbreviation.GetRepresentation(int.MaxValue) + NumberAbbreviation.GetRepresentation(int.MinValue), "the number format's ends");
        return found;
    }

    /// <summary>The contents of the string and character literals of C# source, with their escapes decoded.</summary>
    internal static IEnumerable<string> StringLiterals(string source)
    {
        // A small scanner in which the order of the checks matters. Comments come before quotes,
        // so the apostrophe in a commented "don't" opens no literal, and three quotes come before
        // one, or a raw string would be read as an empty literal followed by another.
        var i = 0;
        while (i < source.Length)
        {
            var c = source[i];
            if (c == '/' && i + 1 < source.Length && source[i + 1] == '/')
            {
                while (i < source.Length && source[i] != '\n') i++;
                continue;
            }
            if (c == '/' && i + 1 < source.Length && source[i + 1] == '*')
            {
                // A comment that is not closed runs to the end of the source and ends the scan.
                var end = source.IndexOf("*/", i + 2, StringComparison.Ordinal);
                i = end < 0 ? source.Length : end + 2;
                continue;
            }
            if (c == '"' && source.AsSpan(i).StartsWith("\"\"\""))
            {
                var end = source.IndexOf("\"\"\"", i + 3, StringComparison.Ordinal);
                if (end < 0) yield break;
                // Raw string contents are taken as they stand, because a backslash is no escape
                // there.
                yield return source[(i + 3)..end];
                i = end + 3;
                continue;
            }
            if (c is '"' or '\'')
            {
                // The @ may stand directly before the quote or one character earlier, which covers
                // both $@" and @$". In such a literal a backslash is an ordinary character.
                var verbatim = i > 0 && source[i - 1] == '@' || i > 1 && source[i - 2] == '@';
                var text = new StringBuilder();
                var j = i + 1;
                // Stopping at a line end keeps a stray quote from swallowing the rest of the
                // source.
                for (; j < source.Length && source[j] != c && source[j] != '\n'; j++)
                {
                    if (source[j] == '\\' && !verbatim && j + 1 < source.Length)
                    {
                        j++;
                        var escape = source[j];
                        if (escape is 'u' or 'x' && Regex.Match(source[(j + 1)..Math.Min(source.Length, j + 5)], "^[0-9A-Fa-f]{4}") is { Success: true } hex)
                        {
                            text.Append((char)int.Parse(hex.Value, NumberStyles.HexNumber, CultureInfo.InvariantCulture));
                            j += 4;
                        }
                        else text.Append(escape switch { 'n' => '\n', 't' => '\t', 'r' => '\r', '0' => '\0', _ => escape });
                        continue;
                    }
                    text.Append(source[j]);
                }
                yield return text.ToString();
                // j is at the closing quote, the line end or the end of the source; scanning
                // resumes one past it.
                i = j + 1;
                continue;
            }
            i++;
        }
    }
}
