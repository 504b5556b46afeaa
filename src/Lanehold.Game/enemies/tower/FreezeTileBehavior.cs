using System.Numerics;
using Lanehold.Engine;
using Lanehold.Game.Board;

namespace Lanehold.Game.Enemies;

/// <summary>
/// The timed look of a tile frozen by a boss: a warning falls onto the tile for the delay, then an ice
/// block grows over it, holds, sags and melts; the tile is frozen from the fall's end to the melt's end,
/// that is for the duration plus 0.8 s. The effect follows the tile while it plays.
/// </summary>
public sealed class FreezeTileBehavior : Component, ITileFreezeFx
{
    private const float WarningHeight = 10f;
    private const float GrowDuration = 0.4f;
    private const float MeltDuration = 0.4f;

    /// <summary>The ice block.</summary>
    public Transform? _freezeCrystal;
    /// <summary>The warning that falls onto the tile.</summary>
    public Transform? _warningfreezeMovingParticle;
    /// <summary>The warning that plays on the tile until the ice comes.</summary>
    public ParticleEffect? _warningfreezeParticle;

    private Transform? _tile;
    private Action? _startFreeze;
    private Action? _stopFreeze;
    private Action? _followTile;

    /// <summary>A freeze is under way (between <see cref="Setup"/> and its end or <see cref="Release"/>).</summary>
    public bool IsPlaying => Tweens.IsTweening(SceneObject);

    public void Setup(float delay, float duration, Transform tile, Action startFreeze, Action stopFreeze)
    {
        Tweens.Kill(SceneObject);
        _tile = tile;
        _startFreeze = startFreeze;
        _stopFreeze = stopFreeze;
        FollowTile();

        var moving = _warningfreezeMovingParticle;
        var crystal = _freezeCrystal;
        if (moving != null)
        {
            moving.SceneObject.SetActive(true);
            moving.LocalPosition = new Vector3(0f, WarningHeight, 0f);
            // A trail would otherwise streak from where the last freeze left it.
            moving.SceneObject.GetComponentInChildren<TrailRenderer>(includeInactive: true)?.Clear();
        }
        _warningfreezeParticle?.SceneObject.SetActive(true);
        _warningfreezeParticle?.Play();
        crystal?.SceneObject.SetActive(false);

        _followTile ??= FollowTile;
        var sequence = Tweens.Sequence();
        if (moving != null) sequence.Append(moving.MoveY(0f, delay).SetEase(Ease.Linear));
        else sequence.AppendInterval(delay);
        sequence.AppendCallback(OnIceComes);
        if (crystal != null)
        {
            sequence.Append(crystal.ScaleTo(1f, GrowDuration).SetEase(Ease.OutCubic));
            sequence.AppendInterval(duration * 0.5f);
            sequence.Append(crystal.ScaleTo(0.7f, duration * 0.5f).SetEase(Ease.InBounce));
            sequence.Append(crystal.ScaleTo(0f, MeltDuration).SetEase(Ease.InBack));
        }
        else sequence.AppendInterval(GrowDuration + duration + MeltDuration);
        sequence.AppendCallback(OnIceGone);
        sequence.SetId(SceneObject).SetTarget(SceneObject).OnUpdate(_followTile);
    }

    /// <summary>The freeze ended or was cut short: no more calls back, everything hidden.</summary>
    public void Release()
    {
        Tweens.Kill(SceneObject);
        _startFreeze = null;
        _stopFreeze = null;
        _tile = null;
        _warningfreezeMovingParticle?.SceneObject.SetActive(false);
        _warningfreezeParticle?.Stop();
        _warningfreezeParticle?.SceneObject.SetActive(false);
        _freezeCrystal?.SceneObject.SetActive(false);
    }

    private void OnIceComes()
    {
        _startFreeze?.Invoke();
        _warningfreezeMovingParticle?.SceneObject.SetActive(false);
        _warningfreezeParticle?.Stop();
        var crystal = _freezeCrystal;
        if (crystal == null) return;
        crystal.LocalScale = Vector3.Zero;
        crystal.SceneObject.SetActive(true);
    }

    private void OnIceGone()
    {
        _warningfreezeParticle?.SceneObject.SetActive(false);
        var stop = _stopFreeze;
        _stopFreeze = null;
        _startFreeze = null;
        stop?.Invoke();
    }

    private void FollowTile()
    {
        if (_tile != null && !_tile.SceneObject.IsDestroyed) Transform.Position = _tile.Position;
    }
}
