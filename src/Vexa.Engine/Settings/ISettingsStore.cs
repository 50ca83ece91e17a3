namespace Vexa.Engine;

/// <summary>
/// Persistent key-value settings holding integers, floats and texts. A key holds one value of one
/// kind; reading it as another kind gives the default.
/// </summary>
public interface ISettingsStore
{
    int GetInt(string key, int defaultValue = 0);
    float GetFloat(string key, float defaultValue = 0f);
    string GetString(string key, string defaultValue = "");
    void SetInt(string key, int value);
    void SetFloat(string key, float value);
    void SetString(string key, string value);
    bool HasKey(string key);
    void DeleteKey(string key);
    void DeleteAll();
    /// <summary>Writes pending changes now (the loop also does it at the end of a frame and on quit).</summary>
    void Save();
}
