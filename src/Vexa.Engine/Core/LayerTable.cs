namespace Vexa.Engine;

/// <summary>Names of the 32 layers of one game. Layer 0 is "Default" and 5 is "UI".</summary>
public sealed class LayerTable
{
    private readonly string[] _names = new string[32];

    public LayerTable()
    {
        _names[0] = "Default"; _names[1] = "TransparentFX"; _names[2] = "Ignore Raycast"; _names[4] = "Water"; _names[5] = "UI";
    }

    public void Define(int layer, string name)
    {
        if (layer is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(layer));
        var existing = NameToLayer(name);
        if (existing >= 0 && existing != layer) throw new InvalidOperationException($"Layer name '{name}' is already layer {existing}.");
        _names[layer] = name;
    }

    /// <summary>The layer number of a name, or -1.</summary>
    public int NameToLayer(string name) => Array.IndexOf(_names, name);

    public int RequireLayer(string name) => NameToLayer(name) is var l and >= 0 ? l : throw new ArgumentException($"No layer is named '{name}'.");

    public string LayerToName(int layer) => layer is >= 0 and <= 31 ? _names[layer] ?? "" : "";

    /// <summary>A bit mask of the named layers (unknown names are ignored).</summary>
    public int Mask(params string[] names)
    {
        var m = 0;
        foreach (var n in names) if (NameToLayer(n) is var l and >= 0) m |= 1 << l;
        return m;
    }
}
