/*
 * Checks how a list of looks is written to, blended into and read back from shared render state:
 * the ground material, the main camera's background and the static RenderSettings. Every test gets
 * fresh presets from Presets(), whose three looks come from Look() and all target the same
 * _ground, so assertions on _ground and _camera show what Active, Mix or RevertFetch wrote. The
 * presets are handed no camera, so the constructor has to create one carrying the main-camera tag
 * first.
 */
using Lanehold.Engine;
using Lanehold.Game.Template.Ambiance;

namespace Lanehold.Game.Tests.MiniGames;

/// <summary>The presets on a bare runtime: activation by index and tag, blends, snapshots and the backup.</summary>
public class AmbiancePresetsTests
{
    private readonly Runtime _runtime = new(1);
    private readonly Camera _camera;
    private readonly Material _ground = new("Scenery Ground", Material.DefaultShader, Color.Green);

    public AmbiancePresetsTests()
    {
        _camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        _camera.BackgroundColor = Color.FromHex("#336699");
    }

    private AmbianceMaterial Look(string tag, Color ground, Color sky, float fogEnd)
    {
        var look = new AmbianceMaterial { Tag = tag, UseFog = true, UseCameraColor = true };
        // Carries the same name as _ground, because a look's entry is paired with a scene material
        // by name.
        look.AddMaterial(new SerializedMaterial(new Material("Scenery Ground", Material.DefaultShader, ground)));
        look.SetCameraColor(sky);
        look.SetFog(new FogDescription(sky, FogMode.Linear, 0.01f, 10f, fogEnd));
        look.SetSkybox(new Material("Sky " + tag, "Skybox/Color", sky));
        return look;
    }

    private AmbiancePresets Presets() => new([_ground],
        [Look("a", Color.Black, Color.Black, 40f), Look("b", Color.White, Color.White, 80f), Look("c", Color.Red, Color.Red, 60f)], new SceneryPalette());

    [Fact]
    public void Activation_by_index_or_tag_writes_fog_camera_and_materials_and_a_missing_one_changes_nothing()
    {
        var presets = Presets();
        // Only indexes 0 to 2 and the tags a, b and c exist; both failed calls must leave the
        // ground at its initial green.
        Assert.False(presets.Active(5));
        Assert.False(presets.Active("d"));
        Assert.Equal(Color.Green, _ground.Color);
        Assert.True(presets.Active("b"));
        Assert.Equal(Color.White, _ground.Color);
        Assert.Equal(Color.White, _camera.BackgroundColor);
        Assert.Equal(80f, RenderSettings.FogEndDistance);
        Assert.True(presets.Active(2));
        Assert.Equal(Color.Red, _ground.Color);
        Assert.Equal("c", presets.ActiveTag);
    }

    [Fact]
    public void A_blend_interpolates_numbers_and_keeps_the_sources_choices_until_the_threshold()
    {
        var presets = Presets();
        presets.GetAmbient("b")!.UseFog = false;
        // At 0.3 the numbers are already mixed: ground red is 0 + 0.3 * (1 - 0) = 0.3 and fog end
        // is 40 + 0.3 * (80 - 40) = 52. Fog switch and skybox cannot be mixed, so below the 0.5
        // threshold they stay those of "a".
        var mixed = presets.Mix("a", "b", 0.3f, 0.5f)!;
        Assert.Equal(0.3f, _ground.Color.R, 4);
        Assert.Equal(52f, RenderSettings.FogEndDistance, 3);
        Assert.True(mixed.UseFog);
        Assert.Equal("Sky a", mixed.Skybox!.Name);
        // A blend equal to the threshold already takes the target's choices. The result is ignored
        // here because Mix refills the object it returned before, so mixed shows the new state.
        presets.Mix("a", "b", 0.5f, 0.5f);
        Assert.False(mixed.UseFog);
        Assert.Equal("Sky b", mixed.Skybox!.Name);
        Assert.Null(presets.Mix("a", "zz", 0.5f, 0.5f));
    }

    [Fact]
    public void A_renderers_copy_of_a_material_is_for_its_snapshot_but_the_index_needs_the_exact_name()
    {
        var look = Presets().GetAmbient(0)!;
        var copy = _ground.Clone(_ground.Name + MeshRenderer.InstanceSuffix);
        Assert.True(look.Materials[0].IsFor(copy));
        Assert.Equal(-1, look.GetMaterialIndex(copy));
        Assert.Equal(0, look.GetMaterialIndex(_ground));
    }

    [Fact]
    public void Colours_are_stored_to_five_decimals_and_swaps_check_their_indexes()
    {
        var look = new AmbianceMaterial();
        Assert.True(look.AddColor("x", new Color(0.1234567f, 0.5f, 0.5f, 1f)));
        Assert.False(look.AddColor("x", Color.White));
        // 0.1234567 rounds to 0.12346, and the refused second add under "x" has not replaced it.
        Assert.Equal(0.12346f, look.GetColor("x").R);
        Assert.Equal(Color.Black, look.GetColor("missing"));
        var presets = Presets();
        Assert.False(presets.SwitchAmbientIndex(-1, 1));
        Assert.False(presets.SwitchAmbientIndex(0, 3));
        // The order is now c, b, a.
        Assert.True(presets.SwitchAmbientIndex(0, 2));
        Assert.Equal("c", presets.GetAmbient(0)!.Tag);
        // Swapping an index with itself counts as success and moves nothing.
        Assert.True(presets.SwitchAmbientIndex(1, 1));
        Assert.Equal("b", presets.GetAmbient(1)!.Tag);
    }

    [Fact]
    public void A_backup_reads_the_cameras_colour_instead_of_blackening_it()
    {
        var presets = Presets();
        var backup = presets.Fetch();
        Assert.Equal(Color.FromHex("#336699"), _camera.BackgroundColor);
        Assert.Equal(Color.FromHex("#336699"), backup.CameraColor);
        // Activating "a" turns camera and ground black, so the checks after the revert prove that
        // both came from the backup.
        presets.Active("a");
        Assert.Equal(Color.Black, _camera.BackgroundColor);
        presets.RevertFetch(backup);
        Assert.Equal(Color.FromHex("#336699"), _camera.BackgroundColor);
        Assert.Equal(Color.Green, _ground.Color);
    }
}
