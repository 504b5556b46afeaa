/*
 * Follows the card offer window on the launched game from the level-up until play resumes. A
 * level-up pauses the game and sets the time scale to 0, while the window goes through Opening,
 * Opened, Closing and Closed. A choice reaches the skills manager at once, but play waits for
 * Closed, so the tests step the host on those states. SkillsGame turns off the host's own taking
 * of offers, so an offer stays up until the test acts.
 */
using System.Numerics;
using Lanehold.Engine;
using Lanehold.Game.Shell;
using Lanehold.Game.Skills;
using Lanehold.Game.Template.UI;

namespace Lanehold.Game.Tests.Skills;

public class SkillsChoiceWindowTests : IDisposable
{
    private readonly SkillsGame _game = new();

    public void Dispose() => _game.Dispose();

    private SkillsChoiceWindow Window => _game.Window;

    /// <summary>
    /// Raises the level directly, without kills, then steps through the opening animation, since
    /// LevelUp returns before the window is fully open.
    /// </summary>
    private void LevelUpAndWaitOpened()
    {
        GameGraph.InGameLevelProgressManager.LevelUp();
        _game.Host.StepUntil(() => Window.VisibilityStatus == WindowVisibilityStatus.Opened, what: "the offer opening");
    }

    [Fact]
    public void Kills_reach_the_threshold_and_the_offer_pauses_game_time_while_its_cards_still_flip()
    {
        var wave = _game.StartWithFirstWave();
        int needed = _game.Skills.NbEnemiesForLevelUp(0);
        var progress = GameGraph.InGameLevelProgressManager;
        // A kill report per enemy worth its kill value, as the battle bookkeeping sends.
        for (int kills = 0; progress.LevelCurrent == 0; kills += wave.Enemies[0].KillValue)
        {
            // The sum covers the kills reported in earlier rounds, so this fails, and ends the
            // loop, if the threshold is reached without a level-up.
            Assert.True(kills < needed);
            GameGraph.GameManager.OnEnemyKill(wave.Enemies[0]);
        }
        Assert.Equal(GameStep.Paused, _game.Flow.GameStep);
        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal(WindowVisibilityStatus.Opening, Window.VisibilityStatus);

        float playTime = _game.Waves.PlayTime;
        var positions = wave.Enemies.Select(e => e.Transform.Position).ToList();
        var card = Window.Holders[0].SelectionButton.Transform;
        // Host frames go on at a time scale of 0, so the flip must run on unscaled time, while
        // play time and enemy positions stay as they were saved above.
        _game.Host.StepSeconds(0.2f);
        // Mid-flip: the card is turned (drawn flattened) and its title waits.
        Assert.True(card.LocalScale.Y < 0.999f || Window.Holders[0]._back!.ActiveSelf);
        Assert.False(Window.Holders[0].Title.SceneObject.ActiveSelf);
        _game.Host.StepSeconds(1f);
        Assert.Equal(WindowVisibilityStatus.Opened, Window.VisibilityStatus);
        Assert.Equal(Vector3.One, card.LocalScale);
        Assert.True(Window.Holders[0].Title.SceneObject.ActiveSelf);
        Assert.Equal(playTime, _game.Waves.PlayTime);
        Assert.Equal(positions, wave.Enemies.Select(e => e.Transform.Position));
    }

    [Fact]
    public void A_tap_on_a_card_chooses_it_at_once_and_play_resumes_when_the_window_has_closed()
    {
        _game.Start();
        LevelUpAndWaitOpened();
        Assert.True(Window.IsLevelUpOffer && Window.TakeAllButton.SceneObject.ActiveSelf);
        var holder = Window.Holders[1];
        var chosen = holder.Card!;
        // A tap on the button's graphic goes through the input path, which a direct ChooseCard
        // call would skip.
        _game.Host.Tap(holder.SelectionButton.Button.TargetGraphic!.RectTransform!);
        Assert.Equal([chosen], _game.Skills.ActiveSkillCards);
        // The choice is recorded and the button disabled at once, but the game stays paused until
        // the closing animation is over.
        Assert.False(Window.ChooseButton.Button.Interactable);
        Assert.True(holder.IsSelected);
        Assert.Equal(GameStep.Paused, _game.Flow.GameStep);
        _game.Host.StepUntil(() => Window.VisibilityStatus == WindowVisibilityStatus.Closed, what: "the offer closing");
        Assert.Equal(GameStep.Playing, _game.Flow.GameStep);
        Assert.NotEqual(WindowVisibilityStatus.Closed, GameGraph.UIManager.InGameWindow.VisibilityStatus);
    }

    [Fact]
    public void The_take_all_video_chooses_every_card_in_slot_order_and_the_revive_offer_has_none()
    {
        _game.Start();
        LevelUpAndWaitOpened();
        var shown = Window.Holders.Select(h => h.Card!).ToList();
        Window.OnTakeAllRvButton();
        // The button only starts the video; the cards are given once the advertisement has been
        // watched and closed.
        Assert.Empty(_game.Skills.ActiveSkillCards);
        _game.WatchRewardedVideo();
        Assert.Equal(shown, _game.Skills.ActiveSkillCards);
        Assert.Equal(WindowVisibilityStatus.Closing, Window.VisibilityStatus);
        _game.Host.StepUntil(() => _game.Flow.GameStep == GameStep.Playing, what: "play resuming");

        _game.Flow.OnLifeReachZero();
        _game.Flow.Revive();
        _game.Host.StepUntil(() => Window.VisibilityStatus == WindowVisibilityStatus.Opened, what: "the revive offer opening");
        Assert.False(Window.IsLevelUpOffer || Window.TakeAllButton.SceneObject.ActiveSelf);
        // The handler is called although its button is hidden, and it must do nothing: the count
        // stays at the 3 cards from the first offer, and the random choice then makes it 4.
        Window.OnTakeAllRvButton();
        Assert.Equal(3, _game.Skills.ActiveSkillCards.Count);
        Window.SelectRandomCard();
        Assert.Equal(4, _game.Skills.ActiveSkillCards.Count);
    }

    [Fact]
    public void A_short_offer_hides_its_empty_holders_and_neither_random_choice_nor_take_all_touches_them()
    {
        _game.Start();
        var only = new SkillCard { _cardName = "only" };
        // The second card's condition never holds, so one eligible card faces three slots and the
        // last two holders stay empty.
        _game.UseCards(only, new SkillCard { _cardName = "never", _integerConditions = [SkillsGame.Never] });
        LevelUpAndWaitOpened();
        Assert.Equal([true, false, false], Window.Holders.Select(h => h.SceneObject.ActiveSelf));
        // Choosing an empty holder is refused with false and leaves the offer open for the video
        // below.
        Assert.False(Window.ChooseCard(2));
        Window.OnTakeAllRvButton();
        _game.WatchRewardedVideo();
        Assert.Equal([only], _game.Skills.ActiveSkillCards);

        _game.Host.StepUntil(() => _game.Flow.GameStep == GameStep.Playing, what: "play resuming");
        LevelUpAndWaitOpened();
        // The loop ends when a choice moves the window out of Opened, with 20 tries as the limit.
        // Exactly one more card in the list means the random choice took the filled holder, and
        // took it once.
        for (int i = 0; i < 20 && Window.VisibilityStatus == WindowVisibilityStatus.Opened; i++) Window.SelectRandomCard();
        Assert.Equal([only, only], _game.Skills.ActiveSkillCards);
    }

    [Fact]
    public void A_level_won_while_the_offer_is_up_stays_won_when_the_offer_has_closed()
    {
        _game.Start();
        LevelUpAndWaitOpened();
        // The win arrives while the offer still holds the game paused, so two windows compete over
        // the next game step.
        _game.Flow.WinLevel();
        Assert.Equal(GameStep.EndScreen, _game.Flow.GameStep);
        _game.Host.StepUntil(() => Window.VisibilityStatus == WindowVisibilityStatus.Closed, what: "the offer closing");
        // Closing an offer normally returns to Playing and brings back the in-game window. After a
        // win neither may happen, or the level would run on behind the win window.
        Assert.Equal(GameStep.EndScreen, _game.Flow.GameStep);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(WindowVisibilityStatus.Closed, GameGraph.UIManager.InGameWindow.VisibilityStatus);
        Assert.NotEqual(WindowVisibilityStatus.Closed, GameGraph.UIManager.WinWindow.VisibilityStatus);
    }
}
