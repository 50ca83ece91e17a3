namespace Vexa.Engine;

/// <summary>The typed values behind a settings store, shared by the memory and file stores.</summary>
public class MemorySettingsStore(Logger? log = null) : ISettingsStore
{
    protected readonly Dictionary<string, object> Values = new(StringComparer.Ordinal);
    protected bool Dirty;
    protected Logger? Log { get; } = log;

    public int GetInt(string key, int defaultValue = 0) => Values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;
    public float GetFloat(string key, float defaultValue = 0f) => Values.TryGetValue(key, out var v) && v is float f ? f : defaultValue;
    public string GetString(string key, string defaultValue = "") => Values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;
    public void SetInt(string key, int value) => Put(key, value);

    /// <summary>Stores a finite float; an infinity or NaN cannot be saved, so it is refused and the key keeps its value.</summary>
    public void SetFloat(string key, float value)
    {
        if (float.IsFinite(value)) Put(key, value);
        else Log?.Warning($"Setting '{key}' refused: {value} is not a finite number.");
    }

    public void SetString(string key, string value) => Put(key, value ?? "");
    public bool HasKey(string key) => Values.ContainsKey(key);
    public void DeleteKey(string key) { if (Values.Remove(key)) Dirty = true; }
    public void DeleteAll() { if (Values.Count > 0) Dirty = true; Values.Clear(); }
    public virtual void Save() => Dirty = false;

    /// <summary>Writes pending changes if there are any; called once per frame by the loop.</summary>
    internal void SaveIfDirty() { if (Dirty) Save(); }

    private void Put(string key, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (Values.TryGetValue(key, out var old) && old.Equals(value)) return;
        Values[key] = value;
        Dirty = true;
    }
}
