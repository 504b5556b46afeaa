namespace Lanehold.Engine;

/// <summary>
/// Names of the 32 layers, filled by the game at start. Layer 0 is "Default"; the others are unnamed until registered.
/// </summary>
public sealed class LayerTable
{
    public const string DefaultName = "Default";

    private readonly string[] _names = new string[LayerMask.MaxLayers];

    public LayerTable()
    {
        for (int i = 0; i < _names.Length; i++) _names[i] = "";
        _names[0] = DefaultName;
    }

    /// <summary>Names a layer. A name belongs to one layer only; naming a layer again replaces its old name.</summary>
    public void Register(int layer, string name)
    {
        LayerMask.CheckLayer(layer);
        if (string.IsNullOrWhiteSpace(name)) throw new ArgumentException($"The name of layer {layer} is empty.", nameof(name));
        int existing = NameToLayer(name);
        if (existing >= 0 && existing != layer)
            throw new ArgumentException($"The layer name \"{name}\" is already used by layer {existing}.", nameof(name));
        _names[layer] = name;
    }

    /// <summary>The layer with that name, or −1 when no layer has it.</summary>
    public int NameToLayer(string name)
    {
        if (string.IsNullOrEmpty(name)) return -1;
        for (int i = 0; i < _names.Length; i++)
            if (string.Equals(_names[i], name, StringComparison.Ordinal)) return i;
        return -1;
    }

    /// <summary>The name of a layer, or "" when it has none or is out of range.</summary>
    public string NameOf(int layer) => (uint)layer < LayerMask.MaxLayers ? _names[layer] : "";
}

/// <summary>The game's view of the layer names of the current runtime.</summary>
public static class Layers
{
    private static LayerTable Table => (Runtime.Current ?? throw new InvalidOperationException("No runtime.")).Physics.Layers;

    public static void Register(int layer, string name) => Table.Register(layer, name);
    public static int NameToLayer(string name) => Table.NameToLayer(name);
    public static string NameOf(int layer) => Table.NameOf(layer);
}
