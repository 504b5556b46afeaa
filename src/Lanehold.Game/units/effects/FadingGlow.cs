using Lanehold.Engine;

namespace Lanehold.Game.Units;

/// <summary>
/// A flash that fades out each time its object comes into play (a pooled effect picked again): its
/// renderer's own material goes from the authored alpha to clear over the duration.
/// </summary>
public sealed class FadingGlow : Component
{
    public MeshRenderer? _renderer;
    public float _duration = 0.4f;

    private Material? _material;
    private Color _color;
    private float _elapsed;

    protected override void OnEnable()
    {
        if (_renderer == null) return;
        if (_material == null)
        {
            _material = _renderer.Material;
            _color = _material.Color;
        }
        _elapsed = 0f;
        _material.Color = _color;
    }

    protected override void Update()
    {
        var material = _material;
        if (material == null) return;
        _elapsed += Time.DeltaTime;
        float k = _duration > 0f ? MathUtil.Clamp01(_elapsed / _duration) : 1f;
        material.Color = _color.WithAlpha(_color.A * (1f - k));
    }

    protected override void OnCloned() => _material = null;
}
