using System.Numerics;
using Lanehold.Engine;
using Lanehold.Game.Template.UI;

namespace Lanehold.Game.Skills;

/// <summary>
/// One card slot of the choice window: the card's icon, title and line of text on a face that flips in, and a
/// button over the whole card that chooses it. The screen is flat, so the flip about the card's horizontal axis
/// is drawn as the card's height following the cosine of the turn, its back showing while it faces away.
/// </summary>
public sealed class SkillCardHolderUI : Component
{
    public const float TitleScaleDuration = 0.15f;

    public RectTransform? _rect;
    public SkillCardIconsUI? _skillCardIcon;
    public SceneObject? _unselectedCardOutline;
    public SceneObject? _selectedCardOutline;
    public ButtonUI? _selectionButton;
    public Label? _skillCardTitle;
    public Label? _skillCardDescription;
    /// <summary>The face's content, hidden while the back shows.</summary>
    public SceneObject? _face;
    public SceneObject? _back;

    private SkillCard? _currentData;
    private Action<SkillCard>? _onSelect;
    private float _flipAngle;
    private Action<float>? _setFlip;
    private Func<float>? _getFlip;
    private Action? _onFlipped;

    public SkillCard? Card => _currentData;
    public RectTransform Rect => _rect ?? throw new InvalidOperationException($"Card holder \"{Name}\" has no rectangle.");
    public ButtonUI SelectionButton => _selectionButton ?? throw new InvalidOperationException($"Card holder \"{Name}\" has no selection button.");
    public Label Title => _skillCardTitle ?? throw new InvalidOperationException($"Card holder \"{Name}\" has no title.");
    public bool IsSelected => _selectedCardOutline is { ActiveSelf: true };

    public void Init(Action<SkillCard> selectionCallback)
    {
        _onSelect = selectionCallback;
        SelectionButton.RemoveListeners();
        SelectionButton.Init(OnSelectButton);
    }

    /// <summary>Shows the card, or hides the holder for an empty slot of a short offer.</summary>
    public void SetupCard(SkillCard? card)
    {
        _currentData = card;
        SceneObject.SetActive(card != null);
        if (card == null) return;
        _skillCardIcon?.Show(card.Icon);
        Title.Text = card.CardName;
        if (_skillCardDescription != null) _skillCardDescription.Text = card.Description;
        Title.SceneObject.SetActive(false);
        Title.Transform.LocalScale = Vector3.Zero;
    }

    /// <summary>Four full turns over <paramref name="duration"/>, after <paramref name="delay"/>, then the title pops in. Real time.</summary>
    public void DoAppearAnim(float delay, float duration)
    {
        Tweens.Kill(SceneObject);
        SetFlip(0f);
        _getFlip ??= () => _flipAngle;
        _setFlip ??= SetFlip;
        _onFlipped ??= OnFlipped;
        Tweens.To(_getFlip, _setFlip, 180f, duration * 0.125f)
            .SetLoops(8, LoopType.Incremental)
            .SetDelay(delay)
            .SetUpdate(true)
            .SetTarget(SceneObject)
            .OnComplete(_onFlipped);
    }

    private void OnFlipped()
    {
        SetFlip(0f);
        Title.SceneObject.SetActive(true);
        Title.Transform.ScaleTo(1f, TitleScaleDuration).SetUpdate(true).SetTarget(SceneObject);
    }

    /// <summary>The card turned by <paramref name="angle"/> degrees about its horizontal axis.</summary>
    private void SetFlip(float angle)
    {
        _flipAngle = angle;
        float c = MathF.Cos(angle * MathUtil.Deg2Rad);
        var button = SelectionButton.Transform;
        button.LocalScale = new Vector3(1f, MathF.Max(0.02f, MathF.Abs(c)), 1f);
        bool facing = c >= 0f;
        _face?.SetActive(facing);
        _back?.SetActive(!facing);
    }

    public void SetSelected(bool selected)
    {
        _selectedCardOutline?.SetActive(selected);
        _unselectedCardOutline?.SetActive(!selected);
    }

    /// <summary>A tap on the card: the callback chooses it, and the card shows as selected.</summary>
    public void OnSelectButton()
    {
        if (_currentData == null) return;
        _onSelect?.Invoke(_currentData);
        SetSelected(true);
    }

    protected override void OnDestroyed() => Tweens.Kill(SceneObject);
}
