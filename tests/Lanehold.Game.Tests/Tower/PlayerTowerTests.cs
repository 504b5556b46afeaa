/*
 * Checks the player tower in a launched game: its life, its shrinking figure, the revive and the
 * exchange of its general. The tests drive it through TakeDamage, HealLife and GetDestroyed, and
 * through the FlowManager for starting, winning and reviving. LifeCurrent changes at once while
 * gauge and scales follow in game time, so tests step the host before reading the visuals. The
 * first time life reaches zero the game pauses for a revive, the second time it ends the level.
 */
using System.Numerics;
using Lanehold.Engine;
using Lanehold.Game.Enemies;
using Lanehold.Game.Progression;
using Lanehold.Game.Shell;
using Lanehold.Game.Units;

namespace Lanehold.Game.Tests.Tower;

/// <summary>The player tower on the real game after a full launch, with the king of the starting deck.</summary>
public class PlayerTowerTests : IDisposable
{
    private readonly GameTestHost _host = new();
    /// <summary>
    /// Looked up anew at each use, so the launch in the constructor can run before there is a tower
    /// to find.
    /// </summary>
    private PlayerTower Tower => GameGraph.PlayerTower;
    private FlowManager Flow => GameGraph.FlowManager;

    public PlayerTowerTests() => _host.StepUntil(() => _host.Runtime.FindFirst<FlowManager>() is { IsInitialized: true }, what: "the launch");

    public void Dispose() => _host.Dispose();

    private float TowerScaleY => Tower._towerGraph!.LocalScale.Y;
    private float WallScaleY => Tower._wallGraph!.LocalScale.Y;

    [Fact]
    public void The_life_is_the_generals_life_stat_and_follows_its_upgrade_at_the_next_start()
    {
        var king = GameGraph.DeckbuildingManager.CurrentGeneral!;
        Assert.Same(king, Tower.GeneralData);
        Assert.Equal(king.CurrentLife, Tower.MaxLife);
        Assert.Equal(Tower.MaxLife, Tower.LifeCurrent);
        Assert.IsType<BaseKingBehavior>(Tower.General);
        Assert.Same(Tower._playerGraph, Tower.General!.Transform.Parent);

        // The upgrade is set before StartGame because the tower takes over the new life value when
        // a level starts.
        king.Upgrade.SetLevel(2);
        Flow.StartGame();
        Assert.Equal(king.LifeByUpgrade[2], Tower.LifeCurrent);
    }

    [Fact]
    public void A_hit_lowers_the_gauge_the_tower_the_wall_and_the_general_by_the_life_lost()
    {
        Flow.StartGame();
        // Height before the hit. The general stands on the shrinking tower, so at 85 percent life
        // the figure must come down to 0.85 of it.
        float initialHeight = Tower._playerGraph!.LocalPosition.Y;
        Tower.TakeDamage(0.15f * Tower.MaxLife);
        Assert.Equal(0.85f, Tower.LifeAmount, 4);
        _host.StepSeconds(0.25f);
        Assert.Equal(0.85f, Tower._lifeGauge!.FillAmount, 3);
        Assert.Equal(0.85f, TowerScaleY, 3);
        Assert.Equal(0.85f, WallScaleY, 3);
        Assert.Equal(0.85f * initialHeight, Tower._playerGraph.LocalPosition.Y, 3);
        Assert.Equal(GameStep.Playing, Flow.GameStep);
    }

    [Fact]
    public void A_heal_fills_up_to_the_maximum_and_no_further()
    {
        Flow.StartGame();
        Tower.TakeDamage(0.1f * Tower.MaxLife);
        // The heal is a share of the maximum: 0.9 + 0.3 would make 1.2 and is cut to 1.
        Tower.HealLife(0.3f);
        Assert.Equal(Tower.MaxLife, Tower.LifeCurrent);
        _host.StepSeconds(0.3f);
        Assert.Equal(1f, TowerScaleY, 3);
    }

    [Fact]
    public void At_zero_the_revive_restores_70_percent_at_full_size_and_the_next_zero_loses()
    {
        Flow.StartGame();
        _host.StepSeconds(0.6f);
        // Twice the maximum must leave exactly 0, not a negative life.
        Tower.TakeDamage(Tower.MaxLife * 2f);
        Assert.Equal(0f, Tower.LifeCurrent);
        Assert.Equal(GameStep.Paused, Flow.GameStep);
        Assert.False(Tower.General!.IsAttacking);
        Assert.Equal("Die", Tower.General.GetComponentInChildren<Animator>()!.LastTrigger);

        Flow.Revive();
        Assert.Equal(0.7f * Tower.MaxLife, Tower.LifeCurrent, 4);
        // The revived tower stands at full size although its life is 70 percent, so from here on
        // the gauge and the scales no longer match.
        Assert.Equal(1f, TowerScaleY);
        Assert.Equal(1f, WallScaleY);
        Assert.True(Tower.General.IsAttacking);
        // The revive's card offer pauses the game until a card is taken.
        _host.TakeCardOffers = true;
        _host.StepUntil(() => Flow.GameStep == GameStep.Playing, what: "the revive's card taken");
        _host.StepSeconds(0.3f);
        Assert.Equal(0.7f, Tower._lifeGauge!.FillAmount, 3);
        Assert.Equal(1f, TowerScaleY);

        // Takes exactly what the revive gave back. The revive is used up, so the game goes to the
        // end screen and reports a lost level.
        Tower.TakeDamage(0.7f * Tower.MaxLife);
        Assert.Equal(GameStep.EndScreen, Flow.GameStep);
        Assert.Contains((0, false), _host.EndLevels());
    }

    [Fact]
    public void The_tower_stands_still_while_the_revive_window_pauses_the_game()
    {
        Flow.StartGame();
        Tower.TakeDamage(Tower.MaxLife);
        // Life is zero already, but the collapse runs on game time, which stands still during the
        // pause, so the scale stays at 1.
        _host.StepSeconds(0.5f);
        Assert.Equal(GameStep.Paused, Flow.GameStep);
        Assert.Equal(1f, TowerScaleY);
    }

    [Fact]
    public void A_boss_at_the_tower_destroys_it_whatever_its_life()
    {
        Flow.StartGame();
        // Works without a damage amount. The second call, after the revive, ends the level, and
        // there the collapse does play out: scale and figure height reach 0 within 0.3 s.
        Tower.GetDestroyed();
        Assert.Equal(0f, Tower.LifeCurrent);
        Assert.Equal(GameStep.Paused, Flow.GameStep);
        Flow.Revive();
        Tower.GetDestroyed();
        Assert.Equal(0f, Tower.LifeCurrent);
        Assert.Equal(GameStep.EndScreen, Flow.GameStep);
        _host.StepSeconds(0.3f);
        Assert.Equal(0f, TowerScaleY, 3);
        Assert.Equal(0f, Tower._playerGraph!.LocalPosition.Y, 3);
    }

    [Fact]
    public void The_reset_stands_everything_up_again_and_the_general_waits_for_the_next_level()
    {
        var initial = Tower._playerGraph!.Position;
        Flow.StartGame();
        _host.StepSeconds(0.6f);
        Tower.TakeDamage(0.5f * Tower.MaxLife);
        // Wins shortly after the hit, while the shrinking may still be running, so an animation
        // left alive by the reset would disturb the sizes checked below.
        _host.StepSeconds(0.1f);
        Flow.WinLevel();
        Assert.Equal("Win", Tower.General!.GetComponentInChildren<Animator>()!.LastTrigger);
        Assert.False(Tower.General.IsAttacking);
        Flow.OnWinWindowClosed();
        _host.StepSeconds(0.3f);

        Assert.Equal(1f, TowerScaleY);
        Assert.Equal(1f, WallScaleY);
        Assert.Equal(initial, Tower._playerGraph.Position);
        Assert.Equal(1f, Tower._lifeGauge!.FillAmount);
        // The reset also clears the "Win" trigger, so the figure does not go on celebrating before
        // the next level.
        Assert.Null(Tower.General.GetComponentInChildren<Animator>()!.LastTrigger);
        Flow.StartGame();
        Assert.Equal(Tower.MaxLife, Tower.LifeCurrent);
        Assert.True(Tower.General.IsAttacking);
    }

    [Fact]
    public void A_new_general_in_the_deck_replaces_the_figure_and_refills_the_life()
    {
        var deck = GameGraph.DeckbuildingManager;
        var queen = deck.AllGenerals.First(g => g is IceQueenData);
        queen.UnlockUnit();
        // Keeps the old figure, because Tower.General refers to the queen after the change and the
        // king's destruction could not be checked through it.
        var king = Tower.General!;
        Flow.StartGame();
        Tower.TakeDamage(5f);
        Flow.WinLevel();
        Flow.OnWinWindowClosed();

        deck.AddUnitToDeck(queen);
        _host.Step();
        Assert.True(king.IsDestroyed);
        Assert.IsType<IceQueenBehavior>(Tower.General);
        Assert.Equal(queen.CurrentLife, Tower.LifeCurrent);
        // The old figure must be gone from the parent as well, or two generals would stand on the
        // tower.
        Assert.Single(Tower._playerGraph!.Children);
    }

    [Fact]
    public void A_general_template_without_a_general_behaviour_is_refused()
    {
        var king = GameGraph.DeckbuildingManager.CurrentGeneral!;
        var templates = king.UnitTemplates;
        // A plain object without a general's component takes the place of the king's templates.
        // ChangeGeneral must throw and name the unit by its key, so the wrong data can be found.
        king.UnitTemplates = [SceneObject.CreateTemplate("NotAGeneral")];
        var e = Assert.Throws<InvalidOperationException>(() => Tower.ChangeGeneral(king, []));
        Assert.Contains(king.Key, e.Message);
        // The king is the deck's live data object, so its templates are put back before the host
        // is disposed.
        king.UnitTemplates = templates;
    }
}
