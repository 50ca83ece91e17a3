/*
 * Builds the ordered path list that GlyphAtlas hands to its FontChain, which opens files in turn
 * until one has the wanted codepoint, so a path's place decides which font draws a character.
 * FindCandidates queries through Run, sorts the longer results with Order and keeps no state
 * between calls. A missing tool or unreadable folder only shortens the list, which may end up
 * empty.
 */
using System.Diagnostics;

namespace Vexa.Engine.Raylib.Text;

/// <summary>
/// Finds the faces to draw text with: a Latin sans-serif first, then fonts with Chinese, through
/// fontconfig where it exists and the usual font folders otherwise. Single-face files come before
/// collections within each group.
/// </summary>
public static class FontFinder
{
    public static List<string> FindCandidates()
    {
        var list = new List<string>();
        void AddAll(IEnumerable<string> paths)
        {
            // A path found again keeps its earlier, preferred place.
            foreach (var p in paths) if (p.Length > 0 && File.Exists(p) && !list.Contains(p)) list.Add(p);
        }
        AddAll(Run("fc-match", "-f", "%{file}", "sans-serif:lang=en"));
        AddAll(Run("fc-match", "-f", "%{file}", "DejaVu Sans"));
        AddAll(Order(Run("fc-list", ":lang=zh-cn", "-f", "%{file}\n")));
        AddAll(Order(Run("fc-list", ":lang=zh", "-f", "%{file}\n")));
        // Scanned paths carry no language information, so they serve only when the queries gave
        // nothing.
        if (list.Count == 0) AddAll(Order(ScanFolders()));
        return list;
    }

    /// <summary>
    /// Sorts by kind, then ordinal path, so the order ignores locale: a.ttc and b.ttf come out as
    /// b.ttf, a.ttc.
    /// </summary>
    private static IEnumerable<string> Order(IEnumerable<string> paths) =>
        paths.Select(p => p.Trim()).Where(IsFontFile).Distinct()
            .OrderBy(p => p.EndsWith(".ttc", StringComparison.OrdinalIgnoreCase) || p.EndsWith(".otc", StringComparison.OrdinalIgnoreCase) ? 1 : 0)
            .ThenBy(p => p, StringComparer.Ordinal);

    private static bool IsFontFile(string p) =>
        p.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || p.EndsWith(".otf", StringComparison.OrdinalIgnoreCase)
        || p.EndsWith(".ttc", StringComparison.OrdinalIgnoreCase) || p.EndsWith(".otc", StringComparison.OrdinalIgnoreCase);

    private static IEnumerable<string> ScanFolders()
    {
        string[] dirs = ["/usr/share/fonts", "/usr/local/share/fonts", Environment.GetFolderPath(Environment.SpecialFolder.Fonts),
            "/System/Library/Fonts", "/Library/Fonts"];
        foreach (var d in dirs)
        {
            if (string.IsNullOrEmpty(d) || !Directory.Exists(d)) continue;
            IEnumerable<string> files;
            // ToList forces the lazy walk inside the try; otherwise an unreadable subfolder would
            // throw in the loop below.
            try { files = Directory.EnumerateFiles(d, "*.*", SearchOption.AllDirectories).ToList(); }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { continue; }
            foreach (var f in files) yield return f;
        }
    }

    private static IEnumerable<string> Run(string tool, params string[] args)
    {
        try
        {
            var psi = new ProcessStartInfo(tool) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            foreach (var a in args) psi.ArgumentList.Add(a);
            using var p = Process.Start(psi);
            if (p is null) return [];
            // Read before waiting, because a tool blocked on a full output pipe cannot exit.
            var text = p.StandardOutput.ReadToEnd();
            p.WaitForExit(5000);
            return text.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            // A tool that is not installed lands here and counts as no matches.
            return [];
        }
    }
}
