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
