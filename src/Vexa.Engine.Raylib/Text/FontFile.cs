using System.Buffers.Binary;

namespace Vexa.Engine.Raylib.Text;

/// <summary>
/// One font face as single-face TrueType/OpenType bytes, with its character map. Raylib's loaders
/// take only single-face data, so a face of a .ttc collection is cut out into a standalone font here.
/// </summary>
public sealed class FontFile
{
    private readonly byte[] _data;
    private readonly Dictionary<int, bool> _has = new();
    private readonly int _cmap; // offset of the chosen cmap subtable, or -1
    private readonly int _cmapFormat;

    public string Path { get; }
    /// <summary>Single-face font data for Raylib.</summary>
    public byte[] Data => _data;

    private FontFile(string path, byte[] data)
    {
        Path = path;
        _data = data;
        (_cmap, _cmapFormat) = FindCmap(data);
    }

    /// <summary>Reads a font file; for a collection, its first face. Null when the file is not a font we can read.</summary>
    public static FontFile? Load(string path)
    {
        try
        {
            var bytes = File.ReadAllBytes(path);
            if (bytes.Length < 12) return null;
            if (Tag(bytes, 0) == "ttcf") bytes = ExtractFace(bytes, 0);
            var f = new FontFile(path, bytes);
            return f._cmap < 0 ? null : f;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentOutOfRangeException or IndexOutOfRangeException)
        {
            return null;
        }
    }

    /// <summary>Whether the face has a glyph for the codepoint.</summary>
    public bool Has(int codepoint)
    {
        if (!_has.TryGetValue(codepoint, out var v)) _has[codepoint] = v = Lookup(codepoint) != 0;
        return v;
    }

    // ---- sfnt reading ----

    private static string Tag(byte[] d, int at) => System.Text.Encoding.ASCII.GetString(d, at, 4);
    private static ushort U16(byte[] d, int at) => BinaryPrimitives.ReadUInt16BigEndian(d.AsSpan(at));
    private static uint U32(byte[] d, int at) => BinaryPrimitives.ReadUInt32BigEndian(d.AsSpan(at));

    private static int FindTable(byte[] d, string tag)
    {
        int n = U16(d, 4);
        for (var i = 0; i < n; i++)
        {
            var rec = 12 + i * 16;
            if (Tag(d, rec) == tag) return (int)U32(d, rec + 8);
        }
        return -1;
    }

    /// <summary>Picks the Unicode subtable: full repertoire (format 12) first, then the basic plane (format 4).</summary>
    private static (int Offset, int Format) FindCmap(byte[] d)
    {
        var cmap = FindTable(d, "cmap");
        if (cmap < 0) return (-1, 0);
        int n = U16(d, cmap + 2);
        (int Offset, int Format) best = (-1, 0);
        for (var i = 0; i < n; i++)
        {
            var rec = cmap + 4 + i * 8;
            int platform = U16(d, rec), encoding = U16(d, rec + 2);
            var sub = cmap + (int)U32(d, rec + 4);
            int format = U16(d, sub);
            var unicode = platform == 0 || (platform == 3 && encoding is 1 or 10);
            if (!unicode) continue;
            if (format == 12) return (sub, 12);
            if (format == 4 && best.Offset < 0) best = (sub, 4);
        }
        return best;
    }

    private int Lookup(int cp)
    {
        var d = _data;
        if (_cmapFormat == 12)
        {
            var groups = (int)U32(d, _cmap + 12);
            int lo = 0, hi = groups - 1;
            while (lo <= hi)
            {
                var mid = (lo + hi) / 2;
                var g = _cmap + 16 + mid * 12;
                uint start = U32(d, g), end = U32(d, g + 4);
                if (cp < start) hi = mid - 1;
                else if (cp > end) lo = mid + 1;
                else return (int)(U32(d, g + 8) + (uint)cp - start);
            }
            return 0;
        }
        if (_cmapFormat != 4 || cp > 0xFFFF) return 0;
        var segCount = U16(d, _cmap + 6) / 2;
        var ends = _cmap + 14;
        var starts = ends + segCount * 2 + 2;
        var deltas = starts + segCount * 2;
        var ranges = deltas + segCount * 2;
        int a = 0, b = segCount - 1;
        while (a < b)
        {
            var m = (a + b) / 2;
            if (U16(d, ends + m * 2) < cp) a = m + 1; else b = m;
        }
        int start4 = U16(d, starts + a * 2), end4 = U16(d, ends + a * 2);
        if (cp < start4 || cp > end4) return 0;
        var delta = (short)U16(d, deltas + a * 2);
        int range = U16(d, ranges + a * 2);
        if (range == 0) return (cp + delta) & 0xFFFF;
        var at = ranges + a * 2 + range + (cp - start4) * 2;
        if (at + 1 >= d.Length) return 0;
        int glyph = U16(d, at);
        return glyph == 0 ? 0 : (glyph + delta) & 0xFFFF;
    }

    /// <summary>Copies one face of a collection into a standalone font: its tables, with offsets rewritten.</summary>
    public static byte[] ExtractFace(byte[] ttc, int face)
    {
        var faces = (int)U32(ttc, 8);
        if (face < 0 || face >= faces) throw new ArgumentOutOfRangeException(nameof(face));
        var dir = (int)U32(ttc, 12 + face * 4);
        int n = U16(ttc, dir + 4);
        var headerSize = 12 + n * 16;
        var total = headerSize;
        for (var i = 0; i < n; i++) total += ((int)U32(ttc, dir + 12 + i * 16 + 12) + 3) & ~3;
        var o = new byte[total];
        Array.Copy(ttc, dir, o, 0, 12);
        var at = headerSize;
        for (var i = 0; i < n; i++)
        {
            var rec = dir + 12 + i * 16;
            Array.Copy(ttc, rec, o, 12 + i * 16, 16);
            int off = (int)U32(ttc, rec + 8), len = (int)U32(ttc, rec + 12);
            Array.Copy(ttc, off, o, at, len);
            BinaryPrimitives.WriteUInt32BigEndian(o.AsSpan(12 + i * 16 + 8), (uint)at);
            at += (len + 3) & ~3;
        }
        return o;
    }
}
