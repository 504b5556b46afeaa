/*
 * Checks what a jump to another level does to the level, the step, the currency and the upgrades.
 * The constructor launches the game and gives units level 2, generals level 3 and the balance 7
 * coins, so a value that was kept differs from one that was reset. The tests then override the
 * level directly or through the debug event.
 */
using Lanehold.Game.Debug;
using Lanehold.Game.Shell;

namespace Lanehold.Game.Tests.Shell;

/// <summary>The level override of the debug options and development keys, on the real game.</summary>
public class LevelOverrideTests : IDisposable
{
    private readonly GameTestHost _host = new();
    private LevelManager Levels => GameGraph.LevelManager;

    public LevelOverrideTests()
    {
        _host.StepUntil(() => _host.Runtime.FindFirst<FlowManager>() is { IsInitialized: true }, what: "the launch");
        // Some upgrades and coins to reset.
        foreach (var unit in GameGraph.DeckbuildingManager.AllUnits) unit.Upgrade.SetLevel(2);
        foreach (var general in GameGraph.DeckbuildingManager.AllGenerals) general.Upgrade.SetLevel(3);
        GameGraph.Currency.SetCurrency(7);
    }

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(false, UpgradeReset.NoReset, false)]
    [InlineData(true, UpgradeReset.NoReset, false)]
    [InlineData(true, UpgradeReset.Reset, true)]
    [InlineData(false, UpgradeReset.ResetAndUpgrade, true)]
    [InlineData(true, UpgradeReset.Upgrade, false)]
    public void Jumps_to_the_level_resets_to_the_menu_and_resets_currency_and_upgrades_as_asked(bool resetCurrency, UpgradeReset reset, bool upgradesReset)
    {
        // A level is started first, so the return to Menu is a real change of step.
        GameGraph.FlowManager.StartGame();
        Levels.OverrideLevel(3, resetCurrency, reset);

        Assert.Equal(3, Levels.Level);
        Assert.Equal(GameStep.Menu, GameGraph.FlowManager.GameStep);
        Assert.Contains("RESET LEVEL 3", _host.Log);
        // Without a currency reset the 7 coins stay; a reset with Upgrade adds one win reward to
        // them; any other reset sets the balance to TotalCurrency(3). The row (true, Upgrade)
        // therefore expects 7 + CurrencyOnWin, with upgrade levels still 2 and 3.
        int expectedCurrency = !resetCurrency ? 7
            : reset == UpgradeReset.Upgrade ? 7 + Levels.CurrencyOnWin
            : Levels.TotalCurrency(3);
        Assert.Equal(expectedCurrency, GameGraph.Currency.Value);
        foreach (var unit in GameGraph.DeckbuildingManager.AllUnits) Assert.Equal(upgradesReset ? 0 : 2, unit.UpgradeLevel);
        foreach (var general in GameGraph.DeckbuildingManager.AllGenerals) Assert.Equal(upgradesReset ? 0 : 3, general.UpgradeLevel);
    }

    [Fact]
    public void The_debug_hook_overrides_and_an_unknown_upgrade_reset_is_refused()
    {
        DebugOptionsEvents.RaiseLevelChanged(5, true, UpgradeReset.NoReset);
        Assert.Equal(5, Levels.Level);
        Assert.Equal(Levels.TotalCurrency(5), GameGraph.Currency.Value);
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => Levels.OverrideLevel(1, false, (UpgradeReset)4));
        Assert.Equal("resetUpgrades", e.ParamName);
        // Still 5, not 1: the reset choice is checked before the level is changed.
        Assert.Equal(5, Levels.Level);
    }
}
