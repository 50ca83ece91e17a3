using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Vexa.Engine;

/// <summary>
/// Settings kept in a JSON file. Changes are written at most once per frame (and on quit) by
/// writing a temporary file and renaming it over the old one, so a crash never leaves a half-written
/// file. A file that cannot be read is moved aside with a warning and the store starts empty.
/// File shape: {"key": {"int": 3}, "other": {"float": 0.5}, "name": {"string": "x"}}.
/// </summary>
public sealed class FileSettingsStore : MemorySettingsStore
{
    private readonly string _path;
    private readonly Logger? _log;
    private bool _failing;

    public string FilePath => _path;
    public int WriteCount { get; private set; }

    public FileSettingsStore(string path, Logger? log = null)
    {
        _path = Path.GetFullPath(path);
        _log = log;
        Load();
    }

    private void Load()
    {
        if (!File.Exists(_path)) return;
        try
        {
            var root = JsonNode.Parse(File.ReadAllText(_path)) as JsonObject
                ?? throw new JsonException("the file does not hold a JSON object");
            foreach (var (key, node) in root)
            {
                if (node is not JsonObject entry || entry.Count != 1) throw new JsonException($"bad entry '{key}'");
                var (kind, value) = entry.First();
                Values[key] = kind switch
                {
                    "int" => value!.GetValue<int>(),
                    "float" => value!.GetValue<float>(),
                    "string" => value!.GetValue<string>(),
                    _ => throw new JsonException($"unknown kind '{kind}' of '{key}'"),
                };
            }
        }
        catch (Exception ex) when (ex is JsonException or InvalidOperationException or FormatException or IOException or NullReferenceException)
        {
            Values.Clear();
            var aside = _path + ".corrupt-" + DateTime.UtcNow.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
            try { File.Move(_path, aside, overwrite: true); } catch (IOException) { }
            _log?.Warning($"Settings file {_path} could not be read ({ex.Message}); moved aside to {aside}, starting with defaults.");
        }
    }

    public override void Save()
    {
        if (!Dirty) return;
        var root = new JsonObject();
        foreach (var (key, value) in Values.OrderBy(k => k.Key, StringComparer.Ordinal))
        {
            root[key] = value switch
            {
                int i => new JsonObject { ["int"] = i },
                float f => new JsonObject { ["float"] = f },
                string s => new JsonObject { ["string"] = s },
                _ => null,
            };
        }
        var dir = Path.GetDirectoryName(_path)!;
        Directory.CreateDirectory(dir);
        var tmp = _path + ".tmp";
        try
        {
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
            if (!_failing) _log?.Warning($"Settings could not be saved to {_path}: {ex.Message}");
            _failing = true;
        }
    }
}
