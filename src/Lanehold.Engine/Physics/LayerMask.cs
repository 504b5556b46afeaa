namespace Lanehold.Engine;

/// <summary>
/// A set of layers as a bit mask: bit n stands for <see cref="SceneObject.Layer"/> n (0..31).
/// Converts to and from int, so masks authored as plain numbers work where a mask is asked for.
/// </summary>
public readonly record struct LayerMask(int Value)
{
    public const int MaxLayers = 32;

    /// <summary>Every layer.</summary>
    public static LayerMask Everything => new(-1);

    /// <summary>No layer.</summary>
    public static LayerMask Nothing => new(0);

    public static implicit operator int(LayerMask mask) => mask.Value;
    public static implicit operator LayerMask(int value) => new(value);

    /// <summary>Every layer not in the mask ("everything except ...").</summary>
    public static LayerMask operator ~(LayerMask mask) => new(~mask.Value);

    public LayerMask Inverted => new(~Value);

    /// <summary>True when <paramref name="layer"/> is in the mask; a layer outside 0..31 is in none.</summary>
    public bool Contains(int layer) => Contains(Value, layer);

    public static bool Contains(int mask, int layer) => (uint)layer < MaxLayers && (mask & (1 << layer)) != 0;

    /// <summary>The mask of one layer.</summary>
    public static LayerMask FromLayer(int layer)
    {
        CheckLayer(layer);
        return new LayerMask(1 << layer);
    }

    /// <summary>The mask of the given layer numbers.</summary>
    public static LayerMask GetMask(params ReadOnlySpan<int> layers)
    {
        int mask = 0;
        foreach (var layer in layers)
        {
            CheckLayer(layer);
            mask |= 1 << layer;
        }
        return new LayerMask(mask);
    }

    /// <summary>The mask of the given layer names, as registered in the current runtime's <see cref="Layers"/> table.</summary>
    public static LayerMask GetMask(params ReadOnlySpan<string> names)
    {
        int mask = 0;
        foreach (var name in names)
        {
            int layer = Layers.NameToLayer(name);
            if (layer < 0) throw new ArgumentException($"Unknown layer name \"{name}\": register it with Layers.Register first.", nameof(names));
            mask |= 1 << layer;
        }
        return new LayerMask(mask);
    }

    /// <summary>Every layer except the given ones.</summary>
    public static LayerMask AllExcept(params ReadOnlySpan<int> layers) => ~GetMask(layers);

    internal static void CheckLayer(int layer)
    {
        if ((uint)layer >= MaxLayers)
            throw new ArgumentOutOfRangeException(nameof(layer), layer, "A layer is a number from 0 to 31.");
    }

    public override string ToString() => $"LayerMask(0x{Value:X8})";
}
