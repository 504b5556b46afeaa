using System.Numerics;
using Lanehold.Desktop.Tests.Support;
using Lanehold.Engine;
using Lanehold.Game.Enemies;
using Lanehold.Game.Shell;
using Lanehold.Game.Skills;
using Lanehold.Game.Template.UI;
using static Lanehold.Desktop.Tests.Support.ScreenshotRun;

namespace Lanehold.Desktop.Tests;

/// <summary>
/// Pictures of the skill cards drawn by the real renderer: a level-up offer while its cards flip and once they
/// have settled, then every card's effect on the lane a moment after it is chosen.
/// </summary>
public class SkillsScreenshots
{
    public const string Variable = "LANEHOLD_SKILL_SHOTS";

    private static readonly (string Shot, Type Kind, float After)[] Effects =
    [
        ("fire-wall", typeof(FireWallSkillCard), 1.1f),
        ("tornado", typeof(TornadoSkillCard), 1.3f),
        ("wall-cannons", typeof(WallCannonsSkillCard), 2.45f),
        ("freeze", typeof(FreezeEnemiesSkillCard), 0.5f),
        ("nuke", typeof(NukeBombSkillCard), 0.4f),
        ("lightning", typeof(LightningBoltSkillCard), 0.25f),
        ("heal", typeof(HealPlayerSkillCard), 0.4f),
        ("gain-slot", typeof(GainSlotSkillCard), 0.3f),
        ("gain-unit", typeof(GainUnitSkillCard), 0.3f),
        ("unit-up", typeof(UnitUpSkillCard), 0.3f),
    ];

    [ShotsFact(Variable, "the skill cards' screenshots")]
    public void An_offer_and_every_effect()
    {
        Assert.Equal(2 + Effects.Length, Run(Variable, 3, "skill shots", Script, "lanehold-skill-shots-"));
    }

    private static bool IsCardFace(int r, int g, int b) => r > 225 && g > 215 && b > 190;

    private static bool IsFlame(int r, int g, int b) => r > 200 && g > 60 && g < 190 && b < 90;

    private static IEnumerable<string?> Script(Runtime runtime)
    {
        foreach (var f in Until(() => runtime.FindFirst<FlowManager>() is { IsInitialized: true }, "the launch")) yield return f;
        var ui = GameGraph.UIManager;
        // Level 1: level 0 is the tutorial's, which scripts the first purchases.
        GameGraph.LevelManager.LevelData.SetLevel(1);
        GameGraph.FlowManager.ResetGame();
        foreach (var f in Until(() => ui.HomeWindow.VisibilityStatus == WindowVisibilityStatus.Opened, "the home window")) yield return f;
        var play = ui.HomeWindow._playButton!.Button.TargetGraphic!.RectTransform!;
        var at = play.LocalToScreen(play.LocalRect.Center);
        runtime.Input.SetPointer(at, true);
        yield return null;
        runtime.Input.SetPointer(at, false);
        foreach (var f in Until(() => ui.InGameWindow.VisibilityStatus == WindowVisibilityStatus.Opened, "the in-game window")) yield return f;
        // A few units on the board, and the first wave well down the lane.
        for (int i = 0; i < 4; i++) GameGraph.UnitSpawner.BuyRandomUnit(force: true);
        var wave = GameGraph.EnemyWavesManager.Waves[0];
        foreach (var f in Until(() => wave.IsSpawned, "the first wave")) yield return f;
        foreach (var f in Wait(4f)) yield return f;

        // Kills fill the level gauge until the first threshold brings the offer.
        var window = ui.SkillsChoiceWindow;
        foreach (var enemy in wave.Enemies)
        {
            if (window.VisibilityStatus != WindowVisibilityStatus.Closed) break;
            if (enemy.IsAlive) enemy.TakeDamage(0f, enemy.Life * 10f);
            foreach (var f in Wait(0.5f)) yield return f;
        }
        if (window.VisibilityStatus == WindowVisibilityStatus.Closed) GameGraph.InGameLevelProgressManager.LevelUp();
        foreach (var f in Until(() => window.VisibilityStatus != WindowVisibilityStatus.Closed, "the offer")) yield return f;
        foreach (var f in Wait(0.25f)) yield return f;
        yield return "offer-flipping";
        foreach (var f in Until(() => window.VisibilityStatus == WindowVisibilityStatus.Opened, "the offer opened")) yield return f;
        foreach (var f in Wait(0.5f)) yield return f;
        // Three cream card faces side by side over the dimmed lane (below each card's line of text).
        foreach (var holder in window.Holders)
        {
            var face = holder.Rect;
            var below = face.LocalToScreen(new Vector2(face.LocalRect.Center.X, face.LocalRect.YMin + 22f));
            ExpectColour($"the face of the card \"{holder.Card?.CardName}\"", below, 5, IsCardFace, 0.8f);
        }
        yield return "offer";
        window.ChooseCard(0);
        foreach (var f in Until(() => GameGraph.FlowManager.GameStep == GameStep.Playing, "play resuming")) yield return f;

        // The effects' kills would bring more offers: the rest of the run shows the effects alone.
        GameGraph.InGameLevelProgressManager.SkillThresholds = null;
        var tower = GameGraph.PlayerTower;
        foreach (var (shot, kind, after) in Effects)
        {
            if (kind == typeof(HealPlayerSkillCard)) tower.TakeDamage(tower.MaxLife * 0.5f);
            EnsureEnemies();
            foreach (var card in GameGraph.SkillsManager.SkillCardsData.SkillCards)
            {
                if (card.GetType() != kind || !InDeck(card)) continue;
                GameGraph.SkillsManager.ChooseSkillCard(card);
                break;
            }
            foreach (var f in Wait(after)) yield return f;
            if (kind == typeof(FireWallSkillCard))
                Expect("the fire wall's flames on the lane", image => image.Count(0, 0, image.Width, image.Height, IsFlame) > 500 ? null : "no flame colour on the lane");
            yield return shot;
            foreach (var f in Wait(0.6f)) yield return f;
        }
    }

    private static bool InDeck(SkillCard card) => card switch
    {
        GainUnitSkillCard g => GameGraph.DeckbuildingManager.IsUnitInDeck(g.Unit),
        UnitUpSkillCard u => GameGraph.DeckbuildingManager.IsUnitInDeck(u.Unit),
        _ => true,
    };

    /// <summary>Keeps a wave on the lane for every effect: the current one comes back whole when few are left.</summary>
    private static void EnsureEnemies()
    {
        var waves = GameGraph.EnemyWavesManager;
        if (waves.NbEnemies < 4 && waves.CurrentWave is { } current) current.RestartWave(waves.CurrentWaveIndex);
    }
}
