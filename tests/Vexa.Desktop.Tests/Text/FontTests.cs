/*
 * Tests font loading and glyph lookup against two real font files, one Latin and one Chinese.
 * FontFile reads a single face, FontChain picks a face for each codepoint, and GlyphAtlas collects
 * the glyphs that texts need; the tests go through them in that order. None of them opens a
 * window.
 */
using System.Buffers.Binary;
using Vexa.Engine.Raylib.Text;

namespace Vexa.Desktop.Tests.Text;

/// <summary>The font files the setup installs (fonts-dejavu-core, fonts-droid-fallback).</summary>
public class FontTests
{
    private const string Latin = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";
    private const string Chinese = "/usr/share/fonts/truetype/droid/DroidSansFallbackFull.ttf";

    private static void RequireFonts()
    {
        // These are installed by scripts/test.sh; on a machine without them there is nothing to read.
        Assert.True(File.Exists(Latin) && File.Exists(Chinese), $"missing {Latin} or {Chinese}: run scripts/test.sh once to install the fonts");
    }

    [Fact]
    public void CharacterMapsTellWhichFaceHasAGlyph()
    {
        RequireFonts();
        var latin = FontFile.Load(Latin)!;
        var cjk = FontFile.Load(Chinese)!;
        Assert.True(latin.Has('A') && latin.Has('é'));
        Assert.False(latin.Has('你'));
        Assert.True(cjk.Has('你') && cjk.Has('好') && cjk.Has('，'));
        // U+10FFFD is a private-use codepoint, so it serves here as a character that neither font
        // maps.
        Assert.False(latin.Has(0x10FFFD) || cjk.Has(0x10FFFD));
    }

    [Fact]
    public void ChainTakesEachCodepointFromTheFirstFaceThatHasIt()
    {
        RequireFonts();
        // The first path does not exist and must be passed over, so 'A' is answered by the second
        // entry.
        var chain = new FontChain(["/nonexistent/font.ttf", Latin, Chinese]);
        Assert.Equal(Latin, chain.FaceFor('A')!.Path);
        Assert.Single(chain.Faces); // the Chinese face is opened only when needed
        Assert.Equal(Chinese, chain.FaceFor('骑')!.Path);
        Assert.Null(chain.FaceFor(0x10FFFD));
        // The unreadable path is not counted among the faces.
        Assert.Equal(2, chain.Faces.Count);
    }

    [Fact]
    public void AFaceOfACollectionBecomesAStandaloneFont()
    {
        RequireFonts();
        // A one-face collection around the Latin font: its tables move 16 bytes down.
        var font = File.ReadAllBytes(Latin);
        // The 16 bytes are the collection header for one face: tag, version, face count and one
        // face offset, four bytes each.
        var ttc = new byte[16 + font.Length];
        "ttcf"u8.CopyTo(ttc);
        BinaryPrimitives.WriteUInt32BigEndian(ttc.AsSpan(4), 0x00010000);
        BinaryPrimitives.WriteUInt32BigEndian(ttc.AsSpan(8), 1);
        BinaryPrimitives.WriteUInt32BigEndian(ttc.AsSpan(12), 16);
        font.CopyTo(ttc, 16);
        int tables = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(4));
        for (var i = 0; i < tables; i++)
        {
            // Skips the 16-byte collection header, the font's 12-byte header and i table records
            // of 16 bytes, then 8 bytes for the record's tag and checksum, giving 36 for the first
            // table and 52 for the second. Table offsets count from the start of the file, so each
            // must grow by 16 to keep pointing at its table.
            var at = 16 + 12 + i * 16 + 8;
            BinaryPrimitives.WriteUInt32BigEndian(ttc.AsSpan(at), BinaryPrimitives.ReadUInt32BigEndian(ttc.AsSpan(at)) + 16);
        }
        using var dir = new TempDir();
        var path = dir.File("one.ttc");
        File.WriteAllBytes(path, ttc);

        var face = FontFile.Load(path)!;
        Assert.True(face.Has('A'));
        Assert.False(face.Has('你'));
        Assert.Equal(0x00010000u, BinaryPrimitives.ReadUInt32BigEndian(face.Data)); // an sfnt, not a collection
        // Face indices start at zero, so 1 is already out of range in a collection of one.
        Assert.Throws<ArgumentOutOfRangeException>(() => FontFile.ExtractFace(ttc, 1));
    }

    [Fact]
    public void FilesThatAreNotFontsAreSkipped()
    {
        using var dir = new TempDir();
        Assert.Null(FontFile.Load(dir.Write("bad.ttf", "not a font at all")));
        Assert.Null(FontFile.Load(dir.File("missing.ttf")));
    }
}

/// <summary>The atlas's glyph side works without a window (rasterising is CPU work; only the texture needs one).</summary>
public class GlyphAtlasTests
{
    private const string Latin = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";
    private const string Chinese = "/usr/share/fonts/truetype/droid/DroidSansFallbackFull.ttf";

    [Fact]
    public void GrowsWithNewTextAndCountsWhatNoFontHas()
    {
        Assert.True(File.Exists(Latin) && File.Exists(Chinese), "run scripts/test.sh once to install the fonts");
        using var atlas = new GlyphAtlas([Latin, Chinese]);
        Assert.Equal(95, atlas.GlyphCount); // printable ASCII up front
        Assert.Equal([Latin], atlas.FacePaths);

        // Only the two Chinese characters are new, which makes 95 + 2 = 97; the tab and newline
        // add no glyph and do not count as missing.
        atlas.Require("骑行 ride\t\n");
        Assert.Equal(97, atlas.GlyphCount);
        Assert.Equal([Latin, Chinese], atlas.FacePaths);
        Assert.Equal(0, atlas.MissingCount);

        var wide = atlas.Measure("你", 48).X;
        var narrow = atlas.Measure("i", 48).X;
        Assert.True(wide > narrow * 2, $"a Chinese character ({wide}) is wider than an 'i' ({narrow})");
        Assert.Equal(2 * atlas.Measure("a", 20).Y, atlas.Measure("a\nb", 20).Y, 3);

        // The same unmapped codepoint given twice counts once.
        atlas.Require("\U0010FFFD\U0010FFFD");
        Assert.Equal(1, atlas.MissingCount);
        // Resolve still succeeds for a missing character by handing back the glyph of '?'.
        Assert.True(atlas.Resolve(0x10FFFD, out var standIn) && atlas.TryGet('?', out var question) && standIn == question);
    }
}
