using Lanehold.Game.Shell;

using Lanehold.Game.Template.UI;

namespace Lanehold.Game.Tests.Balance;

/// <summary>
/// A simple player for balancing runs: buys whenever a unit is affordable and a tile is free, and merges
/// equal pairs once a second; between levels it spends its coins on the cheapest upgrade of its deck.
/// It takes a random card of every skill-card offer, declines the revive with the popup's button and closes the end window as a player pressing its button would.
/// </summary>
public sealed class ScriptedPlayer(GameTestHost host, bool buys = true)
{
    /// <param name="TowerLife">The tower's life when the level ended.</param>
    /// <param name="BossFight">The level ended in a boss fight.</param>
    public record LevelResult(int Level, bool Won, float Seconds, int Bought, float TowerLife = 0f, bool BossFight = false);

    public LevelResult PlayOneLevel(float maxSeconds = 600f)
    {
        var flow = GameGraph.FlowManager;
        int level = GameGraph.LevelManager.Level;
        flow.StartGame();
        int bought = 0;
        float start = host.Runtime.Clock.Time;
        float nextMerge = 0;
        int frames = (int)(maxSeconds / GameTestHost.Frame);
        for (int i = 0; i < frames && flow.GameStep is GameStep.Playing or GameStep.Paused; i++)
        {
            if (flow.GameStep == GameStep.Paused)
            {
                var offer = GameGraph.UIManager.SkillsChoiceWindow;
                if (offer.VisibilityStatus == WindowVisibilityStatus.Closed)
                {
                    // The revive popup: the player declines through its button (the window then closes, its countdown stopped).
                    GameGraph.UIManager.ReviveWindow.OnExitButton();
                    break;
                }
                // A skill-card offer: the player taps one of the cards once they can be tapped.
                if (offer.VisibilityStatus == WindowVisibilityStatus.Opened) offer.SelectRandomCard();
                host.Step();
                continue;
            }
            if (buys)
            {
                var spawner = GameGraph.UnitSpawner;
                if (GameGraph.InGameResource.CanSpendResource(spawner.UnitCost) && GameGraph.TiledBoardManager.NbFreeTiles > 0)
                {
                    spawner.BuyRandomUnit();
                    bought++;
                }
                if (host.Runtime.Clock.Time >= nextMerge)
                {
                    GameGraph.TiledBoardManager.TryMergeUnits(recursive: true);
                    nextMerge = host.Runtime.Clock.Time + 1f;
                }
            }
            host.Step();
        }
        bool won = flow.GameStep == GameStep.EndScreen && GameGraph.LevelManager.Level == level && LastEndWasWin();
        float seconds = host.Runtime.Clock.Time - start;
        float towerLife = GameGraph.PlayerTower.LifeCurrent;
        bool bossFight = GameGraph.IsBossFight;
        if (flow.GameStep == GameStep.EndScreen)
        {
            var ui = GameGraph.UIManager;
            WindowImpl window = won ? ui.WinWindow : ui.LoseWindow;
            host.StepUntil(() => window.VisibilityStatus == WindowVisibilityStatus.Opened, what: "the end window opening");
            window.Close();
            host.StepUntil(() => flow.GameStep == GameStep.Menu, what: "the reset to the menu");
        }
        host.Step(2);
        if (buys) SpendOnUpgrades();
        return new LevelResult(level, won, seconds, bought, towerLife, bossFight);
    }

    private static void SpendOnUpgrades()
    {
        var deck = GameGraph.DeckbuildingManager;
        var units = GameGraph.UnitsUpgradeManager;
        while (true)
        {
            Lanehold.Game.Progression.UnitData? cheapest = deck.CurrentGeneral;
            foreach (var unit in deck.CurrentUnits)
                if (unit != null && (cheapest == null || unit.UpgradeCost < cheapest.UpgradeCost)) cheapest = unit;
            if (cheapest == null || !units.UpgradeUnitWithCurrency(cheapest.Upgrade)) return;
        }
    }

    private bool LastEndWasWin()
    {
        var ends = host.EndLevels();
        return ends.Count > 0 && ends[^1].Win;
    }
}
