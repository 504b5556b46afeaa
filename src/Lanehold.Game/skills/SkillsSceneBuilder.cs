/*
 * Builds the scene objects behind the skill cards and hands them to the skills manager. Build
 * makes the fire wall, the tornado and the wall cannons first, under one holder, because the
 * manager's setup then stores references to them. Each builder follows the same path: a root
 * object, coloured shapes on a child that starts hidden, particle effects, and last the skill
 * component, which receives the finished pieces. ConfigurePools is a separate call that gives the
 * pool manager a lightning effect if it has none yet.
 */
using System.Numerics;
using Lanehold.Engine;
using Lanehold.Game.Enemies;
using Lanehold.Game.Shell;
using Lanehold.Game.Template;
using Lanehold.Game.Units;

namespace Lanehold.Game.Skills;

/// <summary>
/// The skills' part of the game scene: the skills manager with the cards, and the level objects of the lasting
/// effects (the fire wall, the tornado, the cannons on the wall), each drawn out of coloured primitives.
/// </summary>
public static class SkillsSceneBuilder
{
    /// <summary>Kept off the board's ray cast layers: the fire wall's volume is only read, never hit.</summary>
    public const int EffectsLayer = 2;
    /// <summary>
    /// Used for the cannons and for the upgrade burst alike, so both move together when it changes.
    /// </summary>
    public const float WallZ = 3f;
    public const float CannonHeight = 1.55f;
    /// <summary>
    /// One cannon is built per entry, evenly spaced by 2.5 and symmetric about x = 0. The upgrade
    /// burst's box is 9 wide, so it reaches 4.5 to each side and covers the outermost cannons at
    /// 3.75; widen it if entries are added further out.
    /// </summary>
    public static readonly float[] CannonXs = [-3.75f, -1.25f, 1.25f, 3.75f];

    /// <summary>
    /// Colours both the embers strip and the trail behind the wall, so the two blend into one band.
    /// </summary>
    private static readonly Color FireBand = Color.FromHex("#FF5722");
    private static readonly Color Wind = Color.FromHex("#CFD8DC");
    private static readonly Color WindDark = Color.FromHex("#90A4AE");
    private static readonly Color Iron = Color.FromHex("#37474F");
    private static readonly Color IronLight = Color.FromHex("#607D8B");
    private static readonly Color Wood = Color.FromHex("#6D4C41");
    private static readonly Color Gold = Color.FromHex("#FFC83D");

    public static SkillsManager Build(Transform managers, SkillCardsData cards)
    {
        var holder = new SceneObject("Skills").Transform;
        var fireWall = BuildFireWall(holder);
        var tornado = BuildTornado(holder);
        var cannons = BuildWallCannons(holder);
        return new SceneObject("SkillsManager", managers).AddComponent<SkillsManager>(m =>
        {
            m._skillCardsData = cards;
            m._fireWall = fireWall;
            m._tornado = tornado;
            m._wallCannon = cannons;
        });
    }

    /// <summary>The lightning strike the wave manager plays on each bolt.</summary>
    public static void ConfigurePools(PoolManager pools) => pools._lightningFx ??= SkillFxTemplates.LightningFx();

    private static FireWall BuildFireWall(Transform parent)
    {
        var root = new SceneObject("FireWall", parent) { Layer = EffectsLayer };
        var visuals = new SceneObject("Flames", root.Transform);
        // Five flames stand at x = -3.2, -1.6, 0, 1.6 and 3.2, alternately 2.2 and 1.7 high. With
        // a width of 1.5 the outer ones end at 3.95, just inside the collider's half width of 4,
        // so what is seen matches what burns.
        for (int i = 0; i < 5; i++)
        {
            float x = -3.2f + i * 1.6f;
            float h = i % 2 == 0 ? 2.2f : 1.7f;
            // The centre is raised by half the height, which puts the base at y = 0 whatever h is.
            Primitives.Create("Flame", PrimitiveShape.Cone, new Vector3(x, h * 0.5f, 0), new Vector3(1.5f, h, 0.7f), SkillFxTemplates.Flame.WithAlpha(0.8f), visuals.Transform);
            // The core is 0.7 h high and so is raised by 0.35 h, sharing the outer flame's base.
            Primitives.Create("Core", PrimitiveShape.Cone, new Vector3(x, h * 0.35f, 0.05f), new Vector3(0.9f, h * 0.7f, 0.5f), SkillFxTemplates.FlameCore.WithAlpha(0.9f), visuals.Transform);
        }
        Primitives.Create("Embers", PrimitiveShape.Cube, new Vector3(0, 0.08f, 0), new Vector3(8.4f, 0.16f, 0.9f), FireBand, visuals.Transform);
        // FireWall shows the flames once its start delay has run out and hides them when the sweep
        // ends or is stopped.
        visuals.SetActive(false);

        // Attached to the root and not to the flames, so hiding the flames does not switch the
        // particles off with them. It loops because a sweep of 30 units at speed 10 lasts 3 s,
        // longer than the 1 s duration. At 160 per second and at most 0.8 s of life, about 128
        // particles are alive at once, below the cap of 220.
        var particles = new SceneObject("Fire", root.Transform).AddComponent<ParticleEffect>(new ParticleBurst
        {
            Looping = true,
            Duration = 1f,
            RateOverTime = 160f,
            MaxParticles = 220,
            Shape = ParticleEmitterShape.Box,
            BoxSize = new Vector3(8f, 0.3f, 0.8f),
            StartLifetimeMin = 0.4f,
            StartLifetimeMax = 0.8f,
            StartSpeedMin = 2f,
            StartSpeedMax = 4f,
            StartSizeMin = 0.3f,
            StartSizeMax = 0.6f,
            StartColor = SkillFxTemplates.FlameCore,
            StartColor2 = SkillFxTemplates.Flame,
            EndColor = SkillFxTemplates.Smoke.WithAlpha(0f),
            EndSizeFactor = 1.6f,
            GravityModifier = -0.5f,
        }.ApplyTo);

        // The trail sits on the root because that is the object FireWall moves. At speed 10 a
        // lifetime of 0.5 s leaves a band about 5 units long.
        var trail = root.AddComponent<TrailRenderer>();
        trail.StartWidth = 8f;
        trail.EndWidth = 7f;
        trail.Lifetime = 0.5f;
        trail.StartColor = FireBand.WithAlpha(0.45f);
        trail.EndColor = FireBand.WithAlpha(0f);
        // Stays off until the sweep starts: UseFireWall first moves the wall back to its starting
        // place, and an emitting trail would draw a streak across that jump.
        trail.Emitting = false;

        var collider = root.AddComponent<BoxCollider>();
        // An enemy burns when its position lies inside this box: 4 to each side, y from -0.5 to
        // 2.5, and 0.8 ahead and behind. At speed 10 the wall crosses its own depth of 1.6 in 0.16
        // s, so weigh the frame time before thinning the box or raising the speed.
        collider.Size = new Vector3(8f, 3f, 1.6f);
        collider.Center = new Vector3(0, 1f, 0);
        collider.IsTrigger = true;
        // Only its bounds are read: enabled, it would stand in the way of the board's ray casts.
        collider.Enabled = false;

        // Added last, since the setup stores the pieces made above. Speed, distance and search
        // radius are not set here and keep the component's defaults.
        return root.AddComponent<FireWall>(w =>
        {
            w._smokeFx = SkillFxTemplates.SmokeFx();
            w._particles = particles;
            w._trail = trail;
            w._collider = collider;
            w._visuals = visuals;
        });
    }

    private static TornadoSkill BuildTornado(Transform parent)
    {
        var root = new SceneObject("Tornado", parent) { Layer = EffectsLayer };
        var funnel = new SceneObject("Funnel", root.Transform);
        // Six rings widen as they rise: y goes from 0.3 to 4.05 and the diameter from 1.1 to 4.85.
        // Even and odd rings are shifted and tilted to opposite sides, which gives the funnel its
        // crooked look.
        for (int i = 0; i < 6; i++)
        {
            float y = 0.3f + i * 0.75f;
            float d = 1.1f + i * 0.75f;
            var ring = Primitives.Create("Ring", PrimitiveShape.Torus, new Vector3(i % 2 == 0 ? 0.12f : -0.12f, y, 0), new Vector3(d, 2.2f, d), (i % 2 == 0 ? Wind : WindDark).WithAlpha(0.8f), funnel.Transform);
            ring.Transform.LocalEulerAngles = new Vector3(6f, 0, i % 2 == 0 ? 5f : -5f);
        }
        // Turned 180 degrees about x so that the cone stands on its tip. At 4.4 high and centred
        // at 2.2, it runs from the ground to just above the top ring's centre.
        Primitives.Create("Core", PrimitiveShape.Cone, new Vector3(0, 2.2f, 0), new Vector3(2.2f, 4.4f, 2.2f), Wind.WithAlpha(0.35f), funnel.Transform, new Vector3(180f, 0, 0));
        funnel.SetActive(false);
        var particles = new SceneObject("Dust", root.Transform).AddComponent<ParticleEffect>(new ParticleBurst
        {
            Looping = true,
            Duration = 1f,
            RateOverTime = 60f,
            MaxParticles = 120,
            Shape = ParticleEmitterShape.Cone,
            ShapeRadius = 1.2f,
            ConeAngle = 35f,
            StartLifetimeMin = 0.6f,
            StartLifetimeMax = 1f,
            StartSpeedMin = 2f,
            StartSpeedMax = 4f,
            StartSizeMin = 0.2f,
            StartSizeMax = 0.4f,
            StartColor = WindDark,
            StartColor2 = Color.FromHex("#A1887F"),
            EndColor = Wind.WithAlpha(0f),
            EndSizeFactor = 2f,
        }.ApplyTo);
        return root.AddComponent<TornadoSkill>(t =>
        {
            t._particles = particles;
            t._visuals = funnel.Transform;
        });
    }

    private static WallCannonSkill BuildWallCannons(Transform parent)
    {
        var root = new SceneObject("WallCannons", parent) { Layer = EffectsLayer };
        var cannonsObject = new SceneObject("Cannons", root.Transform);
        int n = CannonXs.Length;
        // The four arrays run in parallel: index i means the same cannon in each, so they must be
        // filled together.
        var visuals = new Transform[n];
        var barrels = new Transform[n];
        var animators = new Animator[n];
        var fxs = new ParticleEffect[n];
        for (int i = 0; i < n; i++)
        {
            var cannon = new SceneObject("Cannon" + i, cannonsObject.Transform);
            // Set as a world position, unlike the barrel's local one below, so the constants hold
            // wherever the parents stand.
            cannon.Transform.Position = new Vector3(CannonXs[i], CannonHeight, WallZ);
            Primitives.Create("Carriage", PrimitiveShape.Cube, new Vector3(0, -0.15f, -0.1f), new Vector3(0.7f, 0.3f, 0.8f), Wood, cannon.Transform);
            // A cylinder's axis is its y axis; the 90 degree turn about z lays it along x, as an
            // axle.
            Primitives.Create("Wheel", PrimitiveShape.Cylinder, new Vector3(-0.38f, -0.15f, -0.1f), new Vector3(0.45f, 0.08f, 0.45f), Iron, cannon.Transform, new Vector3(0, 0, 90f));
            Primitives.Create("Wheel", PrimitiveShape.Cylinder, new Vector3(0.38f, -0.15f, -0.1f), new Vector3(0.45f, 0.08f, 0.45f), Iron, cannon.Transform, new Vector3(0, 0, 90f));
            // The barrel has its own node, holding the tube, the muzzle ring and the muzzle
            // effect, so it can be moved apart from the carriage and wheels while its parts stay
            // aligned.
            var barrel = new SceneObject("Barrel", cannon.Transform);
            barrel.Transform.LocalPosition = new Vector3(0, 0.12f, 0.15f);
            Primitives.Create("Tube", PrimitiveShape.Cylinder, new Vector3(0, 0, 0.2f), new Vector3(0.34f, 1f, 0.34f), Iron, barrel.Transform, new Vector3(80f, 0, 0));
            // Placed at the tube's front end. The tube is 1 long, centred at z = 0.2 and turned 80
            // degrees about x, so its end lies half a unit along the axis, near y = 0.09 and z =
            // 0.69. Changing the tube's length or angle means moving this ring and the muzzle
            // effect too.
            Primitives.Create("Muzzle", PrimitiveShape.Torus, new Vector3(0, 0.08f, 0.68f), new Vector3(0.42f, 0.9f, 0.42f), IronLight, barrel.Transform, new Vector3(80f, 0, 0));
            Primitives.Create("Band", PrimitiveShape.Torus, new Vector3(0, -0.02f, 0.0f), new Vector3(0.4f, 0.9f, 0.4f), Gold, barrel.Transform, new Vector3(80f, 0, 0));
            var muzzle = new SceneObject("MuzzleFx", barrel.Transform);
            muzzle.Transform.LocalPosition = new Vector3(0, 0.1f, 0.75f);
            // With a rate of 0 the particles come from the burst of 16 alone. They live up to 0.35
            // s and the cap is 20, so two full bursts closer together than that do not fit.
            fxs[i] = muzzle.AddComponent<ParticleEffect>(new ParticleBurst
            {
                Duration = 0.3f,
                RateOverTime = 0f,
                BurstCount = 16,
                MaxParticles = 20,
                Shape = ParticleEmitterShape.Cone,
                ShapeRadius = 0.1f,
                ConeAngle = 25f,
                StartLifetimeMin = 0.2f,
                StartLifetimeMax = 0.35f,
                StartSpeedMin = 3f,
                StartSpeedMax = 5f,
                StartSizeMin = 0.2f,
                StartSizeMax = 0.35f,
                StartColor = SkillFxTemplates.FlameCore,
                StartColor2 = SkillFxTemplates.Smoke,
                EndColor = SkillFxTemplates.Smoke.WithAlpha(0f),
                EndSizeFactor = 1.8f,
            }.ApplyTo);
            animators[i] = cannon.AddComponent<Animator>();
            visuals[i] = cannon.Transform;
            barrels[i] = barrel.Transform;
        }
        // Hides the cannons as a group, muzzle effects included, through their common parent.
        cannonsObject.SetActive(false);
        // Attached to the root, beside the hidden cannons object, so its own state does not depend
        // on whether the cannons are shown.
        var upgrade = new SceneObject("UpgradeFx", root.Transform).AddComponent<ParticleEffect>(new ParticleBurst
        {
            Duration = 0.8f,
            RateOverTime = 0f,
            BurstCount = 60,
            MaxParticles = 64,
            Shape = ParticleEmitterShape.Box,
            BoxSize = new Vector3(9f, 0.3f, 0.6f),
            StartLifetimeMin = 0.5f,
            StartLifetimeMax = 0.8f,
            StartSpeedMin = 1.5f,
            StartSpeedMax = 3f,
            StartSizeMin = 0.15f,
            StartSizeMax = 0.3f,
            StartColor = Gold,
            StartColor2 = Color.White,
            EndColor = Gold.WithAlpha(0f),
            GravityModifier = -0.2f,
        }.ApplyTo);
        upgrade.Transform.Position = new Vector3(0, CannonHeight, WallZ);
        return root.AddComponent<WallCannonSkill>(c =>
        {
            c._visuals = visuals;
            c._barrels = barrels;
            c._animators = animators;
            c._fxs = fxs;
            c._projectile = ProjectileTemplates.Bomb();
            c._impactExplosionFx = SkillFxTemplates.ShellImpactFx();
            c._upgradeFx = upgrade;
            c._cannonsObject = cannonsObject;
        });
    }
}
