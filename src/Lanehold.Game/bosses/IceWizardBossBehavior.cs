using System.Numerics;
using Lanehold.Engine;
using Lanehold.Game.Shell;

namespace Lanehold.Game.Bosses;

/// <summary>
/// The ice wizard: on every interval, with or without minions near, it raises its staff and freezes tiles of the
/// board (occupied ones first when its record says so). Each tile shows its warning before it freezes, pausing
/// the unit on it, then thaws.
/// </summary>
public sealed class IceWizardBossBehavior : BossBehavior
{
    /// <summary>The orb on the staff that swells while the spell is cast.</summary>
    public Transform? _staffOrb;

    private float _castTime = -1f;

    public IceWizardBossData IceWizardData => _bossData as IceWizardBossData
        ?? throw new InvalidOperationException($"The ice wizard \"{Name}\" needs an ice wizard's record, not {_bossData?.GetType().Name ?? "none"}.");

    public override bool CheckIfAttack()
    {
        CollectTargets();
        _timeSinceLastAttack = 0f;
        DoAttack();
        return true;
    }

    public override void DoAttack()
    {
        base.DoAttack();
        ScheduleAttackEffect(_attackDuration * HitMoment);
        _castTime = 0f;
    }

    public override void DoAttackEffect()
    {
        _castTime = -1f;
        if (_staffOrb != null) _staffOrb.LocalScale = Vector3.One;
        if (!GameGraph.IsReady || GameGraph.Get()._tiledBoardManager == null) return;
        var data = IceWizardData;
        var tiles = GameGraph.TiledBoardManager.GetTiles(data.FreezeTileCount, data.PrioritiseOccupiedTiles);
        for (int i = 0; i < tiles.Count; i++) tiles[i].FreezeTile(data.WarningFreezeTileDuration, data.FreezeTileDuration);
    }

    protected override void Update()
    {
        base.Update();
        if (_castTime < 0f || _staffOrb == null) return;
        _castTime += Time.DeltaTime;
        float k = MathF.Min(1f, _castTime / MathF.Max(1e-3f, _attackDuration * HitMoment));
        _staffOrb.LocalScale = new Vector3(1f + 1.5f * k);
    }
}
