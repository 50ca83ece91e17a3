using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Vexa.Engine;

/// <summary>
/// Settings kept in a JSON file. Changes are written at most once per frame (and on quit) by
/// writing a temporary file and renaming it over the old one, so a crash never leaves a half-written
/// file. A file that is not JSON is moved aside with a warning and the store starts empty; an entry
/// that cannot be read is dropped (the file as it was is kept aside) and the others load. A file
/// that cannot be read at all is left alone, and the run keeps its settings in memory only.
/// File shape: {"key": {"int": 3}, "other": {"float": 0.5}, "name": {"string": "x"}}.
/// </summary>
public sealed class FileSettingsStore : MemorySettingsStore
{
    private readonly string _path;
    private bool _failing;

    public string FilePath => _path;
    public int WriteCount { get; private set; }
    /// <summary>False when this run saves nothing: the file could not be read, or saving was turned off.</summary>
    public bool Saving { get; private set; }

    /// <param name="saving">False to read the file but never write it (a data folder that cannot be written).</param>
    public FileSettingsStore(string path, Logger? log = null, bool saving = true) : base(log)
    {
        _path = Path.GetFullPath(path);
        Saving = saving;
        Load();
    }

    private void Load()
    {
        string text;
        try
        {
            if (!File.Exists(_path) && !Directory.Exists(_path)) return;
            text = File.ReadAllText(_path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Writing over a file that could not be read would lose it.
            Saving = false;
            Log?.Notice($"Settings file {_path} cannot be read ({ex.Message}); this run starts with defaults and saves no settings.");
            return;
        }

        JsonObject root;
        try { root = JsonText.Parse(text) as JsonObject ?? throw new JsonException("the file does not hold a JSON object"); }
        catch (JsonException ex)
        {
            MoveAside(ex.Message);
            return;
        }
        var dropped = new List<string>();
        foreach (var (key, entry) in root)
        {
            if (ReadEntry(entry) is { } value) Values[key] = value;
            else dropped.Add(key);
        }
        if (dropped.Count > 0) KeepAside(dropped);
    }

    /// <summary>The value of one entry, or null when it is not one value of a known kind that can be stored.</summary>
    private static object? ReadEntry(JsonNode? entry)
    {
        if (entry is not JsonObject o || o.Count != 1) return null;
        var (kind, node) = o.First();
        if (node is not JsonValue v) return null;
        return (kind, v.GetValueKind()) switch
        {
            ("int", JsonValueKind.Number) when v.TryGetValue<int>(out var i) => i,
            // Beyond the float range reads as an infinity, which no JSON file can hold.
            ("float", JsonValueKind.Number) when v.TryGetValue<float>(out var f) && float.IsFinite(f) => f,
            ("string", JsonValueKind.String) => v.GetValue<string>(),
            _ => null,
        };
    }

    private void MoveAside(string reason)
    {
        Values.Clear();
        if (!Saving)
        {
            Log?.Notice($"Settings file {_path} could not be read ({reason}); this run starts with defaults.");
            return;
        }
        var aside = AsidePath();
        try
        {
            File.Move(_path, aside);
            Log?.Notice($"Settings file {_path} could not be read ({reason}); moved aside to {aside}, starting with defaults.");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Saving = false;
            Log?.Notice($"Settings file {_path} could not be read ({reason}) nor moved aside ({ex.Message}); this run starts with defaults and saves no settings.");
        }
    }

    private void KeepAside(List<string> dropped)
    {
        var names = string.Join(", ", dropped.Select(k => $"'{k}'"));
        if (!Saving)
        {
            Log?.Notice($"Settings file {_path}: the entries {names} could not be read and were left out.");
            return;
        }
        var aside = AsidePath();
        try
        {
            File.Copy(_path, aside);
            // The next save writes the file without them, so the copy is made once.
            Dirty = true;
            Log?.Notice($"Settings file {_path}: the entries {names} could not be read and were dropped; the file as it was is kept at {aside}.");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log?.Notice($"Settings file {_path}: the entries {names} could not be read and were dropped ({ex.Message}).");
        }
    }

    private string AsidePath()
    {
        var stem = _path + ".corrupt-" + DateTime.UtcNow.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
        var aside = stem;
        for (var n = 1; File.Exists(aside); n++) aside = $"{stem}-{n}";
        return aside;
    }

    public override void Save()
    {
        if (!Dirty || !Saving) return;
        var root = new JsonObject();
        foreach (var (key, value) in Values.OrderBy(k => k.Key, StringComparer.Ordinal))
        {
            JsonNode? entry = value switch
            {
                int i => new JsonObject { ["int"] = i },
                float f when float.IsFinite(f) => new JsonObject { ["float"] = f },
                string s => new JsonObject { ["string"] = s },
                _ => null,
            };
            if (entry is not null) root[key] = entry;
        }
        var tmp = _path + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(_path)!);
            using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
            using (var w = new StreamWriter(fs))
            {
                w.Write(root.ToJsonString(new JsonSerializerOptions { WriteIndented = true }));
                w.Flush();
                fs.Flush(flushToDisk: true);
            }
            File.Move(tmp, _path, overwrite: true);
            Dirty = false;
            WriteCount++;
            _failing = false;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Retried next frame; warn once per failing spell, not every frame.
            if (!_failing) Log?.Notice($"Settings could not be saved to {_path} ({ex.Message}); they are kept for this run and saving is retried.");
            _failing = true;
        }
    }
}
