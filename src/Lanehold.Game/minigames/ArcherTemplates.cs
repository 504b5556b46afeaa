/*
 * Assembles the templates the archer game copies during play: an arrow, a target and a particle
 * burst. Arrow and Enemy follow the same path: create a template root, set its layer, add shapes
 * and physics, then add the behaviour component last, because its fields need references to the
 * parts made before it. The burst has to exist before the target, which keeps it as its hit
 * effect.
 */
using System.Numerics;
using Lanehold.Engine;
using Lanehold.Game.Enemies;
using Lanehold.Game.Template;
using static Lanehold.Game.Units.TemplateShapes;

namespace Lanehold.Game.MiniGames;

/// <summary>The pooled pieces of the archer game: the arrow, the target and the hit burst.</summary>
public static class ArcherTemplates
{
    public static readonly Color Shaft = Color.FromHex("#8A5A2B");
    /// <summary>
    /// Shared by the arrow's point and the metal boss on the target's shield, so changing it
    /// recolours both.
    /// </summary>
    public static readonly Color Tip = Color.FromHex("#D9DDE3");
    public static readonly Color Fletching = Color.FromHex("#F2F2F2");
    public static readonly Color Tunic = Color.FromHex("#D8453A");
    public static readonly Color Skin = Color.FromHex("#7FBF4D");
    public static readonly Color Shield = Color.FromHex("#C9953F");

    /// <summary>
    /// Lays the arrow out along z with its point at the origin and its body on the negative side,
    /// so it flies towards its own +z.
    /// </summary>
    public static MiniGameArrow Arrow()
    {
        var root = SceneObject.CreateTemplate("MiniGameArrow");
        root.Layer = MiniGameLayers.Arrow;
        // The object's origin is the arrow's point: turning it along its flight never swings the point
        // (where its contacts are swept from) through the ground.
        Shape("Shaft", PrimitiveShape.Cylinder, new Vector3(0, 0, -0.55f), new Vector3(0.06f, 0.9f, 0.06f), Shaft, root.Transform, new Vector3(90, 0, 0));
        // Cones and cylinders are tall along y; the 90 degree turn about x lays that length along
        // z, as for the shaft.
        Shape("Tip", PrimitiveShape.Cone, new Vector3(0, 0, -0.05f), new Vector3(0.13f, 0.2f, 0.13f), Tip, root.Transform, new Vector3(90, 0, 0));
        // Two thin plates crossed at the same spot, one upright and one flat, make the feathers
        // visible from the side and from above.
        Shape("FletchingV", PrimitiveShape.Cube, new Vector3(0, 0, -0.93f), new Vector3(0.02f, 0.16f, 0.2f), Fletching, root.Transform);
        Shape("FletchingH", PrimitiveShape.Cube, new Vector3(0, 0, -0.93f), new Vector3(0.16f, 0.02f, 0.2f), Fletching, root.Transform);
        var body = root.AddComponent<Rigidbody>(b =>
        {
            b.Mass = MiniGameArrow.Mass;
            // Starts kinematic, so physics doesn't pull on the arrow until its flag is cleared.
            b.IsKinematic = true;
            b.CollisionMask = MiniGameLayers.ArrowMask;
        });
        root.AddComponent<SphereCollider>(c =>
        {
            // The small sphere sits at the arrow's point, not around its shaft, so contact is
            // judged at the tip.
            c.Radius = 0.05f;
        });
        var trail = root.AddComponent<TrailRenderer>(t =>
        {
            t.Lifetime = 0.35f;
            t.StartWidth = 0.12f;
            t.EndWidth = 0f;
            t.StartColor = Color.White.WithAlpha(0.8f);
            t.EndColor = Color.White.WithAlpha(0f);
            // Starts silent, so placing an arrow on the bow draws no streak; emission has to be
            // switched on for the trail to show.
            t.Emitting = false;
        });
        return root.AddComponent<MiniGameArrow>(a =>
        {
            a._rb = body;
            a._trail = trail;
        });
    }

    /// <summary>A goblin in a red tunic behind a wooden shield; its collider is a trigger so arrows fly on through it.</summary>
    public static MiniGameEnemy Enemy(PooledFx hitFx)
    {
        var root = SceneObject.CreateTemplate("MiniGameEnemy");
        root.Layer = MiniGameLayers.Target;
        // Height 1.9 centred at 0.95 spans y = 0 to 1.9, from the feet to just above the head. The
        // collider sits on the root, not on the body node, so tilting the figure doesn't tilt it.
        var collider = root.AddComponent<CapsuleCollider>(c =>
        {
            c.Radius = 0.5f;
            c.Height = 1.9f;
            c.Center = new Vector3(0, 0.95f, 0);
            c.IsTrigger = true;
        });
        // The figure pivots at its feet, so it topples over them.
        var body = Node("Body", root.Transform, Vector3.Zero);
        // Kept in a variable because this is the one renderer handed to MinionsVisuals below; the
        // head, ears and shield are not passed to it.
        var tunic = Shape("Tunic", PrimitiveShape.Capsule, new Vector3(0, 0.75f, 0), new Vector3(0.8f, 1.3f, 0.8f), Tunic, body.Transform);
        Shape("Head", PrimitiveShape.Sphere, new Vector3(0, 1.6f, 0), new Vector3(0.55f), Skin, body.Transform);
        // Opposite rolls of 70 degrees point the ears outwards, this one towards -x and the other
        // towards +x.
        Shape("EarL", PrimitiveShape.Cone, new Vector3(-0.32f, 1.68f, 0), new Vector3(0.14f, 0.3f, 0.14f), Skin, body.Transform, new Vector3(0, 0, 70));
        Shape("EarR", PrimitiveShape.Cone, new Vector3(0.32f, 1.68f, 0), new Vector3(0.14f, 0.3f, 0.14f), Skin, body.Transform, new Vector3(0, 0, -70));
        // Placed on the -z side, which faces the archer when the target is unturned; the turn
        // about x makes the disc's flat face look that way.
        Shape("Shield", PrimitiveShape.Cylinder, new Vector3(0.1f, 0.8f, -0.38f), new Vector3(0.62f, 0.08f, 0.62f), Shield, body.Transform, new Vector3(90, 0, 0));
        Shape("Boss", PrimitiveShape.Sphere, new Vector3(0.1f, 0.8f, -0.44f), new Vector3(0.18f), Tip, body.Transform);
        // One animator serves both MinionsVisuals and MiniGameEnemy, so a change to its state is
        // seen by both.
        var animator = root.AddComponent<Animator>();
        var visuals = root.AddComponent<MinionsVisuals>(v =>
        {
            v._rend = tunic;
            v._animator = animator;
        });
        return root.AddComponent<MiniGameEnemy>(e =>
        {
            e._collider = collider;
            e._visuals = visuals;
            e._animator = animator;
            e._body = body.Transform;
            // A reference to the burst template given by the caller; this method makes no copy of
            // it.
            e._hitFxTemplate = hitFx;
        });
    }

    /// <summary>Splinters and sparks where an arrow goes through a target.</summary>
    public static PooledFx HitFx() => PooledFxTemplates.Build("MiniGameHitFx", new ParticleBurst
    {
        Duration = 0.6f,
        RateOverTime = 0f,
        BurstCount = 18,
        MaxParticles = 24,
        StartLifetimeMin = 0.25f,
        StartLifetimeMax = 0.5f,
        StartSpeedMin = 2.5f,
        StartSpeedMax = 6f,
        StartSizeMin = 0.12f,
        StartSizeMax = 0.28f,
        StartColor = Color.FromHex("#FFE27A"),
        StartColor2 = Color.White,
        EndColor = Color.FromHex("#FF7A3A00"),
        EndSizeFactor = 0.3f,
        GravityModifier = 0.8f,
        Shape = ParticleEmitterShape.Sphere,
        ShapeRadius = 0.2f,
    });
}
