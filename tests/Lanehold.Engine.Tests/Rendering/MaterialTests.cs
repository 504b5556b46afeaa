/*
 * Checks how renderers and copied objects keep their own material colours, how a material stores
 * its named properties, and how much fog a distance receives. The renderer tests build two objects
 * over the same Material instances, write through one of them, and then read the shared materials
 * and the other renderer to show that nothing leaked. The property test works on a bare Material.
 * The fog test sets up the running engine's render settings and compares one amount per case.
 */
using System.Numerics;
using Lanehold.Engine;

namespace Lanehold.Engine.Tests.Rendering;

public class MaterialTests : EngineFixture
{
    /// <summary>
    /// Hands over the same Material instances it is given, so two renderers made from one tile
    /// really share it. Copies arise later, through Material or GetMaterial.
    /// </summary>
    private static MeshRenderer MakeRenderer(string name, params Material[] materials)
        => Make(name).AddComponent<MeshRenderer>(r => r.SharedMaterials = materials);

    [Fact]
    public void A_renderers_own_material_changes_touch_no_other_renderer()
    {
        var tile = new Material("Tile", color: Color.White);
        var trim = new Material("Trim", color: Color.Gray);
        var a = MakeRenderer("a", tile, trim);
        var b = MakeRenderer("b", tile, trim);

        // Reading Material or GetMaterial gives the renderer its own copy of that slot, so these
        // writes land on copies and not on tile or trim.
        a.Material.Color = Color.Red;
        a.GetMaterial(1).Color = Color.Blue;

        Assert.Same(a.Material, a.GetMaterial(0));
        Assert.NotSame(tile, a.Material);
        Assert.Equal("Tile (Instance)", a.Material.Name);
        Assert.Same(tile, a.SharedMaterial);
        Assert.Equal(Color.White, tile.Color);
        Assert.Equal(Color.Gray, trim.Color);
        // GetRenderMaterial reads without making a copy, which the next assertion depends on.
        // Reading b.Material further down does ask for an own copy, so it has to come after
        // HasOwnMaterial.
        Assert.Equal(Color.White, b.GetRenderMaterial(0).Color);
        Assert.False(b.HasOwnMaterial(0));
        Assert.Equal(Color.White, b.Material.Color);
        Assert.Equal(Color.Red, a.GetRenderMaterial(0).Color);

        // Replacing a slot's shared material drops the renderer's copy of that slot only.
        a.SetSharedMaterial(0, trim);
        Assert.Equal(Color.Gray, a.GetRenderMaterial(0).Color);
        Assert.Equal(Color.Blue, a.GetRenderMaterial(1).Color);
        Assert.Throws<ArgumentOutOfRangeException>(() => a.GetMaterial(2));
    }

    [Fact]
    public void A_copied_object_gets_its_own_materials_with_the_original_s_current_colours()
    {
        var shared = new Material("Body");
        var original = MakeRenderer("enemy", shared);
        original.Material.Color = Color.Green;

        var copy = SceneObject.Instantiate(original);
        Assert.NotSame(original.Material, copy.Material);
        Assert.Equal(Color.Green, copy.Material.Color);
        copy.Material.Color = Color.Red;
        Assert.Equal(Color.Green, original.Material.Color);
        Assert.Same(shared, copy.SharedMaterial);

        var fromTemplate = SceneObject.CreateTemplate("T").AddComponent<MeshRenderer>(r => r.SharedMaterial = shared);
        var live = SceneObject.Instantiate(fromTemplate);
        // The live object's renderer came from the template with shared assigned, so a colour
        // written here must end on a copy and leave shared white.
        live.Material.Color = Color.Blue;
        Assert.Equal(Color.White, shared.Color);
    }

    [Fact]
    public void Properties_keep_schema_order_and_kind_and_clone_deeply()
    {
        var m = new Material("Ground", "Shaded/Terrain");
        m.AddFloat("_Gloss", 0.5f);
        m.AddRange("_Blend", 0.25f, 0f, 2f);
        m.AddVector("_Wind", new Vector4(1, 2, 3, 4));
        m.AddTexture("_MainTex", "grass");
        m.SetColor("_Tint", Color.Cyan); // unknown name: declared at the end

        // _Color leads the list without being added here, because the constructor declares it.
        Assert.Equal(new[] { "_Color", "_Gloss", "_Blend", "_Wind", "_MainTex", "_Tint" }, m.Properties.Select(p => p.Name));
        Assert.Equal(MaterialPropertyKind.Range, m.Properties[2].Kind);
        Assert.Equal(2f, m.Properties[2].RangeMax);
        m.SetFloat("_Blend", 3f); // a range keeps what is written
        Assert.Equal(3f, m.GetFloat("_Blend"));

        var c = m.Clone();
        c.SetTexture("_MainTex", "snow");
        c.Color = Color.Red;
        Assert.Equal("grass", m.GetTexture("_MainTex"));
        Assert.Equal(Color.White, m.Color);
        Assert.Equal(m.ShaderName, c.ShaderName);

        // Reading an undeclared name yields black, 0 or null, whereas writing a declared name as
        // the wrong kind throws and names the property, the material and the actual kind.
        Assert.Equal(Color.Black, m.GetColor("_Missing"));
        Assert.Equal(0f, m.GetFloat("_Missing"));
        Assert.Null(m.GetTexture("_Missing"));
        var e = Assert.Throws<InvalidOperationException>(() => m.SetColor("_Gloss", Color.Red));
        Assert.Contains("\"_Gloss\" of material \"Ground\" is a Float", e.Message);
        Assert.Throws<ArgumentException>(() => m.AddFloat("_Gloss", 1f));
    }

    [Theory]
    [InlineData(FogMode.Linear, 10f, 0.5f)]
    [InlineData(FogMode.Linear, 30f, 1f)]
    [InlineData(FogMode.Linear, 0f, 0f)]
    [InlineData(FogMode.Exponential, 10f, 0.6321f)]
    [InlineData(FogMode.ExponentialSquared, 10f, 0.6321f)]
    public void Fog_amount_follows_the_mode(FogMode mode, float distance, float expected)
    {
        var rs = Runtime.Cameras.RenderSettings;
        rs.FogMode = mode;
        rs.FogStartDistance = 5f;
        rs.FogEndDistance = 15f;
        rs.FogDensity = 0.1f;
        // The amount is 0 while fog is switched off, whatever the mode and distances are.
        Assert.Equal(0f, rs.FogAmount(distance));
        RenderSettings.Fog = true;
        // Linear gives (10 - 5) / (15 - 5) = 0.5, and distances 30 and 0 clamp to 1 and 0.
        // Exponential gives 1 - e^-(0.1 * 10) = 0.6321. The squared mode gives the same there
        // because density times distance is exactly 1.
        Assert.Equal(expected, rs.FogAmount(distance), 3);
    }
}
