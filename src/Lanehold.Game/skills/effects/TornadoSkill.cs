using System.Numerics;
using Lanehold.Engine;
using Lanehold.Game.Bosses;
using Lanehold.Game.Enemies;
using Lanehold.Game.Shell;

namespace Lanehold.Game.Skills;

/// <summary>
/// The tornado: it weaves down the lane from the board to <see cref="_distance"/>; every enemy within its radius
/// is carried off (a kill, with its resource and experience), and a boss in contact loses a share of its life on
/// every frame. It advances in game time, once per frame, so it stands still while the game is paused.
/// </summary>
public sealed class TornadoSkill : Component
{
    public const string UnknownObjectError = "Object {0} in enemies search buffer is neither EnemyBehvior nor BossBehavior, this should not happen";

    public float _speed = 10f;
    /// <summary>Radians per second of the sideways weave.</summary>
    public float _xSpeed = 3f;
    public float _distance = 30f;
    public float _xAmplitude = 2.5f;
    public ParticleEffect? _particles;
    /// <summary>Catch radius.</summary>
    public float _size = 5f;
    public float _flySpeed = 5f;
    public float _rotateSpeed = 5f;
    public float _tornadoSizeIncrease = 0.05f;
    /// <summary>The funnel, shown and spun while a run is on.</summary>
    public Transform? _visuals;
    public float _visualSpinSpeed = 540f;

    private float _xOffset;
    private List<SceneObject>? _enemiesSearchBuffer;
    private readonly List<EnemyBehavior> _caughtEnemies = new(64);
    private bool _running;
    private float _tornadoTime;
    private float _bossDamagesRatio;

    public bool IsRunning => _running;
    public IReadOnlyList<EnemyBehavior> CaughtEnemies => _caughtEnemies;

    public void UseTornado(float bossDamagesRatio)
    {
        if (_running) StopTornado();
        _caughtEnemies.Clear();
        _particles?.Stop(clear: true);
        _xOffset = GameGraph.CameraManager.CamXOffset;
        Transform.Position = new Vector3(_xOffset, 0f, 0f);
        _particles?.Play();
        _bossDamagesRatio = bossDamagesRatio;
        _tornadoTime = 0f;
        _running = true;
        _visuals?.SceneObject.SetActive(true);
    }

    public void StopTornado()
    {
        if (!_running) return;
        _running = false;
        _particles?.Stop(clear: true);
        _visuals?.SceneObject.SetActive(false);
    }

    protected override void Update()
    {
        if (!_running) return;
        if (Transform.Position.Z >= _distance)
        {
            _particles?.Stop();
            _running = false;
            _visuals?.SceneObject.SetActive(false);
            return;
        }
        Transform.Position = new Vector3(_xOffset + MathF.Cos(_tornadoTime * _xSpeed) * _xAmplitude, 0f, _speed * _tornadoTime);
        float dt = Time.DeltaTime;
        _tornadoTime += dt;
        if (_visuals != null) _visuals.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, _visualSpinSpeed * dt * MathUtil.Deg2Rad);
        if (dt > 0f) CheckForEnemies(_bossDamagesRatio);
    }

    /// <summary>Enemies in reach are caught once and fly away; bosses in reach are worn down; anything else is a fault.</summary>
    public void CheckForEnemies(float bossDamagesRatio)
    {
        GameGraph.MapManager.FindEntities(Transform.Position, _size * _size, ref _enemiesSearchBuffer);
        for (int i = 0; i < _enemiesSearchBuffer!.Count; i++)
        {
            var entity = _enemiesSearchBuffer[i];
            if (entity.TryGetComponent<EnemyBehavior>(out var enemy))
            {
                if (_caughtEnemies.Contains(enemy) || !enemy.IsAlive) continue;
                _caughtEnemies.Add(enemy);
                enemy.Transform.SetParent(Transform, worldPositionStays: true);
                enemy.FlyAwayInTornado(_flySpeed, _rotateSpeed, _tornadoSizeIncrease);
            }
            else if (entity.TryGetComponent<BossBehavior>(out var boss))
            {
                boss.OnDamageReceived(0f, boss.TotalLife * bossDamagesRatio);
            }
            else if (!entity.TryGetComponent<MinionEntity>(out _))
            {
                EngineLog.Error(string.Format(System.Globalization.CultureInfo.InvariantCulture, UnknownObjectError, entity.Name));
            }
        }
    }
}
