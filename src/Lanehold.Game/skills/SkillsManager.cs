using Lanehold.Engine;
using Lanehold.Game.Progression;
using Lanehold.Game.Template;

namespace Lanehold.Game.Skills;

/// <summary>
/// The skill cards of a level: the experience thresholds of the in-level levels, the weighted draw of an offer,
/// the cards chosen in this level and the ones on display, and the lasting effects of the level scene.
/// </summary>
public sealed partial class SkillsManager : Component, ISkillLevelThresholds
{
    /// <summary>Held with a card's own key, in a development build, to apply the card at once.</summary>
    public const Key DevelopmentModifier = Key.S;

    private static readonly LoggerSettings LoggerSettings = new("SKILLS", Color.FromHex("#FFB74D"));

    public SkillCardsData? _skillCardsData;
    public FireWall? _fireWall;
    public TornadoSkill? _tornado;
    public WallCannonSkill? _wallCannon;

    private readonly List<SkillCard> _activeSkillCards = new(32);
    private readonly List<SkillCard> _displayedSkillCards = new(8);
    private readonly List<SkillCard> _candidates = new(64);

    public SkillCardsData SkillCardsData => _skillCardsData ?? throw new InvalidOperationException("SkillsManager has no skill cards data: the game scene did not set it.");
    public IReadOnlyList<SkillCard> ActiveSkillCards => _activeSkillCards;
    public IReadOnlyList<SkillCard> DisplayedSkillCards => _displayedSkillCards;
    public FireWall FireWall => _fireWall ?? throw new InvalidOperationException("SkillsManager has no fire wall: the game scene did not set it.");
    public TornadoSkill Tornado => _tornado ?? throw new InvalidOperationException("SkillsManager has no tornado: the game scene did not set it.");
    public WallCannonSkill WallCannon => _wallCannon ?? throw new InvalidOperationException("SkillsManager has no wall cannons: the game scene did not set it.");

    public void Init()
    {
        SkillCardsData.Init();
        _activeSkillCards.Clear();
        _displayedSkillCards.Clear();
    }

    public void StartGame()
    {
        _activeSkillCards.Clear();
        WallCannon.Deactivate();
    }

    public void ResetGame() => WallCannon.Deactivate();

    /// <summary>The level ended: every effect still running stops, the freeze's watch included.</summary>
    public void OnGameOver()
    {
        FireWall.StopWall();
        Tornado.StopTornado();
        WallCannon.StopBehavior();
        StopEffectRoutines();
    }

    public int NbEnemiesForLevelUp(int levelCurrent) => SkillCardsData.GetNbEnemiesForLevelUp(levelCurrent);

    public bool CanDisplaySkills(int nbEnemiesKilled, int levelCurrent) => nbEnemiesKilled >= NbEnemiesForLevelUp(levelCurrent);

    /// <summary>A level-up offer starts afresh; the revive offer keeps what the last one displayed.</summary>
    public void OnDisplaySkillCards() => _displayedSkillCards.Clear();

    /// <summary>
    /// Draws an offer slot by slot among the cards whose conditions hold now, never twice the same card. Each
    /// drawn card is displayed before the next slot is drawn, so it counts in the later slots' conditions.
    /// A slot with no eligible card of positive weight stays empty (null).
    /// </summary>
    public SkillCard?[] GetRandomSkillCards(int nbCards)
    {
        var result = new SkillCard?[nbCards];
        var cards = SkillCardsData.SkillCards;
        for (int slot = 0; slot < nbCards; slot++)
        {
            _candidates.Clear();
            int totalWeight = 0;
            for (int i = 0; i < cards.Count; i++)
            {
                var card = cards[i];
                if (card.Weight <= 0 || Array.IndexOf(result, card) >= 0 || !card.AreConditionMet) continue;
                _candidates.Add(card);
                totalWeight += card.Weight;
            }
            Logger.Log("possible cards for card " + slot + ": " + _candidates.Count, LogLevel.Verbose, LoggerSettings);
            if (totalWeight == 0) continue;
            var drawn = PickWeighted(_candidates, Rng.Range(0, totalWeight));
            result[slot] = drawn;
            drawn.OnCardDisplayed();
        }
        return result;
    }

    /// <summary>The card at <paramref name="r"/> in the candidates repeated by weight, without building that list.</summary>
    private static SkillCard PickWeighted(List<SkillCard> candidates, int r)
    {
        for (int i = 0; i < candidates.Count; i++)
        {
            r -= candidates[i].Weight;
            if (r < 0) return candidates[i];
        }
        return candidates[^1];
    }

    public void DisplaySkillCard(SkillCard card) => _displayedSkillCards.Add(card);

    public void ChooseSkillCard(SkillCard card)
    {
        ArgumentNullException.ThrowIfNull(card);
        _activeSkillCards.Add(card);
        card.OnCardChosen();
    }

    /// <summary>Times the card was chosen in this level plus times it was drawn into the current offer.</summary>
    public int NbSkillCardInstance(SkillCard card)
    {
        int n = 0;
        for (int i = 0; i < _activeSkillCards.Count; i++) if (ReferenceEquals(_activeSkillCards[i], card)) n++;
        for (int i = 0; i < _displayedSkillCards.Count; i++) if (ReferenceEquals(_displayedSkillCards[i], card)) n++;
        return n;
    }

    protected override void Update()
    {
        if (!Application.IsDevelopmentBuild && !Application.IsEditor) return;
        if (!Input.GetKey(DevelopmentModifier) || _skillCardsData == null) return;
        var cards = _skillCardsData.SkillCards;
        for (int i = 0; i < cards.Count; i++)
        {
            var key = cards[i].UseCardCode;
            if (key != Key.None && Input.GetKeyDown(key)) cards[i].OnCardChosen();
        }
    }
}
