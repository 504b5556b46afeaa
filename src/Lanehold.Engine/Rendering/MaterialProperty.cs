using System.Numerics;

namespace Lanehold.Engine;

public enum MaterialPropertyKind { Color, Float, Range, Vector, Texture }

/// <summary>
/// One named, typed value of a material. Only the field of its kind is meaningful;
/// a range is a float with authored bounds.
/// </summary>
public sealed class MaterialProperty
{
    public string Name { get; }
    public MaterialPropertyKind Kind { get; }
    public Color ColorValue { get; internal set; }
    public float FloatValue { get; internal set; }
    public float RangeMin { get; internal set; }
    public float RangeMax { get; internal set; } = 1f;
    public Vector4 VectorValue { get; internal set; }
    /// <summary>Name of the texture the renderer looks up; null for none.</summary>
    public string? TextureName { get; internal set; }

    internal MaterialProperty(string name, MaterialPropertyKind kind)
    {
        Name = name;
        Kind = kind;
    }

    internal MaterialProperty Copy() => new(Name, Kind)
    {
        ColorValue = ColorValue,
        FloatValue = FloatValue,
        RangeMin = RangeMin,
        RangeMax = RangeMax,
        VectorValue = VectorValue,
        TextureName = TextureName,
    };

    public override string ToString() => $"{Name} ({Kind})";
}
