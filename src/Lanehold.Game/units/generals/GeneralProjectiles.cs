/*
 * Builds the two projectile templates the generals fire. Each builder makes a template root, hangs
 * a look node under it with two shapes and a trail, then adds the Projectile to the root, its
 * setup callback pointing at that look. GeneralsFactory.BuildTemplates calls each builder once and
 * hands the same pair to all generals; since a call makes a new template, building per general
 * would end that sharing.
 */
using System.Numerics;
using Lanehold.Engine;
using static Lanehold.Game.Units.TemplateShapes;

namespace Lanehold.Game.Units;

/// <summary>The generals' shots: the king's golden bolt and the ice queen's spinning shard, each with its trail.</summary>
public static class GeneralProjectiles
{
    public static readonly Color KingBoltColor = Color.FromHex("#FFD54F");
    public static readonly Color KingBoltCore = Color.FromHex("#FFF8E1");
    public static readonly Color IceBoltColor = Color.FromHex("#4DD0E1");
    public static readonly Color IceBoltCore = Color.FromHex("#E0F7FA");

    public static Projectile KingBolt()
    {
        var root = SceneObject.CreateTemplate("KingBolt");
        var look = Node("Look", root.Transform, Vector3.Zero).AddComponent<ProjectileGraphics>();
        Shape("Core", PrimitiveShape.Sphere, Vector3.Zero, new Vector3(0.32f), KingBoltCore, look.Transform);
        Shape("Glow", PrimitiveShape.Diamond, Vector3.Zero, new Vector3(0.3f, 0.3f, 0.7f), KingBoltColor, look.Transform, new Vector3(90, 0, 0));
        look._trail = Trail(look, KingBoltColor, 0.26f, 0.25f);
        return root.AddComponent<Projectile>(p =>
        {
            p._graphics = [look];
            p._curveHeight = 1.5f;
            p._easeFunction = Ease.Linear;
            p._heightDistanceCurve = Curve.Linear(0f, 0.3f, 15f, 1f);
        });
    }

    public static Projectile IceBolt()
    {
        var root = SceneObject.CreateTemplate("IceBolt");
        var look = Node("Look", root.Transform, Vector3.Zero).AddComponent<ProjectileGraphics>();
        Shape("Shard", PrimitiveShape.Diamond, Vector3.Zero, new Vector3(0.3f, 0.3f, 0.75f), IceBoltColor, look.Transform, new Vector3(90, 0, 0));
        Shape("Core", PrimitiveShape.Sphere, Vector3.Zero, new Vector3(0.18f), IceBoltCore, look.Transform);
        // The trail takes the pale core colour, where the king's takes the outer one, and is
        // thinner but longer-lived: 0.22 and 0.3 against 0.26 and 0.25.
        look._trail = Trail(look, IceBoltCore, 0.22f, 0.3f);
        return root.AddComponent<Projectile>(p =>
        {
            p._graphics = [look];
            p._curveHeight = 1f;
            p._easeFunction = Ease.Linear;
            p._heightDistanceCurve = Curve.Linear(0f, 0.3f, 15f, 1f);
            // Only this bolt sets the spin fields; the king's leaves them at their defaults.
            p._rotates = true;
            p._rotationAxis = Vector3.UnitZ;
            p._rotationSpeed = 540f;
        });
    }

    /// <summary>
    /// The trail sits on the look's object, not the root. Width and alpha both run down to zero
    /// with the hue unchanged, so the tail thins and fades out together.
    /// </summary>
    private static TrailRenderer Trail(ProjectileGraphics look, Color color, float width, float lifetime)
        => look.SceneObject.AddComponent<TrailRenderer>(t =>
        {
            t.Lifetime = lifetime;
            t.MinVertexDistance = 0.08f;
            t.StartWidth = width;
            t.EndWidth = 0f;
            t.StartColor = color.WithAlpha(0.85f);
            t.EndColor = color.WithAlpha(0f);
        });
}
