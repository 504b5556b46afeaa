using System.Numerics;

namespace Lanehold.Engine;

/// <summary>
/// A named set of typed properties (colour, float, range, vector, texture name) for a shader name,
/// kept in the order they were declared (the shader's schema order). Renderers share materials;
/// a renderer hands out its own copy when asked for its material (see <see cref="MeshRenderer.Material"/>).
/// </summary>
public sealed class Material
{
    /// <summary>The colour property behind <see cref="Color"/>; every material declares it first.</summary>
    public const string ColorProperty = "_Color";
    public const string DefaultShader = "Shaded";

    private readonly List<MaterialProperty> _properties = new(4);
    private readonly Dictionary<string, int> _index = new(StringComparer.Ordinal);

    public string Name { get; set; }
    public string ShaderName { get; set; }

    /// <summary>Grows on every write, so a renderer can tell a material changed without comparing it.</summary>
    public int Version { get; private set; }

    public Material(string name, string shaderName = DefaultShader, Color? color = null)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentException.ThrowIfNullOrEmpty(shaderName);
        Name = name;
        ShaderName = shaderName;
        AddColor(ColorProperty, color ?? Color.White);
    }

    private Material(Material source, string name)
    {
        Name = name;
        ShaderName = source.ShaderName;
        for (int i = 0; i < source._properties.Count; i++)
        {
            _properties.Add(source._properties[i].Copy());
            _index.Add(source._properties[i].Name, i);
        }
    }

    /// <summary>A deep copy; the copy's name is this name unless another is given.</summary>
    public Material Clone(string? name = null) => new(this, name ?? Name);

    /// <summary>The main colour (the <see cref="ColorProperty"/> property).</summary>
    public Color Color
    {
        get => GetColor(ColorProperty);
        set => SetColor(ColorProperty, value);
    }

    public IReadOnlyList<MaterialProperty> Properties => _properties;
    public int PropertyCount => _properties.Count;
    public bool HasProperty(string name) => _index.ContainsKey(name);
    public int IndexOf(string name) => _index.TryGetValue(name, out var i) ? i : -1;
    public MaterialProperty? FindProperty(string name) => _index.TryGetValue(name, out var i) ? _properties[i] : null;

    // Declaring the schema. A name can be declared once.
    public MaterialProperty AddColor(string name, Color value) { var p = Declare(name, MaterialPropertyKind.Color); p.ColorValue = value; return p; }
    public MaterialProperty AddFloat(string name, float value) { var p = Declare(name, MaterialPropertyKind.Float); p.FloatValue = value; return p; }
    public MaterialProperty AddVector(string name, Vector4 value) { var p = Declare(name, MaterialPropertyKind.Vector); p.VectorValue = value; return p; }
    public MaterialProperty AddTexture(string name, string? textureName) { var p = Declare(name, MaterialPropertyKind.Texture); p.TextureName = textureName; return p; }

    public MaterialProperty AddRange(string name, float value, float min = 0f, float max = 1f)
    {
        if (!(min <= max)) throw new ArgumentException($"Material \"{Name}\": range \"{name}\" has min {min} above max {max}.", nameof(min));
        var p = Declare(name, MaterialPropertyKind.Range);
        p.RangeMin = min;
        p.RangeMax = max;
        p.FloatValue = value;
        return p;
    }

    private MaterialProperty Declare(string name, MaterialPropertyKind kind)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (_index.ContainsKey(name)) throw new ArgumentException($"Material \"{Name}\" already has a property \"{name}\".", nameof(name));
        var p = new MaterialProperty(name, kind);
        _index.Add(name, _properties.Count);
        _properties.Add(p);
        Version++;
        return p;
    }

    // Reading: a missing name reads as black, 0, zero or no texture.
    public Color GetColor(string name) => Find(name, MaterialPropertyKind.Color)?.ColorValue ?? Color.Black;
    public float GetFloat(string name) => FindFloat(name)?.FloatValue ?? 0f;
    public Vector4 GetVector(string name) => Find(name, MaterialPropertyKind.Vector)?.VectorValue ?? Vector4.Zero;
    public string? GetTexture(string name) => Find(name, MaterialPropertyKind.Texture)?.TextureName;

    // Writing: an unknown name is declared at the end; a name of another kind is an error.
    public void SetColor(string name, Color value)
    {
        var p = Find(name, MaterialPropertyKind.Color) ?? Declare(name, MaterialPropertyKind.Color);
        p.ColorValue = value;
        Version++;
    }

    /// <summary>Writes a float or a range. A range keeps the value as written; its bounds are authoring hints.</summary>
    public void SetFloat(string name, float value)
    {
        var p = FindFloat(name) ?? Declare(name, MaterialPropertyKind.Float);
        p.FloatValue = value;
        Version++;
    }

    public void SetVector(string name, Vector4 value)
    {
        var p = Find(name, MaterialPropertyKind.Vector) ?? Declare(name, MaterialPropertyKind.Vector);
        p.VectorValue = value;
        Version++;
    }

    public void SetTexture(string name, string? textureName)
    {
        var p = Find(name, MaterialPropertyKind.Texture) ?? Declare(name, MaterialPropertyKind.Texture);
        p.TextureName = textureName;
        Version++;
    }

    /// <summary>Makes this material's shader and properties equal to <paramref name="source"/>'s (name kept).</summary>
    public void CopyPropertiesFrom(Material source)
    {
        ArgumentNullException.ThrowIfNull(source);
        if (ReferenceEquals(source, this)) return;
        ShaderName = source.ShaderName;
        _properties.Clear();
        _index.Clear();
        for (int i = 0; i < source._properties.Count; i++)
        {
            _properties.Add(source._properties[i].Copy());
            _index.Add(source._properties[i].Name, i);
        }
        Version++;
    }

    private MaterialProperty? Find(string name, MaterialPropertyKind kind)
    {
        if (!_index.TryGetValue(name, out var i)) return null;
        var p = _properties[i];
        if (p.Kind != kind) throw WrongKind(p, kind);
        return p;
    }

    private MaterialProperty? FindFloat(string name)
    {
        if (!_index.TryGetValue(name, out var i)) return null;
        var p = _properties[i];
        if (p.Kind is not (MaterialPropertyKind.Float or MaterialPropertyKind.Range)) throw WrongKind(p, MaterialPropertyKind.Float);
        return p;
    }

    private InvalidOperationException WrongKind(MaterialProperty p, MaterialPropertyKind asked)
        => new($"Property \"{p.Name}\" of material \"{Name}\" is a {p.Kind}, not a {asked}.");

    public override string ToString() => $"{Name} ({ShaderName})";
}
