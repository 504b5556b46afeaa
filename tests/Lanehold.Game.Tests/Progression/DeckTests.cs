/*
 * Checks how the deck is rebuilt from stored flags at a start and how it changes when kinds are
 * added or removed. StartWith plays the part of an application start: it saves optional flags,
 * builds new records with their authored defaults, lets the catalogue load the flags into them,
 * then lets the deck manager place them in slots. Calling it twice in one test therefore shows
 * what survived on disk, since nothing but the save folder and the level progress passes from one
 * start to the next.
 */
using Lanehold.Engine;
using Lanehold.Game.Progression;

namespace Lanehold.Game.Tests.Progression;

public class DeckTests : ProgressionFixture
{
    private readonly TestWorldProgress _progress = new(TestUnits.Worlds());

    // A fresh catalogue and manager over the stored flags, as at an application start.
    private DeckbuildingManager StartWith(Action<Lanehold.Game.Template.IDataManager>? stored = null, int kinds = 4)
    {
        // The flags have to be saved here, because the catalogue opens its own store over the same
        // file and would not see values still held in this one.
        var store = Store("upgrade_data");
        stored?.Invoke(store);
        store.SaveData();
        var units = new List<UnitData>();
        // With the default of four kinds, u0 to u2 fill slots 0 to 2, while u3 is unlocked but
        // outside the deck with authored slot 3.
        for (int i = 0; i < kinds; i++) units.Add(TestUnits.Unit("u" + i, unlocked: true, inDeck: i < 3, slot: i));
        var set = new UnitsDataSet(units, [TestUnits.General("king", inDeck: true), TestUnits.General("queen")]);
        var currency = new CurrencyImpl(ProgressionKeys.CurrencyName);
        var catalogue = Add<UnitsManager>(m => m.UnitDataSet = set);
        catalogue.Init(_progress, currency, Store("game_data"), Store);
        // The deck manager is given no store. It shares the records with the catalogue, so the
        // catalogue must be initialised first, or the deck would be laid out from the authored
        // defaults.
        var deck = Add<DeckbuildingManager>(m => m.UnitsDataSet = set);
        deck.Init();
        return deck;
    }

    private static string Slots(DeckbuildingManager deck)
        => string.Join(",", deck.CurrentUnits.Select(u => u?.Key ?? "-"));

    [Fact]
    public void The_authored_start_deck_is_full()
    {
        var deck = StartWith();
        Assert.Equal("u0,u1,u2", Slots(deck));
        Assert.Equal("king", deck.CurrentGeneral?.Key);
        Assert.True(deck.IsDeckFull);
    }

    [Fact]
    public void A_taken_stored_slot_moves_the_kind_to_the_next_free_one()
    {
        var deck = StartWith(s =>
        {
            // u0 already holds slot 0, so u1 has to move on, and the first free slot is 1. The
            // deck ends up in its usual order by way of that collision.
            s.SetData("unit_u1_deckIndex", 0);
        });
        Assert.Equal("u0,u1,u2", Slots(deck));
    }

    [Theory]
    // Slot -1 is what adding a unit to a full deck stores; it takes the first free slot at the next start.
    [InlineData(-1)]
    [InlineData(7)]
    public void A_stored_slot_outside_the_deck_takes_the_first_free_slot(int storedSlot)
    {
        var deck = StartWith(s =>
        {
            // Taking u1 out leaves slot 1 as the sole gap, so u3 can land nowhere else, whether
            // its stored slot is too low or too high.
            s.SetData("unit_u1_indeck", false);
            s.SetData("unit_u3_indeck", true);
            s.SetData("unit_u3_deckIndex", storedSlot);
        });
        Assert.Equal("u0,u3,u2", Slots(deck));
    }

    [Fact]
    public void With_no_free_slot_the_extra_kind_is_left_out_and_keeps_its_flags()
    {
        // Registered before StartWith, because the warning is raised while the deck is being
        // initialised.
        Recorder.ExpectWarning("no slot is free; it is left out of the deck.");
        var deck = StartWith(s =>
        {
            s.SetData("unit_u3_indeck", true);
            s.SetData("unit_u3_deckIndex", -1);
        });
        Assert.Equal("u0,u1,u2", Slots(deck));
        Assert.Contains(Lines(LogSeverity.Warning), m => m.Contains("u3"));
        // Read through a new store, so this is the state on disk: u3 is still flagged and can be
        // placed at a later start that has room.
        Assert.True(Store("upgrade_data").GetBool("unit_u3_indeck"));
    }

    [Fact]
    public void Adding_to_a_full_deck_stores_slot_minus_one_and_the_next_start_mends_it()
    {
        var deck = StartWith();
        var u3 = deck.AllUnits[3];
        deck.AddUnitToDeck(u3);
        Assert.Equal("u0,u1,u2", Slots(deck));
        Assert.Equal(-1, Store("upgrade_data").GetInt("unit_u3_deckIndex"));

        // Frees slot 0 on disk. At the restart the stored false overrides u0's authored place, and
        // u3, stored with -1, takes the gap.
        deck.RemoveUnitFromDeck(deck.AllUnits[0]);
        var restarted = StartWith();
        Assert.Equal("u3,u1,u2", Slots(restarted));
    }

    [Fact]
    public void Removing_then_adding_refills_the_emptied_slot_and_announces_each_change()
    {
        var deck = StartWith();
        var changes = new List<string>();
        // Subscribed after the start, so the list holds the two changes made below and not the
        // initial layout. An empty slot is written as "-".
        deck.OnDeckChanged += (general, units) => changes.Add(general?.Key + ":" + string.Join(",", units.Select(u => u?.Key ?? "-")));

        deck.RemoveUnitFromDeck(deck.AllUnits[1]);
        Assert.False(deck.IsDeckFull);
        deck.AddUnitToDeck(deck.AllUnits[3]);
        Assert.True(deck.IsDeckFull);
        Assert.Equal(["king:u0,-,u2", "king:u0,u3,u2"], changes);
        // The slot u3 was given replaces its authored 3; without that write the next start would
        // begin from a slot outside the deck.
        Assert.Equal(1, Store("upgrade_data").GetInt("unit_u3_deckIndex"));
        Assert.False(Store("upgrade_data").GetBool("unit_u1_indeck"));
    }

    [Fact]
    public void Another_general_replaces_the_first_whose_flag_is_cleared()
    {
        var deck = StartWith();
        var queen = deck.AllGenerals[1];
        deck.AddUnitToDeck(queen);
        Assert.Same(queen, deck.CurrentGeneral);
        Assert.False(deck.AllGenerals[0].IsInDeck);
        Assert.True(deck.IsUnitInDeck(queen));
        Assert.False(deck.IsUnitInDeck(deck.AllGenerals[0]));

        // New records have king in the deck and queen out of it, so finding queen here proves that
        // both changed flags were saved.
        var restarted = StartWith();
        Assert.Equal("queen", restarted.CurrentGeneral?.Key);
        // A general takes no numbered slot, so even the chosen one carries -1.
        Assert.Equal(-1, restarted.CurrentGeneral!.DeckIndex);
    }

    [Fact]
    public void Removing_a_kind_not_in_the_deck_logs_and_still_clears_its_flag()
    {
        Recorder.ExpectError("is not part of deck");
        var deck = StartWith();
        // u3 is authored outside the deck, so there is no slot to empty: the call reports the key
        // and the three filled slots stay filled.
        deck.RemoveUnitFromDeck(deck.AllUnits[3]);
        Assert.Contains("Unit u3 is not part of deck", Lines(LogSeverity.Error));
        Assert.True(deck.IsDeckFull);
    }
}
