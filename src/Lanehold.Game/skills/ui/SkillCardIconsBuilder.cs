/*
 * Builds the set of icons a skill card can display, each composed of tinted sprites rather than
 * loaded as a picture. Build makes one square root with a SkillCardIconsUI on it, then passes each
 * icon name and its drawing method to Add, which draws into a node of its own, hides it and
 * registers it under that name. The drawing methods hold only layout numbers; Shape turns those
 * into images. Nothing is visible when Build returns: SkillCardIconsUI.Show later activates the
 * node whose key matches the card's icon.
 */
using System.Numerics;
using Lanehold.Engine;
using Lanehold.Game.Screens;

namespace Lanehold.Game.Skills;

/// <summary>Draws each card icon out of the UI's simple shapes, inside a square of the given size.</summary>
public static class SkillCardIconsBuilder
{
    private static readonly Color Fire = Color.FromHex("#FF7043");
    private static readonly Color FireCore = Color.FromHex("#FFCA28");
    private static readonly Color Wind = Color.FromHex("#B0BEC5");
    private static readonly Color WindDark = Color.FromHex("#78909C");
    private static readonly Color Iron = Color.FromHex("#37474F");
    private static readonly Color Ice = Color.FromHex("#81D4FA");
    private static readonly Color IceDeep = Color.FromHex("#29B6F6");
    private static readonly Color Bomb = Color.FromHex("#263238");
    private static readonly Color Heal = Color.FromHex("#66BB6A");
    private static readonly Color Heart = Color.FromHex("#EF5350");
    private static readonly Color Stone = Color.FromHex("#A1887F");
    private static readonly Color Unit = Color.FromHex("#5C6BC0");
    private static readonly Color Speed = Color.FromHex("#26C6DA");
    /// <summary>
    /// Same hex as Fire but a separate field, so the attack gem can be recoloured without changing
    /// the flames or the bomb's spark.
    /// </summary>
    private static readonly Color Attack = Color.FromHex("#FF7043");

    public static SkillCardIconsUI Build(Transform parent, Vector2 position, float size)
    {
        var root = UiKit.Rect("Icon", parent, UiKit.Center, position, new Vector2(size, size));
        var icons = root.SceneObject.AddComponent<SkillCardIconsUI>();
        // Drawings use 100 units a side, so a size of 80 gives s = 0.8 and a 50-unit part comes
        // out 40 wide.
        float s = size / 100f;
        Add(icons, SkillCardIcons.FireWall, root.Transform, s, FireWall);
        Add(icons, SkillCardIcons.Tornado, root.Transform, s, Tornado);
        Add(icons, SkillCardIcons.Cannons, root.Transform, s, Cannons);
        Add(icons, SkillCardIcons.Freeze, root.Transform, s, Freeze);
        Add(icons, SkillCardIcons.Nuke, root.Transform, s, Nuke);
        Add(icons, SkillCardIcons.Lightning, root.Transform, s, Lightning);
        // This method and three below carry the Icon suffix because Heal, Unit, Speed and Attack
        // are already colour fields, and a C# class can't give a field and a method the same name.
        Add(icons, SkillCardIcons.Heal, root.Transform, s, HealIcon);
        Add(icons, SkillCardIcons.Slot, root.Transform, s, Slot);
        Add(icons, SkillCardIcons.Unit, root.Transform, s, UnitIcon);
        Add(icons, SkillCardIcons.Speed, root.Transform, s, SpeedIcon);
        Add(icons, SkillCardIcons.Attack, root.Transform, s, AttackIcon);
        return icons;
    }

    private static void Add(SkillCardIconsUI icons, string name, Transform parent, float s, Action<Transform, float> draw)
    {
        var node = UiKit.Stretch(name, parent);
        draw(node.Transform, s);
        node.SceneObject.SetActive(false);
        // Dictionary.Add throws on a repeated key, so two icons sharing a name fail here instead
        // of one silently replacing the other.
        icons._icons.Add(name, node.SceneObject);
    }

    // Each drawing is laid out on a 100 x 100 square centred on the icon, scaled by s.
    private static void Shape(Transform p, float s, float x, float y, float w, float h, Color c, string sprite, float angle = 0f)
    {
        var image = UiKit.Image("Part", p, UiKit.Center, new Vector2(x * s, y * s), new Vector2(w * s, h * s), c, sprite);
        // Decorative parts must not catch taps meant for the card's button.
        image.RaycastTarget = false;
        if (angle != 0f) image.Transform.LocalEulerAngles = new Vector3(0, 0, angle);
    }

    private const string Round = Theme.RoundedSprite;
    private const string Circle = Theme.CircleSprite;
    private const string Pill = Theme.PillSprite;
    private const string Gem = "Diamond";
    private const string Bolt = "Lightning";
    private const string Square = "Rect";

    private static void FireWall(Transform p, float s)
    {
        for (int i = 0; i < 4; i++)
        {
            float x = -36 + i * 24;
            float h = i % 2 == 0 ? 72 : 58;
            // Half the height is added to -28 so tall and short flames share one base: h = 72
            // spans -28 to 44, h = 58 spans -28 to 30.
            Shape(p, s, x, -28 + h * 0.5f, 30, h, Fire, Circle);
            Shape(p, s, x, -28 + h * 0.32f, 16, h * 0.55f, FireCore, Circle);
        }
        // Spans -44 to -28, so its top edge meets the base of the flames.
        Shape(p, s, 0, -36, 100, 16, Stone, Round);
    }

    private static void Tornado(Transform p, float s)
    {
        for (int i = 0; i < 5; i++)
        {
            // Widths run 90, 74, 58, 42, 26 from top to bottom, while the alternating offset gives
            // centres 4, -6, 0, -10, -4.
            float w = 90 - i * 16;
            Shape(p, s, (i % 2 == 0 ? 4 : -4) - i * 2, 36 - i * 18, w, 14, i % 2 == 0 ? Wind : WindDark, Pill);
        }
    }

    private static void Cannons(Transform p, float s)
    {
        Shape(p, s, 8, 8, 70, 30, Iron, Pill, 25f);
        // Shares the barrel's 25 degree tilt and sits at its upper end, about (40, 23); move or
        // turn both together.
        Shape(p, s, 38, 24, 14, 34, Iron, Round, 25f);
        Shape(p, s, -10, -22, 44, 44, Stone, Circle);
        Shape(p, s, -10, -22, 18, 18, Iron, Circle);
        Shape(p, s, 40, 40, 16, 16, FireCore, Circle);
    }

    private static void Freeze(Transform p, float s)
    {
        // Three bars through the centre at 0, 60 and 120 degrees make six arms.
        for (int i = 0; i < 3; i++) Shape(p, s, 0, 0, 14, 92, Ice, Round, i * 60f);
        Shape(p, s, 0, 0, 34, 34, IceDeep, Gem);
        Shape(p, s, 0, 0, 14, 14, Color.White, Circle);
    }

    private static void Nuke(Transform p, float s)
    {
        Shape(p, s, -4, -6, 76, 76, Bomb, Circle);
        Shape(p, s, -18, 10, 18, 18, Color.FromHex("#546E7A"), Circle);
        Shape(p, s, 24, 30, 18, 24, Iron, Round, -40f);
        Shape(p, s, 34, 42, 20, 20, FireCore, Gem);
        Shape(p, s, 36, 44, 10, 10, Fire, Circle);
    }

    private static void Lightning(Transform p, float s)
    {
        Shape(p, s, 0, 22, 84, 40, Color.FromHex("#90A4AE"), Pill);
        Shape(p, s, -18, 30, 40, 36, Color.FromHex("#B0BEC5"), Circle);
        Shape(p, s, 4, -18, 64, 64, Color.White, Bolt);
    }

    private static void HealIcon(Transform p, float s)
    {
        Shape(p, s, -16, 12, 46, 46, Heart, Circle);
        Shape(p, s, 16, 12, 46, 46, Heart, Circle);
        // Turned 45 degrees, the square's lower corner becomes the heart's point, about 41 below
        // its centre.
        Shape(p, s, 0, -10, 58, 58, Heart, Square, 45f);
        Shape(p, s, 0, 4, 12, 36, Color.White, Round);
        Shape(p, s, 0, 4, 36, 12, Color.White, Round);
    }

    private static void Slot(Transform p, float s)
    {
        Shape(p, s, 0, -6, 78, 78, Color.FromHex("#8D6E63"), Round);
        Shape(p, s, 0, -2, 66, 66, Color.FromHex("#BCAAA4"), Round);
        Shape(p, s, 0, -2, 14, 44, Heal, Round);
        Shape(p, s, 0, -2, 44, 14, Heal, Round);
    }

    private static void UnitIcon(Transform p, float s)
    {
        Shape(p, s, 0, -24, 64, 50, Unit, Round);
        Shape(p, s, 0, 22, 40, 40, Color.FromHex("#FFCC80"), Circle);
        Shape(p, s, 0, 44, 46, 14, Unit, Pill);
        Shape(p, s, 32, 38, 24, 24, Color.FromHex("#FFC83D"), Gem);
    }

    private static void SpeedIcon(Transform p, float s)
    {
        for (int i = 0; i < 3; i++)
        {
            // Chevrons pointing forward: a falling stroke over a rising one.
            Shape(p, s, -22 + i * 22, 8, 36, 12, Speed, Round, -45f);
            // Each 36-long stroke reaches about 13 either way at 45 degrees, so the pair meets at
            // the right near y = -3, forming the tip.
            Shape(p, s, -22 + i * 22, -14, 36, 12, Speed, Round, 45f);
        }
        Shape(p, s, -30, 30, 40, 8, Speed.WithAlpha(0.5f), Pill);
        Shape(p, s, -20, -40, 40, 8, Speed.WithAlpha(0.5f), Pill);
    }

    private static void AttackIcon(Transform p, float s)
    {
        Shape(p, s, 0, 8, 18, 76, Color.FromHex("#CFD8DC"), Round, -45f);
        Shape(p, s, -22, -16, 36, 10, Color.FromHex("#8D6E63"), Round, 45f);
        Shape(p, s, -30, -28, 14, 14, Color.FromHex("#FFC83D"), Circle);
        // Sits on the blade's upper end, which the -45 degree turn puts near (27, 35).
        Shape(p, s, 28, 34, 22, 22, Attack, Gem);
    }
}
