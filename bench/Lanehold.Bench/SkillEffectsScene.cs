using System.Numerics;
using Lanehold.Game.Enemies;
using Lanehold.Game.Shell;
using Lanehold.Game.Skills;

namespace Lanehold.Bench;

/// <summary>
/// The skill effects all at once over 150 real enemies of the walking lane (too strong to die): a fire wall
/// sweeping, a tornado carrying enemies off, the wall cannons with two firing loops, and a lightning storm. The
/// enemies join the current wave, so the bolts pick among them. Each round relaunches the sweeps and the bolts and
/// brings back the enemies the tornado took, then plays a fire wall's and a tornado's whole run.
/// </summary>
public sealed class SkillEffectsScene : IDisposable
{
    /// <summary>The fire wall's 0.1 s wait and 3 s sweep; the tornado's 3 s run.</summary>
    public const int RoundFrames = 190;
    private const float Damage = 1f;

    private readonly EnemiesWalkingScene _lane;
    private readonly EnemyWave _wave;
    private readonly Random _random = new(29);

    private readonly bool _catchAndStrike;

    /// <param name="catchAndStrike">False leaves out the tornado and the bolts: only hits, no kill and no stun.</param>
    public SkillEffectsScene(bool catchAndStrike = true)
    {
        _catchAndStrike = catchAndStrike;
        // No blob: every blob carried off splits into new enemies, which is a kill's cost, not the effects'.
        _lane = new EnemiesWalkingScene(seed: 23, wavePower: 1e6f, kinds: ["grunt", "runner", "orc", "yeti"]);
        // The tornado's kills feed the experience: no offer may pause the scene.
        GameGraph.InGameLevelProgressManager.SkillThresholds = null;
        _wave = GameGraph.EnemyWavesManager.Waves[0];
        foreach (var enemy in _lane.Enemies) _wave.AddEnemy(enemy);
        GameGraph.SkillsManager.ActivateWallCannon(Damage);
        GameGraph.SkillsManager.ActivateWallCannon(Damage);
    }

    public int Walking => _lane.Walking;
    public int TakenByTornado { get; private set; }

    /// <summary>Not measured: the tornado's catch comes back up the lane, and every effect starts again.</summary>
    public void Prepare()
    {
        foreach (var enemy in _lane.Enemies)
        {
            if (enemy.SceneObject.ActiveInHierarchy) continue;
            TakenByTornado++;
            float x = (float)(_random.NextDouble() * 6 - 3);
            enemy.ResetEnemy(1e6f, 1f);
            enemy.Transform.Position = new Vector3(x, 0, 30f + (float)_random.NextDouble() * 14f);
            enemy.SetWallTarget(new Vector3(x, 0, 3));
            enemy.StartLevel(false, false);
        }
        var skills = GameGraph.SkillsManager;
        skills.UseFireWall(Damage);
        if (!_catchAndStrike) return;
        skills.UseTornado(0.002f);
        skills.ThrowLightningBolts(3, 0.5f, Damage, 1f);
    }

    public void Step() => _lane.Step();

    /// <summary>A whole round, preparation included (the warm-up).</summary>
    public void Round()
    {
        Prepare();
        for (int i = 0; i < RoundFrames; i++) Step();
    }

    public void Dispose() => _lane.Dispose();
}
