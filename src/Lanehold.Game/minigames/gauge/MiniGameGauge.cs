using System.Globalization;
using System.Numerics;
using Lanehold.Engine;
using Lanehold.Game.Basekit;

namespace Lanehold.Game.MiniGames;

/// <summary>
/// The timing challenge of a shot: a fan of coloured segments opens while the finger is down and a needle
/// sweeps across it; on release the segment under the needle gives the number of arrows. Segments are radial
/// fills of one disc drawn from the widest to the narrowest, so each shows as a slice of the fan.
/// </summary>
public sealed partial class MiniGameGauge : Component
{
    /// <summary>One segment: child 0 its image, child 1 its value label.</summary>
    public SceneObject? _gaugeObject;
    public RectTransform? _gaugeParent;
    public RectTransform? _arrowPivot;
    public Image? _arrowImage;
    public CanvasGroup? _canvasGroup;
    /// <summary>Dots from the pivot out to the tip: the needle's shaft.</summary>
    public readonly List<RectTransform> _needleDots = new();
    public GaugeTuning _tuning = new();
    /// <summary>Radius of the fan in reference units; the needle's tip runs along it.</summary>
    public float _radius = 300f;

    private readonly List<(SceneObject Segment, GaugePart Part)> _parts = new(8);
    private readonly List<GaugePart> _partValues = new(8);
    // Segments closing after a release; removed with the next gauge if their close was cut short.
    private readonly List<SceneObject> _closing = new(8);
    private float _progressCurve;
    private int _valueCurrent;
    private bool _sweeping;
    private Action<int>? _sendArrows;
    private Action? _sendValue;
    private Action? _despawn;

    public int ValueCurrent => _valueCurrent;
    public bool IsSweeping => _sweeping;
    /// <summary>The needle's position on the fan (0..1) this frame.</summary>
    public float Needle { get; private set; }
    public IReadOnlyList<(SceneObject Segment, GaugePart Part)> Segments => _parts;

    private CanvasGroup Group => _canvasGroup ?? throw new InvalidOperationException("The gauge has no canvas group.");

    protected override void OnCreate()
    {
        _sendValue = SendValue;
        _despawn = DespawnGauge;
    }

    /// <summary>Builds and starts a gauge; <paramref name="sendArrows"/> receives the picked value once the finger is up.</summary>
    public void SetupGauge(IReadOnlyList<GaugePart> values, Action<int> sendArrows)
    {
        Precondition.CheckNotNull(values);
        Precondition.CheckNotNull(sendArrows);
        if (values.Count == 0) throw new ArgumentException("A gauge needs at least one segment.", nameof(values));
        var template = _gaugeObject ?? throw new InvalidOperationException("The gauge has no segment template.");
        var parent = _gaugeParent ?? throw new InvalidOperationException("The gauge has no segment holder.");
        KillTweens();
        ClearSegments();
        SceneObject.SetActive(true);
        var group = Group;
        group.Alpha = 0f;
        group.FadeTo(1f, 0.5f).SetId(this);
        group.Transform.LocalScale = Vector3.Zero;
        group.Transform.ScaleTo(1f, 0.5f).SetEase(Ease.OutBack).SetId(this);

        var t = _tuning;
        for (int i = 0; i < values.Count; i++)
        {
            var part = values[i];
            var segment = SceneObject.Instantiate(template, parent.Transform);
            segment.SetActive(true);
            var image = ImageOf(segment);
            image.Color = part.GaugePartData.Color;
            image.FillAmount = FillOf(t.Bounds.X);
            var label = LabelOf(segment);
            label.Text = part.GaugePartData.Value.ToString(CultureInfo.InvariantCulture);
            label.Color = label.Color.WithAlpha(0f);
            float target = FillOf(MathUtil.Lerp(t.Bounds.X, t.Bounds.Y, part.AngleLerp));
            var open = Tweens.Sequence();
            open.AppendInterval(i * t.DelayOffset);
            open.Append(image.FillTo(target, 1f).SetEase(t.EaseIn));
            open.Join(label.FadeTo(1f, 0.6f));
            open.SetId(this);
            _parts.Add((segment, part));
            _partValues.Add(part);
        }
        LayOutLabels(values);
        _sendArrows = sendArrows;
        _sweeping = true;
        StepNeedle(0f);
    }

    /// <summary>Labels sit in the middle of their slice, as wide as the slice allows.</summary>
    private void LayOutLabels(IReadOnlyList<GaugePart> values)
    {
        var t = _tuning;
        float previous = 0f;
        for (int i = values.Count - 1; i >= 0; i--)
        {
            float end = values[i].AngleLerp;
            var rect = LabelOf(_parts[i].Segment).RectTransform!;
            // Taller than the 10 units of a phone layout: the label's font needs the room here.
            rect.SizeDelta = new Vector2(t.TextSizeCurve.Evaluate(end - previous), 90f);
            float mid = MathUtil.Lerp(t.Bounds.X, t.Bounds.Y, (previous + end) * 0.5f);
            rect.AnchoredPosition = PointOnFan(mid, _radius * 0.72f);
            previous = end;
        }
    }

    protected override void Update()
    {
        if (_sweeping) StepNeedle(Time.DeltaTime);
    }

    /// <summary>One frame of the needle: advance, place, and on the release frame pick the segment under it.</summary>
    private void StepNeedle(float deltaTime)
    {
        var t = _tuning;
        _progressCurve = (_progressCurve + deltaTime * t.ProgressSpeed) % 1f;
        float b = t.GaugeCurve.Evaluate(_progressCurve);
        Needle = b;
        float angle = MathUtil.Lerp(t.BoundsArrow.X, t.BoundsArrow.Y, b);
        if (_arrowPivot is { } pivot) pivot.AnchoredPosition = Vector2.Zero;
        for (int i = 0; i < _needleDots.Count; i++)
            _needleDots[i].AnchoredPosition = PointOnFan(angle, _radius * (0.3f + 0.7f * (i + 1) / (_needleDots.Count + 1)));
        if (_arrowImage?.RectTransform is { } tip) tip.AnchoredPosition = PointOnFan(angle, _radius * 1.04f);
        if (Input.PointerHeld && !Input.PointerUp) return;
        Release(b);
    }

    private void Release(float needle)
    {
        _sweeping = false;
        int index = PickSegment(_partValues, needle);
        _valueCurrent = _parts[index].Part.GaugePartData.Value;
        var label = LabelOf(_parts[index].Segment).Transform;
        label.PunchScale(new Vector3(0.3f), 0.49f, 10, 1f).SetId(this);
        Tweens.Sequence().AppendInterval(0.5f).AppendCallback(_sendValue!).SetId(this);
    }

    private void SendValue()
    {
        var send = _sendArrows;
        _sendArrows = null;
        send?.Invoke(_valueCurrent);
        DespawnGauge();
    }

    /// <summary>Closes the segments, then removes them; the gauge fades and shrinks away.</summary>
    public void DespawnGauge()
    {
        KillTweens();
        _sweeping = false;
        var t = _tuning;
        for (int i = 0; i < _parts.Count; i++)
        {
            var segment = _parts[i].Segment;
            ImageOf(segment).FillTo(FillOf(t.Bounds.X), t.DelayDespawnTime).SetEase(Ease.InCubic).SetId(this).OnComplete(segment.Destroy);
            _closing.Add(segment);
        }
        _parts.Clear();
        _partValues.Clear();
        var group = Group;
        group.FadeTo(0f, 0.5f).SetId(this);
        group.Transform.ScaleTo(0f, 0.5f).SetEase(Ease.InBack).SetId(this);
    }

    /// <summary>Stops and removes the gauge at once (the mini-game is over).</summary>
    public void KillTweens() => Tweens.Kill(this);

    private void ClearSegments()
    {
        for (int i = 0; i < _closing.Count; i++)
            if (!SceneObject.IsGone(_closing[i])) _closing[i].Destroy();
        _closing.Clear();
        for (int i = 0; i < _parts.Count; i++) _parts[i].Segment.Destroy();
        _parts.Clear();
        _partValues.Clear();
    }

    private static float FillOf(float degrees) => MathUtil.Clamp01(degrees / 360f);

    /// <summary>A point of the fan at <paramref name="degrees"/> from its left end, clockwise over the top.</summary>
    public static Vector2 PointOnFan(float degrees, float radius)
    {
        float a = MathF.PI - degrees * (MathF.PI / 180f);
        return new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
    }

    private static Image ImageOf(SceneObject segment) => segment.Transform.GetChild(0).SceneObject.GetComponent<Image>()!;
    private static Label LabelOf(SceneObject segment) => segment.Transform.GetChild(1).SceneObject.GetComponent<Label>()!;
}
