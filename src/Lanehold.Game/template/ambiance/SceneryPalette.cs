using Lanehold.Engine;

namespace Lanehold.Game.Template.Ambiance;

/// <summary>
/// The named materials the world's scenery is drawn with (ground, lane, foliage, ...), one set per game
/// scene. Ambiance presets rewrite them when the world changes, so every piece that uses one follows the look.
/// </summary>
public sealed class SceneryPalette
{
    public const string Ground = "Ground";
    public const string GroundDark = "GroundDark";
    public const string Lane = "Lane";
    public const string LaneEdge = "LaneEdge";
    public const string Foliage = "Foliage";
    public const string FoliageLight = "FoliageLight";
    public const string Trunk = "Trunk";
    public const string Rock = "Rock";
    public const string Accent = "Accent";

    /// <summary>Every name, in the order the presets snapshot them.</summary>
    public static readonly string[] Names = [Ground, GroundDark, Lane, LaneEdge, Foliage, FoliageLight, Trunk, Rock, Accent];

    private readonly Dictionary<string, Material> _materials = new(StringComparer.Ordinal);
    private readonly List<Material> _ordered = new();

    public SceneryPalette()
    {
        // The meadow's colours until a preset is applied.
        Add(Ground, "#6DBB4A");
        Add(GroundDark, "#5AA33D");
        Add(Lane, "#D9C08A");
        Add(LaneEdge, "#B89B62");
        Add(Foliage, "#3E8E3A");
        Add(FoliageLight, "#59A84B");
        Add(Trunk, "#7A5233");
        Add(Rock, "#6F7884");
        Add(Accent, "#E8D36A");
    }

    public IReadOnlyList<Material> Materials => _ordered;

    public Material this[string name] => _materials.TryGetValue(name, out var m)
        ? m
        : throw new KeyNotFoundException($"The scenery palette has no material \"{name}\" (one of {string.Join(", ", Names)}).");

    private void Add(string name, string hex)
    {
        var m = new Material("Scenery " + name, Material.DefaultShader, Color.FromHex(hex));
        _materials.Add(name, m);
        _ordered.Add(m);
    }
}
