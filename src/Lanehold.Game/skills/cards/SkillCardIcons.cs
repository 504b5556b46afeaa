namespace Lanehold.Game.Skills;

/// <summary>The icons a card can show; the choice window draws each out of simple shapes.</summary>
public static class SkillCardIcons
{
    public const string FireWall = "FireWall";
    public const string Tornado = "Tornado";
    public const string Cannons = "Cannons";
    public const string Freeze = "Freeze";
    public const string Nuke = "Nuke";
    public const string Lightning = "Lightning";
    public const string Heal = "Heal";
    public const string Slot = "Slot";
    public const string Unit = "Unit";
    public const string Speed = "Speed";
    public const string Attack = "Attack";

    public static readonly string[] All = [FireWall, Tornado, Cannons, Freeze, Nuke, Lightning, Heal, Slot, Unit, Speed, Attack];
}
