using Lanehold.Engine;
using Lanehold.Game.Progression;
using Lanehold.Game.Shell;

namespace Lanehold.Game.Skills;

/// <summary>
/// One card that can be offered at an in-level level-up: its look, its draw weight and the conditions on the
/// battle and the deck that must hold for it to be drawn. Each kind applies its own effect when chosen.
/// </summary>
public class SkillCard
{
    /// <summary>Development shortcut: held with S in a development build, this key applies the card.</summary>
    public Key _useCardCode = Key.None;
    /// <summary>The icon drawn on the card (one of <see cref="SkillCardIcons"/>).</summary>
    public string _cardSprite = SkillCardIcons.Unit;
    public string _cardName = "";
    /// <summary>The one line under the title that says what the card does.</summary>
    public string _description = "";
    public int _weight = 1;
    public IntegerCondition[] _integerConditions = [];
    /// <summary>Every listed kind must be in the deck (the general included).</summary>
    public UnitData[] _unitsCondition = [];

    public string Icon => _cardSprite;
    public string CardName => _cardName;
    public string Description => _description;
    public int Weight => _weight;
    public Key UseCardCode => _useCardCode;

    /// <summary>Every battle condition in order (the first failing one ends the test), then every deck condition.</summary>
    public bool AreConditionMet
    {
        get
        {
            for (int i = 0; i < _integerConditions.Length; i++)
                if (!_integerConditions[i].IsVerified) return false;
            if (_unitsCondition.Length == 0) return true;
            var deck = GameGraph.DeckbuildingManager;
            for (int i = 0; i < _unitsCondition.Length; i++)
                if (!deck.IsUnitInDeck(_unitsCondition[i])) return false;
            return true;
        }
    }

    /// <summary>The card's effect; the base card has none.</summary>
    public virtual void OnCardChosen() { }

    /// <summary>The card was drawn into an offer: it counts as displayed for the later slots.</summary>
    public virtual void OnCardDisplayed() => GameGraph.SkillsManager.DisplaySkillCard(this);

    public override string ToString() => CardName;
}
