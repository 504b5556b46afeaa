using Lanehold.Game.Shell;

namespace Lanehold.Game.Skills;

/// <summary>Bolts on random enemies, one every 0.2 s, each stunning its target briefly.</summary>
public sealed class LightningBoltSkillCard : DamageSkillCard
{
    public float _damagesRatio = 1f;
    public float _enemiesTouchedRatio = 0.5f;
    public int _minNbBolts = 3;
    public float _freezeTime = 1f;

    public override void OnCardChosen()
        => GameGraph.SkillsManager.ThrowLightningBolts(_minNbBolts, _enemiesTouchedRatio, _damagesRatio * SmallMinionLife, _freezeTime);
}
