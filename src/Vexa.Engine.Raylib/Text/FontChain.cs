namespace Vexa.Engine.Raylib.Text;

/// <summary>
/// Font faces in order of preference, opened as they are first needed: each codepoint is drawn from
/// the first face that has it (a Latin face first, then Chinese ones).
/// </summary>
public sealed class FontChain(IEnumerable<string> fontFiles, Logger? log = null)
{
    private readonly List<string> _candidates = fontFiles.ToList();
    private readonly List<FontFile> _faces = new();
    private int _next;

    /// <summary>Faces opened so far.</summary>
    public IReadOnlyList<FontFile> Faces => _faces;

    /// <summary>The face to draw a codepoint with, or null when no face has it.</summary>
    public FontFile? FaceFor(int codepoint)
    {
        foreach (var f in _faces) if (f.Has(codepoint)) return f;
        while (_next < _candidates.Count)
        {
            var f = FontFile.Load(_candidates[_next++]);
            if (f is null) continue;
            _faces.Add(f);
            log?.Info($"fonts: using {f.Path}");
            if (f.Has(codepoint)) return f;
        }
        return null;
    }
}
