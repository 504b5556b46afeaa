using System.Numerics;
using Lanehold.Engine;
using Lanehold.Game.Enemies;

namespace Lanehold.Game.Bosses;

/// <summary>
/// The orc boss: a cleave in a cone before it. The minions in the cone are stunned, hit and knocked back. The
/// cone shows on the ground from the swing's start, so the blow is seen coming.
/// </summary>
public sealed class OrcBossBehavior : BossBehavior
{
    /// <summary>Half-angle of the cone, in degrees from the boss's forward direction.</summary>
    public float _attackAngle = 60f;
    /// <summary>Distance of the knock-back.</summary>
    public float _pushForce = 3f;
    /// <summary>Seconds of the knock-back, and of the stun with it.</summary>
    public float _pushTime = 0.5f;
    /// <summary>The cone on the ground, hidden between swings.</summary>
    public Transform? _attackZone;

    private MinionPushes _pushes = new();
    private float _zoneTime = -1f;

    public int PushesInProgress => _pushes.Count;

    protected override void OnCloned()
    {
        base.OnCloned();
        _pushes = new MinionPushes();
        _zoneTime = -1f;
    }

    public override void DoAttack()
    {
        base.DoAttack();
        ScheduleAttackEffect(_attackDuration * HitMoment);
        ShowZone();
    }

    public override void DoAttackEffect()
    {
        HideZone();
        var position = Transform.Position;
        var forward = Transform.Forward;
        for (int i = 0; i < _minionTargets.Count; i++)
        {
            var target = _minionTargets[i];
            if (target.IsDestroyed || target.IsDead || !target.SceneObject.ActiveInHierarchy) continue;
            var at = target.Transform.Position;
            if (!IsInCone(position, forward, at, _attackAngle)) continue;
            LaneFx.Hit(at + Vector3.UnitY);
            target.GetStunned(_pushTime);
            target.TakeDamage(0f, _damages);
            var away = at - position;
            away.Y = 0f;
            away = away.LengthSquared() > 1e-8f ? Vector3.Normalize(away) : forward;
            _pushes.Add(target, away * _pushForce, 0f, _pushTime);
        }
    }

    /// <summary>True when <paramref name="at"/> lies less than <paramref name="angle"/> degrees off the forward axis, on the ground.</summary>
    public static bool IsInCone(Vector3 from, Vector3 forward, Vector3 at, float angle)
    {
        var to = at - from;
        to.Y = 0f;
        forward.Y = 0f;
        if (to.LengthSquared() < 1e-8f || forward.LengthSquared() < 1e-8f) return true;
        float cos = Vector3.Dot(Vector3.Normalize(to), Vector3.Normalize(forward));
        return MathF.Acos(Math.Clamp(cos, -1f, 1f)) * MathUtil.Rad2Deg < angle;
    }

    protected override void Update()
    {
        base.Update();
        _pushes.Step(Time.DeltaTime);
        if (_zoneTime < 0f || _attackZone == null) return;
        // The cone grows to its reach over the swing, then the blow lands.
        _zoneTime += Time.DeltaTime;
        float k = MathF.Min(1f, _zoneTime / MathF.Max(1e-3f, _attackDuration * HitMoment));
        _attackZone.LocalScale = new Vector3(0.3f + 0.7f * k);
    }

    private void ShowZone()
    {
        if (_attackZone == null) return;
        _zoneTime = 0f;
        _attackZone.LocalScale = new Vector3(0.3f);
        _attackZone.SceneObject.SetActive(true);
    }

    private void HideZone()
    {
        _zoneTime = -1f;
        _attackZone?.SceneObject.SetActive(false);
    }

    public override void Die()
    {
        HideZone();
        base.Die();
    }
}
