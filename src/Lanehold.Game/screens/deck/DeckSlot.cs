using System.Numerics;
using Lanehold.Engine;
using Lanehold.Game.Progression;

namespace Lanehold.Game.Screens.Deck;

/// <summary>One place of the deck: an empty frame, or the card of the unit in it. Wobbles while the deck is being changed.</summary>
public sealed class DeckSlot : Component
{
    public RectTransform? _emptyDeckSlot;
    public UnitSlotUI? _unitDeckSlot;
    /// <summary>Wait before the wobble starts, different for each slot so they do not move as one.</summary>
    public float _wobbleDelay = 0.03f;
    private readonly object _wobbleKey = new();

    public UnitSlotUI Card => _unitDeckSlot ?? throw new InvalidOperationException("The deck slot has no card.");
    public bool IsEmpty => _emptyDeckSlot is { SceneObject.ActiveSelf: true };
    public bool IsWobbling => Tweens.IsTweening(_wobbleKey);

    public void SetupEmpty()
    {
        _emptyDeckSlot?.SceneObject.SetActive(true);
        Card.RemoveListeners();
        Card.SceneObject.SetActive(false);
    }

    public void SetupUnit(UnitData unitData, Action<UnitData, UnitSlotUI> onUnitClick)
    {
        Card.RemoveListeners();
        _emptyDeckSlot?.SceneObject.SetActive(false);
        Card.SceneObject.SetActive(true);
        Card.Init(unitData, onUnitClick);
    }

    public void SetupForDeckChange()
    {
        Card.SetupForDeckChange();
        float delay = _wobbleDelay;
        Tweens.Kill(_wobbleKey);
        Transform.ShakeRotation(1f, new Vector3(0, 0, 3f), 8, 0f, false).SetDelay(delay).SetLoops(-1, LoopType.Yoyo).SetId(_wobbleKey);
        var card = Card.Rect;
        Tweens.Shake(() => new Vector3(card.AnchoredPosition, 0), v => card.AnchoredPosition = new Vector2(v.X, v.Y), 0.2f, new Vector3(5f, 0, 0), 5, 0f, false)
            .SetDelay(delay).SetLoops(-1, LoopType.Yoyo).SetId(_wobbleKey);
    }

    public void CloseDeckChange()
    {
        Tweens.Kill(_wobbleKey);
        Transform.LocalRotation = Quaternion.Identity;
        Card.Rect.AnchoredPosition = Vector2.Zero;
        Card.CloseDeckChange();
    }
}
