using Lanehold.Desktop.Tests.Support;
using Lanehold.Engine;
using Lanehold.Game.Shell;
using Lanehold.Game.Skills;
using Lanehold.Game.Template.UI;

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
        Assert.Equal(2 + Effects.Length, ScreenshotRun.Run(Variable, 3, "skill shots", Script, "lanehold-skill-shots-"));
        string folder = Environment.GetEnvironmentVariable(Variable)!;

        // The settled offer shows three cream card faces side by side over the dimmed lane.
        var offer = PngImage.Read(Path.Combine(folder, "offer.png"));
        foreach (int x in new[] { 94, 270, 446 })
            Assert.True(IsCardFace(offer.Pixels[575 * offer.Width + x]), $"no card face at x = {x} in the offer");

        // The fire wall burns orange on the lane, where the lane is grey otherwise.
        var fire = PngImage.Read(Path.Combine(folder, "fire-wall.png"));
        Assert.True(CountFlame(fire) > 500, "the fire wall is not on the lane");
    }

    private static bool IsCardFace(uint rgba)
    {
        int r = (int)(rgba >> 24), g = (int)(rgba >> 16) & 255, b = (int)(rgba >> 8) & 255;
        return r > 225 && g > 215 && b > 190;
    }

    private static int CountFlame(PngImage image)
    {
        int n = 0;
        foreach (uint p in image.Pixels)
        {
            int r = (int)(p >> 24), g = (int)(p >> 16) & 255, b = (int)(p >> 8) & 255;
            if (r > 200 && g > 60 && g < 190 && b < 90) n++;
        }
        return n;
    }

    private static IEnumerable<string?> Wait(float seconds)
    {
        for (int i = 0; i < (int)(seconds * 60); i++) yield return null;
    }

    private static IEnumerable<string?> Script(Runtime runtime)
    {
        while (runtime.FindFirst<FlowManager>() is not { IsInitialized: true }) yield return null;
        var ui = GameGraph.UIManager;
        while (ui.HomeWindow.VisibilityStatus != WindowVisibilityStatus.Opened) yield return null;
        var play = ui.HomeWindow._playButton!.Button.TargetGraphic!.RectTransform!;
        var at = play.LocalToScreen(play.LocalRect.Center);
        runtime.Input.SetPointer(at, true);
        yield return null;
        runtime.Input.SetPointer(at, false);
        while (ui.InGameWindow.VisibilityStatus != WindowVisibilityStatus.Opened) yield return null;
        // A few units on the board, and the first wave well down the lane.
        for (int i = 0; i < 4; i++) GameGraph.UnitSpawner.BuyRandomUnit(force: true);
        var wave = GameGraph.EnemyWavesManager.Waves[0];
        while (!wave.IsSpawned) yield return null;
        foreach (var f in Wait(4f)) yield return f;

        // Kills fill the level gauge until the first threshold brings the offer.
        var window = ui.SkillsChoiceWindow;
        foreach (var enemy in wave.Enemies)
        {
            if (window.VisibilityStatus != WindowVisibilityStatus.Closed) break;
            enemy.TakeDamage(0f, enemy.Life * 10f);
            foreach (var f in Wait(0.5f)) yield return f;
        }
        while (window.VisibilityStatus == WindowVisibilityStatus.Closed) yield return null;
        foreach (var f in Wait(0.25f)) yield return f;
        yield return "offer-flipping";
        while (window.VisibilityStatus != WindowVisibilityStatus.Opened) yield return null;
        foreach (var f in Wait(0.5f)) yield return f;
        yield return "offer";
        window.ChooseCard(0);
        while (GameGraph.FlowManager.GameStep != GameStep.Playing) yield return null;

        // The effects' kills would bring more offers: the rest of the run shows the effects alone.
        GameGraph.InGameLevelProgressManager.SkillThresholds = null;
        var tower = GameGraph.PlayerTower;
        foreach (var (shot, kind, after) in Effects)
        {
            if (kind == typeof(HealPlayerSkillCard)) tower.TakeDamage(tower.MaxLife * 0.5f);
            if (kind == typeof(GainSlotSkillCard) || kind == typeof(GainUnitSkillCard)) yield return null;
            EnsureEnemies(wave);
            foreach (var card in GameGraph.SkillsManager.SkillCardsData.SkillCards)
            {
                if (card.GetType() != kind) continue;
                if (card is GainUnitSkillCard or UnitUpSkillCard && !GameGraph.DeckbuildingManager.IsUnitInDeck(((card as GainUnitSkillCard)?.Unit ?? ((UnitUpSkillCard)card).Unit))) continue;
                GameGraph.SkillsManager.ChooseSkillCard(card);
                break;
            }
            foreach (var f in Wait(after)) yield return f;
            yield return shot;
            foreach (var f in Wait(0.6f)) yield return f;
        }
    }

    /// <summary>Keeps a wave on the lane for every effect: the next one comes once the current one is cleared.</summary>
    private static void EnsureEnemies(Lanehold.Game.Enemies.EnemyWave wave)
    {
        var waves = GameGraph.EnemyWavesManager;
        if (waves.NbEnemies < 4 && waves.CurrentWave is { } current) current.RestartWave(waves.CurrentWaveIndex);
    }
}
