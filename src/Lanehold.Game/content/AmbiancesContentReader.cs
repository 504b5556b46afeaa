/*
 * Turns the parsed ambiance document into a list of AmbianceMaterial, one for each entry and in
 * file order. Read wraps the root in a ContentObject, pulls the fields of each entry through it
 * and throws the error of the first broken rule, so a caller gets a complete list or none.
 * CheckNoUnknownFields closes each object after its last field was read, because only fields asked
 * for by then count as known.
 */
using System.Text.Json;
using Lanehold.Engine;
using Lanehold.Game.Template.Ambiance;

namespace Lanehold.Game.Content;

/// <summary>
/// Reads ambiances.json: per look its tag, fog, camera colour, sky, the colour of every scenery material and
/// the props along the lane.
/// </summary>
internal static class AmbiancesContentReader
{
    public const string FileName = "ambiances.json";
    /// <summary>Fog distances from the camera, in world units.</summary>
    private static readonly ContentRange FogRange = ContentRange.Within(0, 1_000);

    public static List<AmbianceMaterial> Read(JsonDocument doc)
    {
        var root = new ContentObject(ContentFile.LabelOf(FileName), "", doc.RootElement);
        var result = new List<AmbianceMaterial>();
        foreach (var entry in root.Objects("ambiances", ContentRanges.MaxWorlds))
        {
            string tag = entry.String("Tag");
            entry.Name(tag);
            // The comparison is exact, so tags that differ in case count as different looks.
            if (result.Exists(a => a.Tag == tag)) throw entry.Error("Tag is used by an earlier ambiance");
            var ambiance = new AmbianceMaterial { Tag = tag, UseFog = true, UseCameraColor = true, UseSkybox = true };
            var fog = entry.Object("Fog");
            var fogColor = fog.Color("Color");
            float start = fog.Float("Start", FogRange);
            float end = fog.Float("End", FogRange);
            // Equal distances are refused too: Start 40 with End 40 fails, End 40.5 passes.
            if (!(end > start)) throw fog.Error($"End is {end}, must be beyond Start {start}");
            fog.CheckNoUnknownFields();
            ambiance.SetFog(new FogDescription(fogColor, FogMode.Linear, 0.01f, start, end));
            ambiance.SetCameraColor(entry.Color("CameraColor"));
            ambiance.SetSkybox(new Material("Sky " + tag, "Skybox/Color", entry.Color("Sky")));

            var materials = entry.Object("Materials");
            // The palette decides which colours are needed: a name it lists is asked for here, and
            // a field it doesn't list is reported by the check after the loop.
            foreach (var name in SceneryPalette.Names)
                ambiance.AddMaterial(new SerializedMaterial(new Material("Scenery " + name, Material.DefaultShader, materials.Color(name))));
            materials.CheckNoUnknownFields();

            var props = entry.StringList("Props", ContentRanges.MaxKinds);
            if (props.Length == 0) throw entry.Error("Props is empty, a world needs scenery along its lane");
            var kinds = new SceneryProps.Kind[props.Length];
            // TryParse also accepts the number behind a member, so "1" could pass as a defined
            // kind; the digit test keeps to names. Case matters. Reading props[i][0] relies on
            // StringList having refused blank texts.
            for (int i = 0; i < props.Length; i++)
                if (!Enum.TryParse(props[i], false, out kinds[i]) || !Enum.IsDefined(kinds[i]) || char.IsDigit(props[i][0]))
                    throw entry.Error($"Props[{i}] \"{props[i]}\" is not a prop (one of {string.Join(", ", Enum.GetNames<SceneryProps.Kind>())})");
            ambiance.SceneryTemplate = kinds;
            entry.CheckNoUnknownFields();
            result.Add(ambiance);
        }
        if (result.Count == 0) throw root.Error("ambiances is empty, needs at least one look");
        root.CheckNoUnknownFields();
        return result;
    }
}
