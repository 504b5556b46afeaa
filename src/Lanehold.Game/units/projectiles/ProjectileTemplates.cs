/*
 * Builds projectile templates in code, one factory method per kind. A factory calls Build, which
 * makes the root, adds the look children and calls back once per look for its shapes, trail or
 * sparks; the Projectile component goes on last and receives the array of looks. What only some
 * kinds need, a spin or an ease curve, is set on the returned component afterwards. Trail and
 * Sparks store their effect in the look's ProjectileGraphics, whose SetupForUse and StopUse drive
 * it and accept a look that has neither.
 */
using System.Globalization;
using System.Numerics;
using Lanehold.Engine;
using static Lanehold.Game.Units.TemplateShapes;

namespace Lanehold.Game.Units;

/// <summary>
/// The projectile templates of the kinds, out of small primitives that read from the camera: arrows and
/// javelins with one look per merge level (tinted like the unit's base), a bomb, a rock and a pickaxe with
/// one look for every level. Each flies with its forward axis (+z) along its path.
/// </summary>
public static class ProjectileTemplates
{
    /// <summary>
    /// Wood and Steel are shared by several kinds below, so a change here recolours the arrow, the
    /// javelin and the pickaxe together, and Steel also the bomb's cap.
    /// </summary>
    public static readonly Color Wood = Color.FromHex("#8D6E63");
    public static readonly Color Steel = Color.FromHex("#CFD8DC");
    public static readonly Color BombBody = Color.FromHex("#263238");
    public static readonly Color Fuse = Color.FromHex("#FFB300");
    public static readonly Color RockColor = Color.FromHex("#795548");
    public static readonly Color RockLight = Color.FromHex("#A1887F");

    /// <summary>Looks are drawn this much larger than life so they read from the camera behind the tower.</summary>
    public const float LookScale = 1.7f;

    /// <summary>Arcs grow with the flight's distance up to their full height at 12 units.</summary>
    private static Curve HeightByDistance() => Curve.Linear(0f, 0.25f, 12f, 1f);

    /// <summary>
    /// Asks for as many looks as there are tier colours, so look i carries colour i on its
    /// fletching and, lightened by 35% towards white, on its trail.
    /// </summary>
    public static Projectile Arrow() => Build("Arrow", 1.2f, Ease.Linear, (look, tier) =>
    {
        // The length is in the y scale; the 90 degree turn about x lays it along z, the flight
        // direction. Positions are not turned with it, so the tip sits at +z and the fletching at
        // -z.
        Shape("Shaft", PrimitiveShape.Cylinder, Vector3.Zero, new(0.06f, 0.8f, 0.06f), Wood, look.Transform, new(90, 0, 0));
        Shape("Tip", PrimitiveShape.Cone, new(0, 0, 0.45f), new(0.14f, 0.2f, 0.14f), Steel, look.Transform, new(90, 0, 0));
        Shape("Fletching", PrimitiveShape.Pyramid, new(0, 0, -0.38f), new(0.2f, 0.18f, 0.04f), tier, look.Transform, new(90, 0, 0));
        Trail(look, Color.Lerp(tier, Color.White, 0.35f), 0.22f, 0.18f);
    }, looks: UnitsFactory.TierColors.Length);

    public static Projectile Javelin()
    {
        // Thrown hard: eased by an authored curve that is quick off the hand.
        var javelin = Build("Javelin", 1.5f, Ease.Linear, (look, tier) =>
        {
            Shape("Shaft", PrimitiveShape.Cylinder, Vector3.Zero, new(0.07f, 1.3f, 0.07f), Wood, look.Transform, new(90, 0, 0));
            Shape("Tip", PrimitiveShape.Cone, new(0, 0, 0.72f), new(0.16f, 0.3f, 0.16f), Steel, look.Transform, new(90, 0, 0));
            Shape("Band", PrimitiveShape.Cylinder, new(0, 0, -0.2f), new(0.1f, 0.12f, 0.1f), tier, look.Transform, new(90, 0, 0));
            Trail(look, Color.Lerp(tier, Color.White, 0.35f), 0.26f, 0.2f);
        }, looks: UnitsFactory.TierColors.Length);
        // Set after Build, which has already stored Ease.Linear in _easeFunction; the flag and the
        // curve belong together.
        javelin._useEaseCurve = true;
        // Runs from (0, 0) to (1, 1) so the flight still begins at its start and finishes at its
        // end; the slope is 1.4 at the start and 0.7 at the end, so it leaves twice as fast as it
        // arrives.
        javelin._easeCurve = new Curve(new[] { new CurveKey(0f, 0f, 1.4f, 1.4f), new CurveKey(1f, 1f, 0.7f, 0.7f) });
        return javelin;
    }

    public static Projectile Bomb()
    {
        // Takes the default single look, so the tier colour passed to the callback goes unused and
        // a bomb looks the same at every merge level.
        var bomb = Build("Bomb", 3f, Ease.Linear, (look, tier) =>
        {
            Shape("Body", PrimitiveShape.Sphere, Vector3.Zero, new(0.45f), BombBody, look.Transform);
            Shape("Cap", PrimitiveShape.Cylinder, new(0, 0.24f, 0), new(0.14f, 0.08f, 0.14f), Steel, look.Transform);
            Sparks(look, new Vector3(0, 0.32f, 0), Fuse);
        });
        // 240 degrees per second is one turn in 1.5 seconds, about an axis tilted slightly from x
        // so that the fuse wobbles.
        Spin(bomb, new Vector3(1f, 0f, 0.3f), 240f);
        return bomb;
    }

    public static Projectile Rock()
    {
        // InSine starts slowly and gathers speed: at half the time the eased progress is only 1 -
        // cos 45°, about 0.29.
        var rock = Build("Rock", 2.2f, Ease.InSine, (look, tier) =>
        {
            Shape("Body", PrimitiveShape.Diamond, Vector3.Zero, new(0.6f, 0.5f, 0.55f), RockColor, look.Transform, new(10, 25, 0));
            Shape("Chip", PrimitiveShape.Cube, new(0.12f, 0.1f, 0.05f), new(0.28f), RockLight, look.Transform, new(30, 45, 10));
            Trail(look, RockLight.WithAlpha(0.7f), 0.35f, 0.3f);
        });
        Spin(rock, new Vector3(1f, 0.4f, 0f), 300f);
        return rock;
    }

    public static Projectile Pickaxe()
    {
        var pickaxe = Build("Pickaxe", 2f, Ease.Linear, (look, tier) =>
        {
            Shape("Handle", PrimitiveShape.Cube, Vector3.Zero, new(0.06f, 0.6f, 0.06f), Wood, look.Transform);
            Shape("Head", PrimitiveShape.Cube, new(0, 0.28f, 0), new(0.5f, 0.08f, 0.08f), Steel, look.Transform, new(0, 0, 8));
        });
        // Two full turns per second, end over end about x. This look has neither trail nor
        // particles, so both of its effect fields stay null.
        Spin(pickaxe, Vector3.UnitX, 720f);
        return pickaxe;
    }

    public static readonly Color Paint = Color.FromHex("#EC407A");

    /// <summary>The painter's blob of paint, wobbling as it flies, dripping a pink trail.</summary>
    public static Projectile PaintBlob()
    {
        var blob = Build("PaintBlob", 1.6f, Ease.Linear, (look, tier) =>
        {
            Shape("Blob", PrimitiveShape.Sphere, Vector3.Zero, new(0.42f, 0.36f, 0.48f), Paint, look.Transform);
            Shape("Drop", PrimitiveShape.Sphere, new(0.12f, 0.1f, -0.2f), new(0.18f), Color.Lerp(Paint, Color.White, 0.3f), look.Transform);
            Trail(look, Paint, 0.3f, 0.25f);
        });
        Spin(blob, new Vector3(0.3f, 1f, 0f), 200f);
        return blob;
    }

    /// <summary>A projectile root with <paramref name="looks"/> look children built by <paramref name="buildLook"/>, given the look's merge-level colour.</summary>
    private static Projectile Build(string name, float curveHeight, Ease ease, Action<ProjectileGraphics, Color> buildLook, int looks = 1)
    {
        // The looks hang under this root at LookScale, so the offsets given in the factories grow
        // too: an arrow tip at 0.45 ends up 0.765 from the root.
        var root = SceneObject.CreateTemplate(name);
        var graphics = new ProjectileGraphics[looks];
        for (int i = 0; i < looks; i++)
        {
            var look = Node("Look " + i.ToString(CultureInfo.InvariantCulture), root.Transform, Vector3.Zero, new Vector3(LookScale));
            graphics[i] = look.AddComponent<ProjectileGraphics>();
            // The index is capped at the last colour, so asking for more looks than colours
            // repeats that one. TierColors needs at least one entry, because even a single look
            // reads colour 0.
            buildLook(graphics[i], UnitsFactory.TierColors[Math.Min(i, UnitsFactory.TierColors.Length - 1)]);
        }
        return root.AddComponent<Projectile>(p =>
        {
            p._graphics = graphics;
            p._curveHeight = curveHeight;
            p._easeFunction = ease;
            // The factor is 0.25 at distance 0 and 1 at 12, so a flight of 6 units gets 0.625.
            p._heightDistanceCurve = HeightByDistance();
        });
    }

    /// <summary>
    /// Hands the axis over as given; callers pass vectors that are not of unit length, such as (1,
    /// 0.4, 0).
    /// </summary>
    private static void Spin(Projectile p, Vector3 axis, float degreesPerSecond)
    {
        p._rotates = true;
        p._rotationAxis = axis;
        p._rotationSpeed = degreesPerSecond;
    }

    /// <summary>
    /// The streak narrows from the given width to nothing and fades from 0.8 alpha to 0, both over
    /// its length. Storing it in _trail lets SetupForUse clear it when the projectile is reused.
    /// </summary>
    private static void Trail(ProjectileGraphics look, Color color, float width, float lifetime)
    {
        look._trail = look.SceneObject.AddComponent<TrailRenderer>(t =>
        {
            t.Lifetime = lifetime;
            t.MinVertexDistance = 0.08f;
            t.StartWidth = width;
            t.EndWidth = 0f;
            t.StartColor = color.WithAlpha(0.8f);
            t.EndColor = color.WithAlpha(0f);
        });
    }

    private static void Sparks(ProjectileGraphics look, Vector3 at, Color color)
    {
        var holder = Node("Sparks", look.Transform, at);
        look._ps = holder.AddComponent<ParticleEffect>(p =>
        {
            // Playing is left to SetupForUse, which starts the sparks with each flight; StopUse
            // ends them.
            p.PlayOnEnable = false;
            p.Looping = true;
            p.Duration = 1f;
            // 40 particles a second living at most 0.3 seconds keep about 12 alive, well under the
            // cap of 24.
            p.RateOverTime = 40f;
            p.MaxParticles = 24;
            p.Shape = ParticleEmitterShape.Point;
            p.StartLifetimeMin = 0.15f;
            p.StartLifetimeMax = 0.3f;
            p.StartSpeedMin = 0.5f;
            p.StartSpeedMax = 1.5f;
            p.StartSizeMin = 0.08f;
            p.StartSizeMax = 0.14f;
            p.StartColor = color;
            p.StartColor2 = Color.White;
            p.EndColor = color.WithAlpha(0f);
            p.EndSizeFactor = 0.3f;
        });
    }
}
