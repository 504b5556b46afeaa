using Lanehold.Engine;

namespace Lanehold.Game.Template.Ambiance;

/// <summary>A snapshot of one material's properties (colours, numbers, vectors, textures), by property name.</summary>
public sealed class SerializedMaterial
{
    private const string SkyboxIdentifier = "Skybox";
    private readonly Material _snapshot;

    public SerializedMaterial(Material material)
    {
        ArgumentNullException.ThrowIfNull(material);
        _snapshot = material.Clone();
        MaterialName = material.Name;
        ShaderName = material.ShaderName;
        int slash = ShaderName.IndexOf('/');
        IsSkybox = (slash < 0 ? ShaderName : ShaderName[..slash]) == SkyboxIdentifier;
    }

    public string MaterialName { get; }
    public string ShaderName { get; }
    public bool IsSkybox { get; }

    public Color GetColor(string name) => _snapshot.HasProperty(name) && _snapshot.FindProperty(name)!.Kind == MaterialPropertyKind.Color ? _snapshot.GetColor(name) : Color.Black;

    /// <summary>Colours are stored rounded to 5 decimals per channel.</summary>
    public void SetColor(string name, Color value)
    {
        if (_snapshot.HasProperty(name)) _snapshot.SetColor(name, Round(value));
    }

    /// <summary>The same shader, and a name that starts with the stored one (a renderer's own copy still counts).</summary>
    public bool IsFor(Material material)
        => material.ShaderName == ShaderName && material.Name.Length >= MaterialName.Length && string.CompareOrdinal(material.Name, 0, MaterialName, 0, MaterialName.Length) == 0;

    /// <summary>Writes every property the material's shader has from the snapshot: a missing colour is black, a missing number 0.</summary>
    public void ApplyTo(Material material)
    {
        ArgumentNullException.ThrowIfNull(material);
        var properties = material.Properties;
        for (int i = 0; i < properties.Count; i++)
        {
            var p = properties[i];
            var own = _snapshot.FindProperty(p.Name);
            bool same = own != null && own.Kind == p.Kind;
            switch (p.Kind)
            {
                case MaterialPropertyKind.Color: material.SetColor(p.Name, same ? Round(own!.ColorValue) : Color.Black); break;
                case MaterialPropertyKind.Float:
                case MaterialPropertyKind.Range: material.SetFloat(p.Name, same ? own!.FloatValue : 0f); break;
                case MaterialPropertyKind.Vector: material.SetVector(p.Name, same ? own!.VectorValue : default); break;
                case MaterialPropertyKind.Texture: material.SetTexture(p.Name, same ? own!.TextureName : null); break;
            }
        }
    }

    /// <summary>The snapshot as a material (what a blend reads and writes).</summary>
    internal Material Snapshot => _snapshot;

    private SerializedMaterial(SerializedMaterial source)
    {
        _snapshot = source._snapshot.Clone();
        MaterialName = source.MaterialName;
        ShaderName = source.ShaderName;
        IsSkybox = source.IsSkybox;
    }

    /// <summary>A deep copy.</summary>
    public SerializedMaterial Copy() => new(this);

    /// <summary>
    /// A copy of <paramref name="source"/> whose colours, numbers and vectors lie <paramref name="amount"/> of the
    /// way to <paramref name="target"/>'s at the same positions; textures are the target's from <paramref name="flipThreshold"/> on.
    /// </summary>
    public static SerializedMaterial Lerp(SerializedMaterial source, SerializedMaterial target, float amount, float flipThreshold)
    {
        var result = source.Copy();
        var a = result._snapshot.Properties;
        var b = target._snapshot.Properties;
        bool flip = amount >= flipThreshold;
        for (int i = 0; i < a.Count && i < b.Count; i++)
        {
            var p = a[i];
            var q = b[i];
            if (p.Kind != q.Kind) continue;
            switch (p.Kind)
            {
                case MaterialPropertyKind.Color: result._snapshot.SetColor(p.Name, Round(Color.LerpUnclamped(p.ColorValue, q.ColorValue, amount))); break;
                case MaterialPropertyKind.Float:
                case MaterialPropertyKind.Range: result._snapshot.SetFloat(p.Name, MathUtil.LerpUnclamped(p.FloatValue, q.FloatValue, amount)); break;
                case MaterialPropertyKind.Vector: result._snapshot.SetVector(p.Name, System.Numerics.Vector4.Lerp(p.VectorValue, q.VectorValue, amount)); break;
                case MaterialPropertyKind.Texture: if (flip) result._snapshot.SetTexture(p.Name, q.TextureName); break;
            }
        }
        return result;
    }

    public static Color Round(Color c) => new(R5(c.R), R5(c.G), R5(c.B), R5(c.A));

    private static float R5(float v) => MathF.Round(v, 5);
}
