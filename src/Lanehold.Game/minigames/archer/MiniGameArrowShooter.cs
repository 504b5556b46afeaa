using System.Numerics;
using Lanehold.Engine;
using Lanehold.Game.Template;

namespace Lanehold.Game.MiniGames;

/// <summary>
/// The bow: readies a volley at its nocking point, each arrow turned a little off the bow's aim at random,
/// the centre arrow exactly along it, then lets them all fly.
/// </summary>
public sealed class MiniGameArrowShooter : Component
{
    /// <summary>Where arrows start (the nocking point); its forward is the bow's aim.</summary>
    public Transform? Parent;
    public MiniGameArrow? Arrow;
    /// <summary>Lateral range x..y and vertical range z..w of the arrows' aim offsets.</summary>
    public Vector4 _spawnBounds = new(-0.5f, 0.5f, -0.2f, 0.3f);
    public float _spawnBoundsDepth = 6f;
    public IPool<MiniGameArrow>? _pool;

    private readonly List<MiniGameArrow> _arrows = new(16);
    private MiniGameArrow? _arrowCenter;

    public IReadOnlyList<MiniGameArrow> Arrows => _arrows;
    public MiniGameArrow? ArrowCenter => _arrowCenter;

    private Transform Nock => Parent ?? throw new InvalidOperationException("The bow has no nocking point.");

    /// <summary>
    /// Readies <paramref name="count"/> arrows turned at random within the bounds plus the centre arrow, which
    /// gets <paramref name="arrowLanded"/>; a larger <paramref name="spreadMultiplier"/> keeps the volley tighter.
    /// Returns the centre arrow's transform.
    /// </summary>
    public Transform PrepareArrows(int count, float spreadMultiplier, Action arrowLanded)
    {
        if (count < 0) throw new ArgumentOutOfRangeException(nameof(count), count, "A volley cannot have fewer than 0 extra arrows.");
        var pool = _pool ?? throw new InvalidOperationException("The bow has no arrow pool.");
        var nock = Nock;
        _arrows.Clear();
        var b = _spawnBounds;
        for (int i = 0; i <= count; i++)
        {
            bool centre = i == count;
            var arrow = pool.Pick();
            arrow.SetPool(pool);
            arrow.Ready();
            var t = arrow.Transform;
            t.Position = nock.Position;
            t.LocalScale = Vector3.One;
            float x = centre ? (b.X + b.Y) * 0.5f : Rng.Range(b.X, b.Y);
            float y = centre ? (b.Z + b.W) * 0.5f : Rng.Range(b.Z, b.W);
            var direction = nock.Right * x + nock.Up * y + nock.Forward * (_spawnBoundsDepth * spreadMultiplier);
            t.Rotation = MathUtil.LookRotation(direction, Vector3.UnitY);
            _arrows.Add(arrow);
            if (centre)
            {
                _arrowCenter = arrow;
                arrow.OnMinigameArrowHit = arrowLanded;
            }
        }
        return _arrowCenter!.Transform;
    }

    /// <summary>Every arrow of the volley leaves with <paramref name="force"/>.</summary>
    public void Shoot(float force)
    {
        for (int i = 0; i < _arrows.Count; i++) _arrows[i].Go(force);
    }

    /// <summary>Drops the arrow's landed observers.</summary>
    public void ClearArrowEvent(MiniGameArrow arrow) => arrow.OnMinigameArrowHit = null;

    /// <summary>The volley leaves play (the mini-game is over).</summary>
    public void ReturnAll()
    {
        for (int i = 0; i < _arrows.Count; i++) ClearArrowEvent(_arrows[i]);
        _arrows.Clear();
        _arrowCenter = null;
    }
}
