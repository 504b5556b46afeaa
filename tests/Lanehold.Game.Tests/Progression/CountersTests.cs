/*
 * Covers the saved counters: currency, level with its progression, and score with its best. Each
 * is created by name and then bound to a store with Init; changes are written to that store at
 * once, but a new store for the same name sees them only after SaveData. The tests use this to
 * imitate a restart, by calling Store("game_data") again and binding a new counter to it.
 */
using Lanehold.Game.Progression;

namespace Lanehold.Game.Tests.Progression;

public class CountersTests : ProgressionFixture
{
    [Fact]
    public void Currency_refuses_a_spend_beyond_the_balance_and_raises_every_change()
    {
        var currency = new CurrencyImpl(ProgressionKeys.CurrencyName);
        currency.Init(Store("game_data"));
        var values = new List<int>();
        currency.OnValueChanged += values.Add;
        currency.SetCurrency(120);

        // A refused spend changes nothing and raises no event, which is why 120 appears just once
        // in the list below.
        Assert.False(currency.SpendCurrency(150));
        Assert.Equal(120, currency.Value);
        Assert.True(currency.SpendCurrency(120));
        Assert.Equal(0, currency.Value);
        currency.GainCurrency(35);
        Assert.Equal([120, 0, 35], values);
        // The whole balance may be spent, but not one coin more.
        Assert.True(currency.CanSpendCurrency(35));
        Assert.False(currency.CanSpendCurrency(36));
    }

    [Fact]
    public void Currency_writes_its_key_on_change_and_survives_a_restart_once_saved()
    {
        var store = Store("game_data");
        var currency = new CurrencyImpl(ProgressionKeys.CurrencyName);
        currency.Init(store);
        Assert.Equal(0, currency.Value);
        currency.GainCurrency(150);
        Assert.Equal(150, store.GetInt("Currency_game_currency_value"));

        // A second store opened before the save still finds nothing, so the write above reached
        // only the first store's memory.
        var unsaved = new CurrencyImpl(ProgressionKeys.CurrencyName);
        unsaved.Init(Store("game_data"));
        Assert.Equal(0, unsaved.Value);

        store.SaveData();
        // The initial value holds only until Init; the saved 150 then replaces it.
        var reloaded = new CurrencySOImpl(ProgressionKeys.CurrencyName, initialValue: 999);
        Assert.Equal(999, reloaded.Value);
        reloaded.Init(Store("game_data"));
        Assert.Equal(150, reloaded.Value);
    }

    [Fact]
    public void Level_up_raises_the_new_level_writes_it_and_resets_the_progression()
    {
        var store = Store("game_data");
        var level = new LevelImpl(ProgressionKeys.LevelCounterName);
        level.Init(store);
        level.SetLevel(7);
        level.SetProgression(0.6f);
        // One list for both events, so their order is tested too: the new level is announced
        // before the progression returns to 0.
        var journal = new List<string>();
        level.OnLevelChanged += l => journal.Add($"level {l}");
        level.OnProgressionChanged += p => journal.Add($"progress {p}");

        level.LevelUp();

        Assert.Equal(["level 8", "progress 0"], journal);
        Assert.Equal(8, store.GetInt("Level_tessel_fort_level"));
        Assert.Equal(0f, level.Progression);

        store.SaveData();
        var reloaded = new LevelImpl(ProgressionKeys.LevelCounterName);
        reloaded.Init(Store("game_data"));
        Assert.Equal(8, reloaded.Level);
    }

    [Fact]
    public void Score_keeps_its_best_through_a_reset_of_the_score()
    {
        var score = new ScoreImpl(ProgressionKeys.ScoreName);
        score.Init(Store("game_data"));
        score.SetScore(30);
        score.SetScore(40);
        score.SetHighscore(30);
        var best = new List<int>();
        // Subscribed after the setup calls, so the list holds only what follows: one rise to 45
        // and nothing for the reset.
        score.OnHighscoreChanged += best.Add;

        score.IncreaseScore(5);
        Assert.Equal(45, score.Score);
        Assert.Equal(45, score.Highscore);
        score.ResetScore();
        Assert.Equal(0, score.Score);
        Assert.Equal(45, score.Highscore);
        Assert.Equal([45], best);
    }

    [Fact]
    public void A_score_without_a_store_counts_in_memory()
    {
        var score = new ScoreImpl(ProgressionKeys.ScoreName);
        // Init is not called here, so raising the score and its best must work without a store.
        score.IncreaseScore(3);
        Assert.Equal(3, score.Highscore);
    }

    [Fact]
    public void Null_names_fail_with_object_is_null()
    {
        // The exact text matters: a parameter name given to the exception would be appended to
        // Message and break the comparison.
        Assert.Equal("Object is null", Assert.Throws<ArgumentNullException>(() => new CurrencyImpl(null!)).Message);
        // Construction and Init are checked as one expression, so the test passes whichever of the
        // two throws.
        Assert.Equal("Object is null", Assert.Throws<ArgumentNullException>(() => new LevelImpl(null!).Init(Store("game_data"))).Message);
        Assert.Equal("Object is null", Assert.Throws<ArgumentNullException>(() => new ScoreImpl(null!).Init(Store("game_data"))).Message);
    }
}
