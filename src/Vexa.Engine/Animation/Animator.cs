namespace Vexa.Engine.Animation;

/// <summary>
/// Named float parameters of an animated model (such as "Speed"); the drawing side reads them to
/// choose and pace the model's motion. Unknown parameters read as 0.
/// </summary>
public sealed class Animator : Component, ICloneAware
{
    private Dictionary<string, float> _floats = new(StringComparer.Ordinal);

    public const string Speed = "Speed";

    public void SetFloat(string name, float value) => _floats[name] = value;

    public float GetFloat(string name) => _floats.TryGetValue(name, out var v) ? v : 0f;

    public bool HasParameter(string name) => _floats.ContainsKey(name);

    public IReadOnlyDictionary<string, float> Parameters => _floats;

    /// <summary>A copy keeps the values but not the dictionary.</summary>
    public void OnCloned(Component original) => _floats = new Dictionary<string, float>(_floats, StringComparer.Ordinal);
}
