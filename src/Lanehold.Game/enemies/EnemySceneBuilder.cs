using Lanehold.Engine;
using Lanehold.Game.Content;
using Lanehold.Game.Progression;
using Lanehold.Game.Template;
using Lanehold.Game.Units;

namespace Lanehold.Game.Enemies;

/// <summary>
/// The battle's part of the game scene: the spatial map, the enemy and wave templates from the content, and the
/// wave manager on the scene's "EnemyWave" object (at the origin, so wave layouts keep their lateral offsets).
/// </summary>
public static class EnemySceneBuilder
{
    /// <summary>Cell edge of the spatial map: searches of 6 to 20 units visit a few cells.</summary>
    public const float MapTileSize = 8f;

    public readonly record struct Battle(MapManager Map, EnemyWavesManager Waves, IReadOnlyDictionary<string, EnemyBehavior> EnemyTemplates);

    public static Battle Build(GameContent content, Transform managers, SceneObject waveObject, WorldsManager worlds, InGameLevelProgressManager progress)
    {
        var map = new SceneObject("MapManager", managers).AddComponent<MapManager>(m => m.m_TileSize = MapTileSize);
        var enemies = EnemyFactory.BuildTemplates(content.EnemiesDataSet, name => ConditionOf(name, worlds, progress));
        var waves = WaveTemplates.Build(content.WaveLayouts, enemies);
        string? blob = content.EnemiesDataSet.MinionBlobEntityTemplate;
        waveObject.Transform.Position = System.Numerics.Vector3.Zero;
        var manager = waveObject.AddComponent<EnemyWavesManager>(w =>
        {
            w._wavePowerMultiplierIncrement = content.WaveLayouts.WavePowerMultiplierIncrement;
            w._minionBlobEntityTemplate = blob != null ? enemies[blob] : null;
            foreach (var pair in waves) w._waveTemplates.Add(pair.Key, pair.Value);
            foreach (var pair in enemies) w._enemyTemplates.Add(pair.Key, pair.Value);
        });
        return new Battle(map, manager, enemies);
    }

    /// <summary>The battle's pooled effects, and the enemies taken back at every level reset.</summary>
    public static void ConfigurePools(PoolManager pools)
    {
        pools._explosionFx ??= EnemyFxTemplates.ExplosionFx();
        pools._iceImpactFx ??= EnemyFxTemplates.IceImpactFx();
        pools._freezeCrystal ??= EnemyFxTemplates.FreezeCrystal();
        if (!pools._resetPoolTypes.Contains(typeof(EnemyBehavior))) pools._resetPoolTypes.Insert(0, typeof(EnemyBehavior));
        if (!pools._resetPoolTypes.Contains(typeof(AlliedMinionBehavior))) pools._resetPoolTypes.Add(typeof(AlliedMinionBehavior));
    }

    private static ConditionSOImpl ConditionOf(string name, WorldsManager worlds, InGameLevelProgressManager progress) => name switch
    {
        "World" => new WorldCondition(worlds),
        "Level" => new LevelCondition(progress),
        "InGameLevel" => new InGameLevelCondition(progress),
        _ => throw new InvalidOperationException($"No measure for the enemy condition \"{name}\"."),
    };
}
