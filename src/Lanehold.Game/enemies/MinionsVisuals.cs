using Lanehold.Engine;

namespace Lanehold.Game.Enemies;

/// <summary>
/// The look of a lane fighter: the animator of its model and the tint of its main material. The first colour
/// operation records the authored colour, so every reset goes back to it.
/// Its tweens are keyed by its own object, so it sits on a child of the fighter: killing them must never
/// touch the fighter's damage and death sequences, which are keyed by the fighter's object.
/// </summary>
public sealed class MinionsVisuals : Component
{
    public const float FadeDuration = 0.5f;

    public MeshRenderer? _rend;
    public Animator? _animator;
    /// <summary>The material slot of <see cref="_rend"/> that gets tinted.</summary>
    public int _mainMatIndex;
    /// <summary>Which converted look this enemy turns into (distinct per enemy kind, 0..k-1).</summary>
    public int _indexInZombie;
    private Color _initColor;
    private bool _isInit;
    // The colour fade runs on a pooled tween of its progress: a death, freeze or slow tint allocates nothing.
    private Color _fadeFrom;
    private Color _fadeTo;
    private float _fade;

    public int IndexInZombie => _indexInZombie;
    public Animator? Animator => _animator;

    public Color MainColor => MainMaterial?.Color ?? Color.White;

    public Color InitColor
    {
        get
        {
            Init();
            return _initColor;
        }
    }

    private Material? MainMaterial => _rend != null && _rend.MaterialCount > _mainMatIndex ? _rend.GetMaterial(_mainMatIndex) : null;

    public void Init()
    {
        if (_isInit) return;
        _isInit = true;
        _initColor = MainColor;
    }

    public void DoColorFade(Color color)
    {
        Init();
        var material = MainMaterial;
        if (material == null) return;
        Tweens.Kill(material);
        Tweens.Kill(this);
        _fadeFrom = material.Color;
        _fadeTo = color;
        _fade = 0f;
        Tweens.ToPooled(this, FadeGetter, FadeSetter, 1f, FadeDuration);
    }

    private static readonly Func<object, float> AnimatorSpeedGetter = static o => ((Animator)o).Speed;
    private static readonly Action<object, float> AnimatorSpeedSetter = static (o, v) => ((Animator)o).Speed = v;
    private static readonly Func<object, float> FadeGetter = static o => ((MinionsVisuals)o)._fade;
    private static readonly Action<object, float> FadeSetter = static (o, t) => ((MinionsVisuals)o).SetFade(t);

    private void SetFade(float t)
    {
        _fade = t;
        var material = MainMaterial;
        if (material != null) material.Color = Color.Lerp(_fadeFrom, _fadeTo, t);
    }

    public void DoColorChange(Color color)
    {
        Init();
        var material = MainMaterial;
        if (material == null) return;
        Tweens.Kill(material);
        Tweens.Kill(this);
        material.Color = color;
    }

    public void DoColorResetFade() => DoColorFade(InitColor);

    public void DoColorResetChange() => DoColorChange(InitColor);

    public void DoAnimatorSpeed(float speed)
    {
        var animator = _animator;
        if (animator == null) return;
        Tweens.Kill(animator);
        Tweens.ToPooled(animator, AnimatorSpeedGetter, AnimatorSpeedSetter, speed, FadeDuration);
    }

    public void DoAnimatorTrigger(int trigger) => _animator?.SetTrigger(trigger);

    public void DoAnimatorBool(int parameter, bool value) => _animator?.SetBool(parameter, value);

    /// <summary>Back to the authored look: tweens killed, initial colour at once, animator rebound and running.</summary>
    public void DoReset()
    {
        Init();
        Tweens.Kill(SceneObject);
        Tweens.Kill(this);
        var material = MainMaterial;
        if (material != null) material.Color = _initColor;
        if (_animator == null) return;
        Tweens.Kill(_animator);
        _animator.Rebind();
        _animator.Speed = 1f;
        _animator.Enabled = true;
    }
}
