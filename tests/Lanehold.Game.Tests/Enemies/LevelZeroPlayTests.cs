using Lanehold.Game.Shell;
using Lanehold.Game.Tests.Board;

namespace Lanehold.Game.Tests.Enemies;

/// <summary>The first level played through the buy button and drags: a player who buys and merges wins it, one who does nothing loses it.</summary>
public class LevelZeroPlayTests : IDisposable
{
    private readonly BoardGame _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void A_player_who_buys_when_they_can_and_merges_equal_pairs_wins_the_first_level()
    {
        _game.Play();
        PlayUntilTheEnd(active: true);
        Assert.Equal(GameStep.EndScreen, _game.Flow.GameStep);
        Assert.True(GameGraph.PlayerTower.LifeCurrent > 0f);
        Assert.True(GameGraph.EnemyWavesManager.AreAllEnemiesDead);
    }

    [Fact]
    public void A_player_who_does_nothing_loses_the_first_level_in_its_first_waves()
    {
        _game.Play();
        PlayUntilTheEnd(active: false);
        Assert.Equal(0f, GameGraph.PlayerTower.LifeCurrent);
        // The first zero life asks for the revive: the game waits on it.
        Assert.Equal(GameStep.Paused, _game.Flow.GameStep);
        Assert.True(GameGraph.EnemyWavesManager.CurrentWaveIndex < 2);
    }

    private void PlayUntilTheEnd(bool active)
    {
        for (int frames = 0; _game.Flow.GameStep == GameStep.Playing && frames < 60 * 180; frames += 15)
        {
            if (active)
            {
                if (_game.Resource.CanSpendResource(_game.Spawner.UnitCost) && _game.Board.GetAvailableTile() != null) _game.TapBuy();
                MergeOnePair();
            }
            _game.Host.Step(15);
        }
    }

    private void MergeOnePair()
    {
        var units = _game.Units();
        for (int i = 0; i < units.Count; i++)
            for (int j = i + 1; j < units.Count; j++)
                if (units[i].IsSameUnit(units[j]) && !units[i].IsMergeMax)
                {
                    _game.Drag(_game.ScreenOf(units[i]), _game.ScreenOf(units[j]));
                    return;
                }
    }
}
