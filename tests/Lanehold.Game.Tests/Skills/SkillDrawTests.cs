/*
 * Tests how an offer of skill cards is drawn: by weight, without repeats, and with conditions
 * checked for each slot. Apart from the test on the real cards, each test swaps in a few cards
 * through UseCards and then calls Offer. An offer carries state from slot to slot, since cards on
 * display and reserved tiles change what may come next, and a new offer starts by clearing that
 * state.
 */
using Lanehold.Game.Progression;
using Lanehold.Game.Shell;
using Lanehold.Game.Skills;

namespace Lanehold.Game.Tests.Skills;

public class SkillDrawTests : IDisposable
{
    private readonly SkillsGame _game = new();

    public SkillDrawTests() => _game.Start();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Both display calls must come before the draw, because they drop what the last offer left
    /// behind, such as a reserved tile. A slot that no card can fill is null.
    /// </summary>
    private SkillCard?[] Offer(int n = 3)
    {
        GameGraph.TiledBoardManager.OnDisplaySkillCards();
        _game.Skills.OnDisplaySkillCards();
        return _game.Skills.GetRandomSkillCards(n);
    }

    private static SkillCard Named(string name, int weight = 1, params IntegerCondition[] conditions)
        => new() { _cardName = name, _weight = weight, _integerConditions = conditions };

    [Fact]
    public void Weights_set_the_chances_and_the_one_not_drawn_fills_the_next_slot()
    {
        var heavy = Named("heavy", 3);
        var light = Named("light", 1);
        _game.UseCards(heavy, light);
        int heavyFirst = 0;
        // The heavy card's share of first slots is 3 / (3 + 1), so 3000 of 4000 are expected, and
        // the bounds allow 110 either way.
        const int Offers = 4000;
        for (int i = 0; i < Offers; i++)
        {
            var offer = Offer(2);
            if (offer[0] == heavy) heavyFirst++;
            Assert.NotSame(offer[0], offer[1]);
            Assert.NotNull(offer[1]);
        }
        // 3:1, within about four standard deviations (27 draws).
        Assert.InRange(heavyFirst, 2890, 3110);
    }

    [Fact]
    public void The_real_cards_never_repeat_in_an_offer_and_only_the_decks_kinds_are_offered()
    {
        var deck = GameGraph.DeckbuildingManager;
        var seen = new HashSet<SkillCard>();
        for (int i = 0; i < 300; i++)
        {
            var offer = Offer();
            Assert.All(offer, c => Assert.NotNull(c));
            Assert.Equal(3, offer.Distinct().Count());
            foreach (var card in offer)
            {
                Assert.All(card!._unitsCondition, u => Assert.True(deck.IsUnitInDeck(u), $"{card} needs {u.Key}, not in the deck"));
                seen.Add(card!);
            }
        }
        // At in-level level 0 the tornado waits; the tower is whole, so no heal.
        Assert.DoesNotContain(seen, c => c is TornadoSkillCard or HealPlayerSkillCard);
        Assert.Contains(seen, c => c is UnitUpSkillCard);
    }

    [Fact]
    public void Conditions_are_tested_again_for_each_slot_after_the_card_before_was_displayed()
    {
        // Weights of 1000 against 1 make the test sharp: if the follower stayed eligible after the
        // leader, it would almost surely beat the filler to the second slot.
        var leader = Named("leader", 1000);
        var counts = new SkillCardsAlreadyActiveCondition(c => _game.Skills.NbSkillCardInstance(c)) { _skillCard = leader };
        // Offered only while the leader is neither chosen nor on display.
        var follower = Named("follower", 1000, new IntegerCondition(counts, 0f, Comparison.Inferior));
        var filler = Named("filler", 1);
        _game.UseCards(leader, follower, filler);
        for (int i = 0; i < 50; i++)
        {
            var offer = Offer(2);
            // An offer that starts with the follower or the filler proves nothing here, so only
            // those led by the leader are checked.
            if (offer[0] == leader) Assert.Same(filler, offer[1]);
        }
        // Once chosen, the leader counts above zero in every later offer, so the follower's
        // condition (count <= 0) fails even for the first slot.
        _game.Skills.ChooseSkillCard(leader);
        for (int i = 0; i < 50; i++) Assert.DoesNotContain(follower, Offer(2));
    }

    [Fact]
    public void A_gain_unit_card_reserves_a_free_tile_for_the_later_slots_of_its_offer()
    {
        _game.FillBoardBut(1);
        var set = new SkillConditionSet();
        var freeAtLeastOne = new IntegerCondition(set.TilesCondition(TilesCondition.TypeTile.Free), 1f, Comparison.Superior);
        var noFreeTile = new IntegerCondition(set.TilesCondition(TilesCondition.TypeTile.Free), 0f, Comparison.Inferior);
        var unit = new GainUnitSkillCard { _cardName = "unit", _unit = GameGraph.DeckbuildingManager.CurrentUnits[0], _integerConditions = [freeAtLeastOne] };
        var second = new GainUnitSkillCard { _cardName = "second unit", _unit = GameGraph.DeckbuildingManager.CurrentUnits[1], _integerConditions = [freeAtLeastOne] };
        var whenFull = Named("when full", 1, noFreeTile);
        _game.UseCards(unit, second, whenFull);

        var offer = Offer();
        // The first gain-unit card took the last free tile: the other one is out, the full-board card is in.
        Assert.IsType<GainUnitSkillCard>(offer[0]);
        // While one tile is free the full-board card is not eligible, so slot 0 goes to one of the
        // two unit cards. That leaves no free tile, which swaps the two conditions, and for slot 2
        // no eligible card is left.
        Assert.Same(whenFull, offer[1]);
        Assert.Null(offer[2]);
        Assert.Equal(0, GameGraph.TiledBoardManager.NbFreeTiles);
        // The unit card is in the offer but not in this list; its effect on later slots shows in
        // the free tile count instead.
        Assert.DoesNotContain(_game.Skills.DisplayedSkillCards, c => c is GainUnitSkillCard);
        // The next offer starts with the tile free again.
        GameGraph.TiledBoardManager.OnDisplaySkillCards();
        Assert.Equal(1, GameGraph.TiledBoardManager.NbFreeTiles);
    }

    [Fact]
    public void Too_few_eligible_cards_or_no_weight_leave_the_slots_empty()
    {
        var only = Named("only");
        // A weight of 5 does not help a card whose condition fails (0 >= 1), and a card of weight
        // 0 is not drawn even when it is the only one.
        _game.UseCards(only, Named("never", 5, SkillsGame.Never), Named("weightless", 0));
        Assert.Equal([only, null, null], Offer());
        _game.UseCards(Named("weightless", 0));
        Assert.Equal([null, null, null], Offer());
    }
}
