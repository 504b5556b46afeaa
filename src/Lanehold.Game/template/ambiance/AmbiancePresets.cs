using Lanehold.Engine;

namespace Lanehold.Game.Template.Ambiance;

/// <summary>
/// The named looks of a scene and the live materials they drive. Activating one writes its fog, camera colour,
/// sky and material snapshots into the scene and places its props; the world manager activates the one its
/// world names.
/// </summary>
public sealed class AmbiancePresets
{
    /// <summary>Raised first when an ambiance is activated, with the presets and the ambiance's tag.</summary>
    public static event Action<AmbiancePresets, string>? OnActivate;

    public const string BackupTag = "Backup";

    private readonly List<AmbianceMaterial> _ambientMaterials;

    public AmbiancePresets(IReadOnlyList<Material> materials, IEnumerable<AmbianceMaterial> ambiances, SceneryPalette palette, Transform? sceneryHolder = null)
    {
        Materials = materials;
        _ambientMaterials = new List<AmbianceMaterial>(ambiances);
        Palette = palette;
        SceneryHolder = sceneryHolder;
    }

    /// <summary>The live materials the ambiances' snapshots are written to, in snapshot order.</summary>
    public IReadOnlyList<Material> Materials { get; }
    public IReadOnlyList<AmbianceMaterial> AmbientMaterials => _ambientMaterials;
    public SceneryPalette Palette { get; }
    /// <summary>The "SceneryBackground" object whose children are the props.</summary>
    public Transform? SceneryHolder { get; set; }
    public int AmbientCount => _ambientMaterials.Count;
    /// <summary>The tag of the ambiance applied last.</summary>
    public string? ActiveTag { get; private set; }

    public AmbianceMaterial? GetAmbient(int index) => index >= 0 && index < _ambientMaterials.Count ? _ambientMaterials[index] : null;

    public AmbianceMaterial? GetAmbient(string tag)
    {
        for (int i = 0; i < _ambientMaterials.Count; i++) if (_ambientMaterials[i].Tag == tag) return _ambientMaterials[i];
        return null;
    }

    public bool Active(int index)
    {
        var ambiance = GetAmbient(index);
        if (ambiance == null) return false;
        Active(ambiance);
        return true;
    }

    public bool Active(string tag)
    {
        var ambiance = GetAmbient(tag);
        if (ambiance == null) return false;
        Active(ambiance);
        return true;
    }

    public void Active(AmbianceMaterial ambiance)
    {
        ArgumentNullException.ThrowIfNull(ambiance);
        OnActivate?.Invoke(this, ambiance.Tag);
        if (ambiance.UseFog) ambiance.ApplyFog();
        if (ambiance.UseCameraColor) ambiance.ApplyCameraColor();
        if (ambiance.UseSkybox) ambiance.ApplySkybox();
        if (Application.IsPlaying && SceneryHolder != null && !SceneObject.IsGone(SceneryHolder.SceneObject)) ambiance.ApplyScenery(SceneryHolder, Palette);
        var snapshots = ambiance.Materials;
        for (int i = 0; i < Materials.Count && i < snapshots.Count; i++)
        {
            if (!ambiance.UseSkybox && ReferenceEquals(Materials[i], ambiance.Skybox)) continue;
            snapshots[i].ApplyTo(Materials[i]);
        }
        ActiveTag = ambiance.Tag;
        ambiance.RaiseActivation();
    }

    public void AddAmbient(AmbianceMaterial ambiance) => _ambientMaterials.Add(Preconditions(ambiance));

    public bool RemoveAmbient(AmbianceMaterial ambiance) => _ambientMaterials.Remove(ambiance);

    /// <summary>Swaps two looks in the list; false for an index out of the list (equal indexes change nothing).</summary>
    public bool SwitchAmbientIndex(int source, int target)
    {
        if (source < 0 || target < 0 || source >= _ambientMaterials.Count || target >= _ambientMaterials.Count) return false;
        (_ambientMaterials[source], _ambientMaterials[target]) = (_ambientMaterials[target], _ambientMaterials[source]);
        return true;
    }

    /// <summary>The blend result, kept between blends.</summary>
    public AmbianceMaterial? TransitionBuffer => _transitionBuffer;

    private AmbianceMaterial? _transitionBuffer;

    public void PrepareMix(AmbianceMaterial source) => _transitionBuffer = new AmbianceMaterial(source);

    public AmbianceMaterial? Mix(string source, string target, float amount, float flipThreshold)
        => Mix(GetAmbient(source), GetAmbient(target), amount, flipThreshold);

    public AmbianceMaterial? Mix(int source, int target, float amount, float flipThreshold)
        => Mix(GetAmbient(source), GetAmbient(target), amount, flipThreshold);

    /// <summary>
    /// Applies a look <paramref name="amount"/> of the way from one ambiance to another: numbers and colours
    /// interpolated, on/off choices, textures and the sky the target's from <paramref name="flipThreshold"/> on.
    /// The props and <see cref="OnActivate"/> are left alone. None when either look is missing.
    /// </summary>
    public AmbianceMaterial? Mix(AmbianceMaterial? source, AmbianceMaterial? target, float amount, float flipThreshold)
    {
        if (source == null || target == null) return null;
        var buffer = _transitionBuffer ??= new AmbianceMaterial(source);
        buffer.BlendFrom(source, target, amount, flipThreshold);
        if (buffer.UseFog) buffer.ApplyFog();
        if (buffer.UseCameraColor) buffer.ApplyCameraColor();
        if (buffer.UseSkybox) buffer.ApplySkybox();
        var snapshots = buffer.Materials;
        for (int i = 0; i < Materials.Count && i < snapshots.Count; i++)
        {
            if (!target.UseSkybox && ReferenceEquals(Materials[i], buffer.Skybox)) continue;
            snapshots[i].ApplyTo(Materials[i]);
        }
        buffer.RaiseActivation();
        return buffer;
    }

    private static AmbianceMaterial Preconditions(AmbianceMaterial ambiance) => ambiance ?? throw new ArgumentNullException(nameof(ambiance), "Object is null");

    /// <summary>The custom colour of an ambiance; black when the ambiance or the colour is missing.</summary>
    public Color GetColor(string tag, string id) => GetAmbient(tag)?.GetColor(id) ?? Color.Black;

    /// <summary>A backup of the current look: every material, the fog, the sky and the camera's colour.</summary>
    public AmbianceMaterial Fetch()
    {
        var backup = new AmbianceMaterial(Materials)
        {
            Tag = BackupTag,
            UseFog = true,
            UseSkybox = true,
            UseCameraColor = true,
        };
        return backup;
    }

    /// <summary>Restores a backup made by <see cref="Fetch"/>.</summary>
    public void RevertFetch(AmbianceMaterial backup) => Active(backup);
}
