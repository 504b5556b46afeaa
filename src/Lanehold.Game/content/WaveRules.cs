/*
 * Cross-checks three loaded data sets by name and throws a ContentException at the first reference
 * that does not resolve. The enemy names in the waves come first, then the wave names used by
 * levels, then those in the wave pools. That order matters, because the last pool rule looks up
 * enemies whose names the first pass has already confirmed. Nothing is returned or changed, so a
 * normal return means that the rules hold.
 */
using Lanehold.Game.Enemies;
using Lanehold.Game.Progression;

namespace Lanehold.Game.Content;

/// <summary>The rules that tie waves.json to enemies.json and levels.json.</summary>
internal static class WaveRules
{
    public static void Check(EnemiesDataSet enemies, WaveLayoutsDataSet waves, LevelDataSet levels)
    {
        string wavesFile = ContentFile.LabelOf(WavesContentReader.FileName);
        foreach (var wave in waves.Waves)
            for (int i = 0; i < wave.Enemies.Count; i++)
            {
                string enemy = wave.Enemies[i].Enemy;
                if (!enemies.Contains(enemy))
                    throw new ContentException($"{wavesFile}: waves \"{wave.Name}\".Enemies[{i}]: Enemy \"{enemy}\" is not one of the enemies of {ContentFile.LabelOf(EnemiesContentReader.FileName)} ({Names(enemies)})");
            }

        string levelsFile = ContentFile.LabelOf(LevelsContentReader.FileName);
        for (int l = 0; l < levels.Levels.Count; l++)
        {
            // Positions in the messages count from zero: a bad second wave in the first level is
            // reported as levels[0]: Waves[1].
            var levelWaves = levels.Levels[l].Waves;
            for (int i = 0; i < levelWaves.Count; i++)
                if (!waves.Contains(levelWaves[i].WaveTemplate))
                    throw new ContentException($"{levelsFile}: levels[{l}]: Waves[{i}] \"{levelWaves[i].WaveTemplate}\" is not one of the waves of {wavesFile}");
        }
        for (int p = 0; p < levels.WavesDataSets.Count; p++)
        {
            // Each pool must hold at least one wave, since Waves[0] is read once the names are
            // checked.
            var pool = levels.WavesDataSets[p];
            for (int i = 0; i < pool.Waves.Count; i++)
                if (!waves.Contains(pool.Waves[i]))
                    throw new ContentException($"{levelsFile}: wavePools[{p}] \"{pool.Name}\": Waves[{i}] \"{pool.Waves[i]}\" is not one of the waves of {wavesFile}");
            // The first wave serves when no other fits, so it must fit everywhere.
            var first = waves.Get(pool.Waves[0]);
            // One enemy with conditions rejects the pool, even when the wave's other slots have
            // none.
            foreach (var slot in first.Enemies)
                if (enemies.Get(slot.Enemy).Conditions.Count > 0)
                    throw new ContentException($"{levelsFile}: wavePools[{p}] \"{pool.Name}\": Waves[0] \"{first.Name}\" holds \"{slot.Enemy}\", which has conditions; a pool's first wave is its fallback and may hold only unconditioned enemies");
        }
    }

    private static string Names(EnemiesDataSet enemies)
    {
        var names = new List<string>(enemies.Kinds.Count);
        foreach (var kind in enemies.Kinds) names.Add(kind.Name);
        return string.Join(", ", names);
    }
}
