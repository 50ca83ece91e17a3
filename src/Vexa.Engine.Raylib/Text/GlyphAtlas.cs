using System.Numerics;

namespace Vexa.Engine.Raylib.Text;

/// <summary>Where a glyph sits in the atlas and how it is placed, in pixels at the atlas's base size.</summary>
public readonly record struct Glyph(Rectangle Source, float OffsetX, float OffsetY, float Advance);

/// <summary>
/// One texture holding the glyphs of every codepoint the program has shown so far, each taken from
/// the first face that has it (a Latin face, then Chinese ones), so mixed text draws from one atlas.
/// New codepoints (a chat line) are rasterised alone and packed on shelves into the free rows; the
/// texture grows downward when full, so placed glyphs never move. Metrics are ready at once (layout
/// may measure during the frame's step); the texture catches up before the next draw. Codepoints no
/// face has are counted and drawn as '?'.
/// </summary>
public sealed unsafe class GlyphAtlas : IDisposable
{
    public const int BaseSize = 48;
    private const int Padding = 2;
    private const int Width = 2048;
    private const int MaxHeight = 8192;

    private readonly FontChain _chain;
    private readonly Logger? _log;
    private readonly HashSet<int> _wanted = new();
    private readonly HashSet<int> _missing = new();
    private readonly List<int> _pending = new();
    private readonly Dictionary<int, Glyph> _glyphs = new();

    // CPU copy of the atlas, grey and alpha per pixel (grey always white).
    private byte[] _pixels;
    private int _height = 256;
    private int _shelfX = Padding, _shelfY = Padding, _shelfHeight;
    private int _dirtyTop = int.MaxValue, _dirtyBottom = -1;
    private bool _full;

    private Texture2D _texture;
    private int _textureHeight; // 0: none yet

    public GlyphAtlas(IEnumerable<string> fontFiles, Logger? log = null)
    {
        _chain = new FontChain(fontFiles, log);
        _log = log;
        _pixels = NewPixels(_height);
        var ascii = new char[95];
        for (var i = 0; i < 95; i++) ascii[i] = (char)(32 + i);
        Require(new string(ascii));
    }

    /// <summary>The atlas texture, brought up to date. Main thread, with a window.</summary>
    public Texture2D Texture { get { EnsureTexture(); return _texture; } }
    public int GlyphCount => _glyphs.Count;
    /// <summary>Codepoints asked for that no face has.</summary>
    public int MissingCount => _missing.Count;
    public IReadOnlyCollection<int> Missing => _missing;
    public IReadOnlyList<string> FacePaths => _chain.Faces.Select(f => f.Path).ToList();
    public float LineHeight => BaseSize * 1.2f;
    /// <summary>A tab moves the pen by four spaces.</summary>
    public float TabAdvance => (_glyphs.TryGetValue(' ', out var space) ? space.Advance : BaseSize * 0.3f) * 4;

    /// <summary>Characters that take no glyph (line breaks, tabs and other control codes).</summary>
    public static bool IsControl(int cp) => cp < 32 || (cp >= 0x7F && cp < 0xA0);

    private static byte[] NewPixels(int height)
    {
        var p = new byte[Width * height * 2];
        for (var i = 0; i < p.Length; i += 2) p[i] = 255;
        return p;
    }

    /// <summary>Notes the codepoints of a text and rasterises the new ones (no GPU work).</summary>
    public void Require(ReadOnlySpan<char> text)
    {
        foreach (var cp in Codepoints(text))
            if (!IsControl(cp) && _wanted.Add(cp)) _pending.Add(cp);
        if (_pending.Count > 0) RasterisePending();
    }

    public bool TryGet(int codepoint, out Glyph glyph) => _glyphs.TryGetValue(codepoint, out glyph);

    /// <summary>The glyph to draw: its own, else the '?' stand-in.</summary>
    public bool Resolve(int codepoint, out Glyph glyph) => _glyphs.TryGetValue(codepoint, out glyph) || _glyphs.TryGetValue('?', out glyph);

    private void RasterisePending()
    {
        var byFace = new Dictionary<FontFile, List<int>>();
        foreach (var cp in _pending)
        {
            var face = _chain.FaceFor(cp);
            if (face is null) { NoteMissing(cp); continue; }
            if (!byFace.TryGetValue(face, out var l)) byFace[face] = l = new List<int>();
            l.Add(cp);
        }
        _pending.Clear();
        foreach (var (face, cps) in byFace) Rasterise(face, cps.ToArray());
    }

    private void NoteMissing(int cp)
    {
        if (_missing.Add(cp)) _log?.Warning($"fonts: no font has U+{cp:X4}; it shows as '?'.");
    }

    private void Rasterise(FontFile face, int[] codes)
    {
        GlyphInfo* got;
        fixed (byte* data = face.Data)
        fixed (int* cp = codes)
            got = RL.LoadFontData(data, face.Data.Length, BaseSize, cp, codes.Length, FontType.Default);
        if (got == null) { foreach (var c in codes) NoteMissing(c); return; }
        for (var i = 0; i < codes.Length; i++)
        {
            var g = got[i];
            var img = g.Image;
            if (!Place(img.Width, img.Height, out var x, out var y))
            {
                NoteMissing(codes[i]);
                continue;
            }
            var src = (byte*)img.Data;
            for (var row = 0; row < img.Height; row++)
                for (var col = 0; col < img.Width; col++)
                    _pixels[((y + row) * Width + x + col) * 2 + 1] = src[row * img.Width + col];
            _glyphs[codes[i]] = new Glyph(new Rectangle(x, y, img.Width, img.Height), g.OffsetX, g.OffsetY, g.AdvanceX > 0 ? g.AdvanceX : img.Width);
        }
        RL.UnloadFontData(got, codes.Length);
    }

    /// <summary>Finds room for a glyph on the shelves, growing the atlas downward when needed.</summary>
    private bool Place(int w, int h, out int x, out int y)
    {
        x = y = 0;
        if (w <= 0 || h <= 0) return true; // blank glyphs (spaces) take no room
        if (_full) return false;
        if (_shelfX + w + Padding > Width) { _shelfY += _shelfHeight + Padding; _shelfX = Padding; _shelfHeight = 0; }
        while (_shelfY + h + Padding > _height)
        {
            if (_height >= MaxHeight)
            {
                _full = true;
                _log?.Warning("fonts: the glyph atlas is full; further new characters show as '?'.");
                return false;
            }
            var grown = NewPixels(_height * 2);
            Array.Copy(_pixels, grown, _pixels.Length);
            _pixels = grown;
            _height *= 2;
        }
        x = _shelfX; y = _shelfY;
        _shelfX += w + Padding;
        _shelfHeight = Math.Max(_shelfHeight, h);
        _dirtyTop = Math.Min(_dirtyTop, y);
        _dirtyBottom = Math.Max(_dirtyBottom, y + h);
        return true;
    }

    /// <summary>Uploads what changed: the whole atlas after it grew, else only the rows new glyphs went into.</summary>
    private void EnsureTexture()
    {
        if (_textureHeight == _height && _dirtyBottom < 0) return;
        fixed (byte* px = _pixels)
        {
            if (_textureHeight != _height)
            {
                // Text queued with the old texture must be drawn before it goes.
                Rlgl.DrawRenderBatchActive();
                if (_textureHeight != 0) RL.UnloadTexture(_texture);
                var image = new Image { Data = px, Width = Width, Height = _height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha };
                _texture = RL.LoadTextureFromImage(image);
                _textureHeight = _height;
            }
            else
            {
                var rows = new Rectangle(0, _dirtyTop, Width, _dirtyBottom - _dirtyTop);
                RL.UpdateTextureRec(_texture, rows, px + _dirtyTop * Width * 2);
            }
        }
        RL.GenTextureMipmaps(ref _texture);
        RL.SetTextureFilter(_texture, TextureFilter.Trilinear);
        _dirtyTop = int.MaxValue; _dirtyBottom = -1;
    }

    /// <summary>Width and height of a text at a pixel size; lines break at '\n'.</summary>
    public Vector2 Measure(ReadOnlySpan<char> text, float size)
    {
        Require(text);
        var scale = size / BaseSize;
        float line = 0, widest = 0; var lines = 1;
        foreach (var cp in Codepoints(text))
        {
            if (cp == '\n') { widest = MathF.Max(widest, line); line = 0; lines++; continue; }
            if (cp == '\t') { line += TabAdvance * scale; continue; }
            if (!IsControl(cp) && Resolve(cp, out var g)) line += g.Advance * scale;
        }
        return new Vector2(MathF.Max(widest, line), lines * LineHeight * scale);
    }

    /// <summary>The codepoints of a text, without allocating: a surrogate pair as one, a lone surrogate as itself.</summary>
    public static CodepointEnumerator Codepoints(ReadOnlySpan<char> text) => new(text);

    public ref struct CodepointEnumerator
    {
        private readonly ReadOnlySpan<char> _text;
        private int _next;

        public CodepointEnumerator(ReadOnlySpan<char> text) => _text = text;

        public int Current { get; private set; }

        public readonly CodepointEnumerator GetEnumerator() => this;

        public bool MoveNext()
        {
            if (_next >= _text.Length) return false;
            var c = _text[_next++];
            if (char.IsHighSurrogate(c) && _next < _text.Length && char.IsLowSurrogate(_text[_next])) Current = char.ConvertToUtf32(c, _text[_next++]);
            else Current = c;
            return true;
        }
    }

    public void Dispose()
    {
        if (_textureHeight != 0) { RL.UnloadTexture(_texture); _textureHeight = 0; }
    }
}
