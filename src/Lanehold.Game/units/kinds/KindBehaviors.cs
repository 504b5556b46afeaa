using System.Numerics;
using Lanehold.Engine;
using Lanehold.Game.Progression;
using Lanehold.Game.Template;
using static Lanehold.Game.Units.TemplateShapes;

namespace Lanehold.Game.Units;

/// <summary>The projectile and effect templates of one kind, made once and shared by its merge levels (one pool each).</summary>
public sealed record KindAssets(Projectile? Projectile = null, PooledFx? Fx = null, PooledFx? SecondFx = null,
    AlliedMinionBehavior[]? Minions = null, ConvertedMinionBehavior? Zombie = null);

/// <summary>
/// Puts each kind's behaviour on its unit templates, with the hand models, launch points and shared
/// templates it needs. The summoner, the lizard tamer and the painter fight through allied minions, whose
/// templates come from <see cref="MinionTemplates"/> (the content's, or the defaults).
/// </summary>
public static class KindBehaviors
{
    /// <summary>Seconds of the spartan's wind-up before the javelin leaves the hand.</summary>
    public const float SpartanDelayShoot = 0.2f;

    public static KindAssets AssetsFor(UnitData unit, MinionTemplates? minions = null) => unit switch
    {
        SummonerUnitData => new KindAssets(Minions: Copy((minions ?? MinionTemplates.Default).Summoner)),
        LizardTamerUnitData => new KindAssets(Minions: Copy((minions ?? MinionTemplates.Default).LizardTamer)),
        PainterUnitData => new KindAssets(ProjectileTemplates.PaintBlob(), UnitFxTemplates.PaintSplash(), UnitFxTemplates.PaintPoof(),
            Zombie: (minions ?? MinionTemplates.Default).Zombie),
        DistanceUnitData => new KindAssets(ProjectileTemplates.Arrow()),
        BomberUnitData => new KindAssets(ProjectileTemplates.Bomb(), UnitFxTemplates.Explosion("BombExplosionFx")),
        GolemUnitData => new KindAssets(ProjectileTemplates.Rock(), UnitFxTemplates.Impact()),
        LightMageData => new KindAssets(null, UnitFxTemplates.LightBall(), UnitFxTemplates.LightRay()),
        ResourceUnitGiverData => new KindAssets(ProjectileTemplates.Pickaxe()),
        SpartanUnitData => new KindAssets(ProjectileTemplates.Javelin(), UnitFxTemplates.Explosion("JavelinExplosionFx")),
        _ => new KindAssets(),
    };

    /// <summary>Adds the kind's behaviour to a unit template whose figure stands under <paramref name="model"/>.</summary>
    public static UnitBehavior Add(UnitData unit, SceneObject root, Transform model, KindAssets assets)
    {
        switch (unit)
        {
            case DistanceUnitData:
                return root.AddComponent<DistanceUnitBehavior>(b => b._arrowProjectileTemplate = assets.Projectile);
            case BomberUnitData:
            {
                var hand = HandModel("HandBomb", model, new(0.48f, 0.72f, 0.22f), PrimitiveShape.Sphere, new(0.34f), ProjectileTemplates.BombBody);
                return root.AddComponent<BomberUnitBehavior>(b =>
                {
                    b._bombProjectile = assets.Projectile;
                    b._explosionFx = assets.Fx;
                    b._handBomb = hand;
                    b._bombStartLocator = hand;
                });
            }
            case GolemUnitData:
            {
                var hand = HandModel("HandRock", model, new(0.56f, 0.98f, 0.22f), PrimitiveShape.Diamond, new(0.5f, 0.42f, 0.46f), ProjectileTemplates.RockColor);
                return root.AddComponent<GolemUnitBehavior>(b =>
                {
                    b._handRock = hand;
                    b._rockProjectile = assets.Projectile;
                    b._impactFx = assets.Fx;
                });
            }
            case LightMageData:
            {
                var ball = Node("LightBallLocator", model, new(0, 1.95f, 0)).Transform;
                return root.AddComponent<LightMageUnitBehavior>(b =>
                {
                    b._lightBallLocator = ball;
                    b._lightBallFx = assets.Fx;
                    b._lightRayFx = assets.SecondFx;
                });
            }
            case ResourceUnitGiverData:
                return root.AddComponent<ResourceGiverUnitBehavior>(b => b._pickaxeProjectileTemplate = assets.Projectile);
            case SpartanUnitData:
                return root.AddComponent<SpartanUnitBehavior>(b =>
                {
                    b._javelinProjectile = assets.Projectile;
                    b._explosionFx = assets.Fx;
                    b._delayShoot = SpartanDelayShoot;
                });
            case SummonerUnitData:
                return root.AddComponent<SummonerUnitBehavior>(b => b._minionTemplates = assets.Minions ?? []);
            case LizardTamerUnitData:
                return root.AddComponent<LizardTamerUnitBehavior>(b => b._reptileTemplates = assets.Minions ?? []);
            case PainterUnitData:
            {
                var tip = Node("PaintBrushTip", model, new(0.45f, 1.3f, 0.35f)).Transform;
                return root.AddComponent<PainterUnitBehavior>(b =>
                {
                    b._paintProjectileTemplate = assets.Projectile;
                    b._paintSplashFxTemplate = assets.Fx;
                    b._paintPoofFxTemplate = assets.SecondFx;
                    b._zombieMinionTemplate = assets.Zombie;
                    b._paintBrushTip = tip;
                });
            }
            default:
                // A kind without a behaviour of its own stands on its tile.
                return root.AddComponent<StandingUnitBehavior>();
        }
    }

    private static AlliedMinionBehavior[] Copy(IReadOnlyList<AlliedMinionBehavior> templates)
    {
        var result = new AlliedMinionBehavior[templates.Count];
        for (int i = 0; i < result.Length; i++) result[i] = templates[i];
        return result;
    }

    /// <summary>A projectile held in the hand: a holder scaled from 0 to 1 while it grows, the model inside it.</summary>
    private static Transform HandModel(string name, Transform model, Vector3 at, PrimitiveShape shape, Vector3 size, Color color)
    {
        var holder = Node(name, model, at, Vector3.Zero);
        Shape("Model", shape, Vector3.Zero, size, color, holder.Transform);
        return holder.Transform;
    }
}
