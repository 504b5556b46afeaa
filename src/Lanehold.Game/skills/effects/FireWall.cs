using System.Numerics;
using Lanehold.Engine;
using Lanehold.Game.Enemies;
using Lanehold.Game.Shell;
using Lanehold.Game.Template;

namespace Lanehold.Game.Skills;

/// <summary>
/// The wall of fire: it sweeps the lane from the board to <see cref="_distance"/> at <see cref="_speed"/>, and
/// every enemy inside its burning volume is burned once per sweep. It moves in game time, so it stands still
/// while the game is paused.
/// </summary>
public sealed class FireWall : Component
{
    public const float StartDelay = 0.1f;

    public PooledFx? _smokeFx;
    public float _speed = 10f;
    public float _distance = 30f;
    public TrailRenderer? _trail;
    public ParticleEffect? _particles;
    /// <summary>Its bounds are the burning volume.</summary>
    public BoxCollider? _collider;
    /// <summary>Radius of the broad search around the wall.</summary>
    public float _size = 40f;
    /// <summary>Shown while the wall sweeps.</summary>
    public SceneObject? _visuals;

    private float _damages;
    private List<SceneObject>? _enemiesSearchBuffer;
    private readonly List<MinionEntity> _burnedEnemies = new(128);
    private IPool<PooledFx>? _smokeFxPool;
    private bool _sweeping;
    private float _delayLeft;

    public bool IsSweeping => _sweeping;
    public float Damages => _damages;
    public IReadOnlyList<MinionEntity> BurnedEnemies => _burnedEnemies;

    public void UseFireWall(float damages)
    {
        if (_smokeFx != null) _smokeFxPool ??= GameGraph.PoolManager.GetPool(_smokeFx);
        _burnedEnemies.Clear();
        _particles?.Stop(clear: true);
        if (_trail != null)
        {
            _trail.Clear();
            _trail.Emitting = false;
        }
        Transform.Position = new Vector3(GameGraph.CameraManager.CamXOffset, 0f, 0f);
        _damages = damages;
        _delayLeft = StartDelay;
        _sweeping = true;
        _visuals?.SetActive(false);
    }

    public void StopWall()
    {
        _sweeping = false;
        _particles?.Stop(clear: true);
        if (_trail != null) _trail.Emitting = false;
        _visuals?.SetActive(false);
    }

    protected override void Update()
    {
        if (!_sweeping) return;
        float dt = Time.DeltaTime;
        if (_delayLeft > 0f)
        {
            _delayLeft -= dt;
            if (_delayLeft > 0f) return;
            dt = -_delayLeft;
            _particles?.Play();
            if (_trail != null) _trail.Emitting = true;
            _visuals?.SetActive(true);
        }
        var p = Transform.Position;
        float z = MathF.Min(p.Z + _speed * dt, _distance);
        Transform.Position = new Vector3(p.X, p.Y, z);
        CheckForEnemies();
        if (z >= _distance)
        {
            _sweeping = false;
            _particles?.Stop();
            if (_trail != null) _trail.Emitting = false;
            _visuals?.SetActive(false);
        }
    }

    /// <summary>Every enemy inside the burning volume not yet burned by this sweep takes the wall's damage and smokes.</summary>
    public void CheckForEnemies()
    {
        GameGraph.MapManager.FindEntities(Transform.Position, _size * _size, ref _enemiesSearchBuffer);
        var bounds = _collider != null ? _collider.Bounds : new Bounds(Transform.Position, Vector3.One);
        for (int i = 0; i < _enemiesSearchBuffer!.Count; i++)
        {
            var entity = _enemiesSearchBuffer[i];
            var position = entity.Transform.Position;
            if (!bounds.Contains(position)) continue;
            if (!entity.TryGetComponent<MinionEntity>(out var minion) || minion.MinionSide != Side.Enemy) continue;
            if (_burnedEnemies.Contains(minion)) continue;
            _burnedEnemies.Add(minion);
            minion.TakeDamage(0f, _damages);
            if (_smokeFxPool != null) _smokeFxPool.Pick().UseFx(position + Vector3.UnitY, _smokeFxPool);
        }
    }
}
