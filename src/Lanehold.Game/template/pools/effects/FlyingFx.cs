using System.Numerics;
using Lanehold.Engine;
using Lanehold.Game.Basekit;

namespace Lanehold.Game.Template;

/// <summary>
/// A floating text taken from a pool ("+5" and an icon): it rises, then shrinks and fades, and goes back to
/// its pool; or it rises and jumps to a target point first. Runs on game time; returning it ends the flight.
/// </summary>
public sealed class FlyingFx : Component
{
    private const float JumpHeight = 3f;

    public float _flyOffset = 2f;
    public float _fxDuration = 0.5f;
    public float _shrinkDuration = 0.2f;
    public TextLabel3D? _text;

    private IPool<FlyingFx>? _pool;
    private Phase _phase;
    private float _elapsed;
    private Vector3 _start;
    private Vector3 _risen;
    private Vector3 _target;
    private bool _toTarget;
    private Color _color;

    private enum Phase { Idle, Rise, Jump, Shrink }

    public TextLabel3D Text => _text ?? throw new InvalidOperationException($"The flying text \"{Name}\" has no label.");

    /// <summary>Shows <paramref name="content"/> at <paramref name="position"/>, rises by the fly offset, shrinks, and returns to <paramref name="pool"/>.</summary>
    public void DoFly(string content, IPool<FlyingFx> pool, Vector3 position, int fontSize)
        => Begin(content, pool, position, fontSize, toTarget: false, default);

    /// <summary>As <see cref="DoFly"/>, with a jump to <paramref name="target"/> between the rise and the shrink.</summary>
    public void DoFlyToTarget(string content, IPool<FlyingFx> pool, Vector3 position, Vector3 target, int fontSize)
        => Begin(content, pool, position, fontSize, toTarget: true, target);

    private void Begin(string content, IPool<FlyingFx> pool, Vector3 position, int fontSize, bool toTarget, Vector3 target)
    {
        Precondition.CheckNotNull(content);
        Precondition.CheckNotNull(pool);
        var text = Text;
        if (_phase == Phase.Idle || _pool == null) _color = text.Color;
        text.Text = content;
        text.FontSize = fontSize;
        text.Color = _color;
        Transform.LocalScale = Vector3.One;
        Transform.Position = position;
        _pool = pool;
        _start = position;
        _risen = position + new Vector3(0f, _flyOffset, 0f);
        _target = target;
        _toTarget = toTarget;
        _elapsed = 0f;
        _phase = Phase.Rise;
    }

    protected override void OnDisable()
    {
        // Given back (or its holder switched off): the flight is over.
        if (_phase != Phase.Idle && _text != null) _text.Color = _color;
        _phase = Phase.Idle;
    }

    protected override void Update()
    {
        if (_phase == Phase.Idle) return;
        _elapsed += Time.DeltaTime;
        switch (_phase)
        {
            case Phase.Rise:
            {
                float k = Progress(_fxDuration);
                Transform.Position = Vector3.Lerp(_start, _risen, Easing.Evaluate(Ease.OutQuad, k));
                if (k >= 1f) Next(_toTarget ? Phase.Jump : Phase.Shrink);
                break;
            }
            case Phase.Jump:
            {
                float k = Progress(_fxDuration);
                var p = Vector3.Lerp(_risen, _target, k);
                p.Y += JumpHeight * 4f * k * (1f - k);
                Transform.Position = p;
                if (k >= 1f) Next(Phase.Shrink);
                break;
            }
            case Phase.Shrink:
            {
                float k = Progress(_shrinkDuration);
                Transform.LocalScale = new Vector3(1f - k);
                Text.Color = _color.WithAlpha(_color.A * (1f - k));
                if (k >= 1f) Finish();
                break;
            }
        }
    }

    private float Progress(float duration) => duration <= 0f ? 1f : MathUtil.Clamp01(_elapsed / duration);

    private void Next(Phase phase)
    {
        _phase = phase;
        _elapsed = 0f;
    }

    private void Finish()
    {
        var pool = _pool!;
        Text.Color = _color;
        _phase = Phase.Idle;
        pool.Return(this);
    }
}
