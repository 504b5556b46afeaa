using Lanehold.Engine;

namespace Lanehold.Game.Template.Ambiance;

/// <summary>
/// One look: snapshots of the presets' materials, the fog, the camera's background colour, the sky, the scenery
/// props and named custom colours.
/// </summary>
public sealed class AmbianceMaterial
{
    public const string MainCameraTag = Camera.MainCameraTag;

    /// <summary>Raised whenever an ambiance is applied.</summary>
    public static event Action<AmbianceMaterial>? OnActivation;

    private readonly List<SerializedMaterial> _materials = new();
    private readonly List<(string Name, Color Value)> _customColors = new();
    private FogDescription _fog;
    private Color _camColor;
    private Material? _skybox;

    public string Tag { get; set; } = "";
    /// <summary>Tag of the camera whose background it sets; the main camera's when empty.</summary>
    public string CameraTag { get; set; } = "";
    public bool UseFog { get; set; }
    public bool UseSkybox { get; set; }
    public bool UseCameraColor { get; set; }
    /// <summary>The props placed along the lane (none leaves the current ones).</summary>
    public IReadOnlyList<SceneryProps.Kind>? SceneryTemplate { get; set; }

    public IReadOnlyList<SerializedMaterial> Materials => _materials;
    public FogDescription Fog => _fog;
    public Color CameraColor => _camColor;
    public Material? Skybox => _skybox;
    public int CustomColorCount => _customColors.Count;

    public AmbianceMaterial() { }

    /// <summary>
    /// The look of the scene now: a snapshot of every material of the list, the current fog and sky, and the
    /// camera's own background colour (read from the camera, so a backup keeps it).
    /// </summary>
    public AmbianceMaterial(IReadOnlyList<Material?> materials)
    {
        for (int i = 0; i < materials.Count; i++)
            if (materials[i] is { } m) _materials.Add(new SerializedMaterial(m));
        _fog = FogDescription.New();
        _skybox = RenderSettings.SkyMaterial;
        var camera = FindCamera(CameraTag);
        _camColor = camera?.BackgroundColor ?? Color.Black;
    }

    /// <summary>A deep copy of another look.</summary>
    public AmbianceMaterial(AmbianceMaterial source)
    {
        ArgumentNullException.ThrowIfNull(source);
        Tag = source.Tag;
        CameraTag = source.CameraTag;
        UseFog = source.UseFog;
        UseSkybox = source.UseSkybox;
        UseCameraColor = source.UseCameraColor;
        SceneryTemplate = source.SceneryTemplate;
        for (int i = 0; i < source._materials.Count; i++) _materials.Add(source._materials[i].Copy());
        _customColors.AddRange(source._customColors);
        _fog = source._fog;
        _camColor = source._camColor;
        _skybox = source._skybox;
    }

    /// <summary>Writes <paramref name="source"/> blended <paramref name="amount"/> of the way to <paramref name="target"/> into this look.</summary>
    internal void BlendFrom(AmbianceMaterial source, AmbianceMaterial target, float amount, float flipThreshold)
    {
        bool flip = amount >= flipThreshold;
        _fog = new FogDescription(Color.LerpUnclamped(source._fog.Color, target._fog.Color, amount), RenderSettings.FogMode,
            MathUtil.LerpUnclamped(source._fog.Density, target._fog.Density, amount),
            MathUtil.LerpUnclamped(source._fog.Start, target._fog.Start, amount),
            MathUtil.LerpUnclamped(source._fog.End, target._fog.End, amount));
        UseFog = flip ? target.UseFog : source.UseFog;
        _camColor = SerializedMaterial.Round(Color.LerpUnclamped(source._camColor, target._camColor, amount));
        UseCameraColor = flip ? target.UseCameraColor : source.UseCameraColor;
        _skybox = flip ? target._skybox : source._skybox;
        UseSkybox = flip ? target.UseSkybox : source.UseSkybox;
        for (int i = 0; i < _materials.Count && i < source._materials.Count && i < target._materials.Count; i++)
            if (!_materials[i].IsSkybox || target.UseSkybox)
                _materials[i] = SerializedMaterial.Lerp(source._materials[i], target._materials[i], amount, flipThreshold);
        for (int i = 0; i < _customColors.Count && i < source._customColors.Count; i++)
        {
            var to = i < target._customColors.Count ? target._customColors[i].Value : Color.Black;
            _customColors[i] = (_customColors[i].Name, SerializedMaterial.Round(Color.LerpUnclamped(source._customColors[i].Value, to, amount)));
        }
    }

    public void SetFog(FogDescription fog) => _fog = fog;
    public void SetCameraColor(Color color) => _camColor = SerializedMaterial.Round(color);
    public void SetSkybox(Material? sky) => _skybox = sky;
    public void AddMaterial(SerializedMaterial snapshot) => _materials.Add(snapshot);

    /// <summary>First snapshot for this material with exactly its name; -1 when none.</summary>
    public int GetMaterialIndex(Material material)
    {
        for (int i = 0; i < _materials.Count; i++)
            if (_materials[i].IsFor(material) && _materials[i].MaterialName == material.Name) return i;
        return -1;
    }

    public bool HasColor(string name) => IndexOfColor(name) >= 0;

    /// <summary>The named colour; black when missing.</summary>
    public Color GetColor(string name)
    {
        int i = IndexOfColor(name);
        return i < 0 ? Color.Black : _customColors[i].Value;
    }

    /// <summary>False when the name exists already.</summary>
    public bool AddColor(string name, Color value)
    {
        if (HasColor(name)) return false;
        _customColors.Add((name, SerializedMaterial.Round(value)));
        return true;
    }

    private int IndexOfColor(string name)
    {
        for (int i = 0; i < _customColors.Count; i++) if (_customColors[i].Name == name) return i;
        return -1;
    }

    public void ApplyFog()
    {
        RenderSettings.Fog = true;
        _fog.Apply();
    }

    public void ApplyCameraColor()
    {
        var camera = FindCamera(CameraTag);
        if (camera != null) camera.BackgroundColor = _camColor;
    }

    public void ApplySkybox()
    {
        RenderSettings.SkyMaterial = _skybox;
        if (_skybox != null) RenderSettings.SkyColor = _skybox.Color;
    }

    /// <summary>Replaces every prop under <paramref name="holder"/> with this look's props.</summary>
    public void ApplyScenery(Transform holder, SceneryPalette palette)
    {
        if (SceneryTemplate == null) return;
        for (int i = holder.ChildCount - 1; i >= 0; i--) holder.GetChild(i).SceneObject.Destroy();
        SceneryProps.Place(holder, SceneryTemplate, palette);
    }

    internal void RaiseActivation() => OnActivation?.Invoke(this);

    /// <summary>The first camera whose tag is the given one (the main camera's tag when empty).</summary>
    private static Camera? FindCamera(string tag)
        => Runtime.Current?.Cameras.FindCameraWithTag(tag.Length == 0 ? MainCameraTag : tag);
}
