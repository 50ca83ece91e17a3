using System.Numerics;

namespace Vexa.Engine.Raylib.Text;

/// <summary>Where a glyph sits in the atlas and how it is placed, in pixels at the atlas's base size.</summary>
public readonly record struct Glyph(Rectangle Source, float OffsetX, float OffsetY, float Advance);

/// <summary>
/// One texture holding the glyphs of every codepoint the program has shown so far, each taken from
/// the first face that has it (a Latin face, then Chinese ones), so mixed text draws from one atlas.
/// New codepoints (a chat line) grow the atlas; only their glyphs are rasterised. Codepoints no face
/// has are counted and drawn as '?'.
/// </summary>
public sealed unsafe class GlyphAtlas : IDisposable
{
    public const int BaseSize = 48;
    private const int Padding = 2;

    private readonly FontChain _chain;
    private readonly Logger? _log;

    private readonly HashSet<int> _wanted = new();
    private readonly HashSet<int> _rasterised = new();
    private readonly HashSet<int> _missing = new();
    private readonly List<int> _pending = new();
    private readonly Dictionary<int, Glyph> _glyphs = new();
    private GlyphInfo* _infos; // every rasterised glyph with its image, kept to rebuild the atlas
    private int _infoCount, _infoCapacity;
    private Texture2D _texture;
    private bool _hasTexture;

    public GlyphAtlas(IEnumerable<string> fontFiles, Logger? log = null)
    {
        _chain = new FontChain(fontFiles, log);
        _log = log;
        Require(Ascii());
    }

    public Texture2D Texture => _texture;
    public int GlyphCount => _glyphs.Count;
    /// <summary>Codepoints asked for that no face has.</summary>
    public int MissingCount => _missing.Count;
    public IReadOnlyCollection<int> Missing => _missing;
    public IReadOnlyList<string> FacePaths => _chain.Faces.Select(f => f.Path).ToList();
    public float LineHeight => BaseSize * 1.2f;

    private static string Ascii() { var s = new char[95]; for (var i = 0; i < 95; i++) s[i] = (char)(32 + i); return new string(s); }

    /// <summary>Notes the codepoints of a text; new ones are added at the next <see cref="EnsureReady"/>.</summary>
    public void Require(string text)
    {
        for (var i = 0; i < text.Length; i++)
        {
            int cp = text[i];
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1])) cp = char.ConvertToUtf32(text[i], text[++i]);
            if (cp < 32 || (cp >= 0x7F && cp < 0xA0)) continue;
            if (_wanted.Add(cp)) _pending.Add(cp);
        }
    }

    public bool TryGet(int codepoint, out Glyph glyph) => _glyphs.TryGetValue(codepoint, out glyph);

    /// <summary>The glyph to draw: its own, else the '?' stand-in.</summary>
    public bool Resolve(int codepoint, out Glyph glyph) => _glyphs.TryGetValue(codepoint, out glyph) || _glyphs.TryGetValue('?', out glyph);

    /// <summary>Rasterises pending codepoints and rebuilds the texture when any was added. Main thread, with a window.</summary>
    public void EnsureReady()
    {
        if (_pending.Count == 0 && _hasTexture) return;
        var added = false;
        if (_pending.Count > 0)
        {
            var byFace = new Dictionary<FontFile, List<int>>();
            foreach (var cp in _pending)
            {
                var face = _chain.FaceFor(cp);
                if (face is null) { _missing.Add(cp); continue; }
                if (!byFace.TryGetValue(face, out var l)) byFace[face] = l = new List<int>();
                l.Add(cp);
            }
            _pending.Clear();
            foreach (var (face, cps) in byFace) added |= Rasterise(face, cps);
        }
        if (added || !_hasTexture) BuildTexture();
    }

    private bool Rasterise(FontFile face, List<int> cps)
    {
        var codes = cps.Where(c => !_rasterised.Contains(c)).ToArray();
        if (codes.Length == 0) return false;
        GlyphInfo* got;
        fixed (byte* data = face.Data)
        fixed (int* cp = codes)
            got = RL.LoadFontData(data, face.Data.Length, BaseSize, cp, codes.Length, FontType.Default);
        if (got == null) { foreach (var c in codes) _missing.Add(c); return false; }
        Grow(_infoCount + codes.Length);
        for (var i = 0; i < codes.Length; i++) { _infos[_infoCount++] = got[i]; _rasterised.Add(codes[i]); }
        RL.MemFree(got); // the glyph images now belong to _infos
        return true;
    }

    private void Grow(int need)
    {
        if (need <= _infoCapacity) return;
        var cap = Math.Max(need, Math.Max(256, _infoCapacity * 2));
        _infos = (GlyphInfo*)RL.MemRealloc(_infos, (uint)(cap * sizeof(GlyphInfo)));
        _infoCapacity = cap;
    }

    private void BuildTexture()
    {
        if (_infoCount == 0) return;
        Rectangle* recs = null;
        var image = RL.GenImageFontAtlas(_infos, &recs, _infoCount, BaseSize, Padding, 0);
        // Flush text already queued with the old atlas before replacing it.
        Rlgl.DrawRenderBatchActive();
        if (_hasTexture) RL.UnloadTexture(_texture);
        _texture = RL.LoadTextureFromImage(image);
        RL.GenTextureMipmaps(ref _texture);
        RL.SetTextureFilter(_texture, TextureFilter.Trilinear);
        _hasTexture = true;
        RL.UnloadImage(image);
        _glyphs.Clear();
        for (var i = 0; i < _infoCount; i++)
        {
            var g = _infos[i];
            var adv = g.AdvanceX > 0 ? g.AdvanceX : recs[i].Width;
            _glyphs[g.Value] = new Glyph(recs[i], g.OffsetX, g.OffsetY, adv);
        }
        RL.MemFree(recs);
        _log?.Info($"fonts: {_glyphs.Count} glyphs, {_missing.Count} missing");
    }

    /// <summary>Width and height of a text at a pixel size; lines break at '\n'.</summary>
    public Vector2 Measure(string text, float size)
    {
        Require(text);
        EnsureReady();
        var scale = size / BaseSize;
        float line = 0, widest = 0; var lines = 1;
        foreach (var cp in Codepoints(text))
        {
            if (cp == '\n') { widest = MathF.Max(widest, line); line = 0; lines++; continue; }
            if (Resolve(cp, out var g)) line += g.Advance * scale;
        }
        return new Vector2(MathF.Max(widest, line), lines * LineHeight * scale);
    }

    public static IEnumerable<int> Codepoints(string text)
    {
        for (var i = 0; i < text.Length; i++)
        {
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1])) { yield return char.ConvertToUtf32(text[i], text[i + 1]); i++; }
            else yield return text[i];
        }
    }

    public void Dispose()
    {
        if (_hasTexture) { RL.UnloadTexture(_texture); _hasTexture = false; }
        if (_infos != null) { RL.UnloadFontData(_infos, _infoCount); _infos = null; _infoCount = _infoCapacity = 0; }
    }
}
