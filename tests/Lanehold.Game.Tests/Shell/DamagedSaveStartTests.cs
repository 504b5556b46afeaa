/*
 * Starts the whole game over a save folder that was damaged first, and requires it to reach the
 * home menu and open a level. Damage turns a case name into one broken file, folder, pipe or link,
 * after which the test boots a host on that folder. The order matters: the damage and the expected
 * log messages are in place before Boot starts the game.
 */
using System.Text;
using Lanehold.Game.Shell;
using Lanehold.Game.Template.UI;

namespace Lanehold.Game.Tests.Shell;

/// <summary>The whole game started over saves damaged as players' disks damage them: it reaches the home menu every time.</summary>
public sealed class DamagedSaveStartTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("lanehold-damaged-").FullName;

    /// <summary>
    /// Each name needs a matching case in Damage, which has no default: an unmatched name would
    /// damage nothing and the test would run over an empty folder.
    /// </summary>
    public static TheoryData<string> Damages => new()
    {
        "invalid utf-8", "lone surrogate", "level as text", "level past 32 bits", "level 1e308", "level -100",
        "upgrade level int max", "save is a folder", "save is a pipe", "save is a dangling link", "staging name is a folder",
    };

    private void Damage(string damage)
    {
        string game = Path.Combine(_folder, "game_data.data");
        string upgrades = Path.Combine(_folder, "upgrade_data.data");
        const string levelKey = "Level_" + LevelManager.LevelStoreName + "_level";
        switch (damage)
        {
            // The byte 0xFF cannot occur in UTF-8, so the file is written as raw bytes.
            case "invalid utf-8": File.WriteAllBytes(game, [.. Encoding.ASCII.GetBytes("{\"a\":\""), 0xFF, .. Encoding.ASCII.GetBytes("\"}")]); break;
            // The file holds the escape as six ASCII characters, so its bytes are valid UTF-8 and
            // the unpaired surrogate appears only when the JSON string is unescaped.
            case "lone surrogate": File.WriteAllText(game, "{\"a\":\"\\ud800\"}"); break;
            case "level as text": File.WriteAllText(game, $"{{\"{levelKey}\":\"abc\"}}"); break;
            // 2147483648 is int.MaxValue + 1, the first whole number an int cannot hold.
            case "level past 32 bits": File.WriteAllText(game, $"{{\"{levelKey}\":2147483648}}"); break;
            case "level 1e308": File.WriteAllText(game, $"{{\"{levelKey}\":1e308}}"); break;
            case "level -100": File.WriteAllText(game, $"{{\"{levelKey}\":-100}}"); break;
            case "upgrade level int max": File.WriteAllText(upgrades, "{\"Upgrade_archer_upgrade_level\":2147483647}"); break;
            case "save is a folder": Directory.CreateDirectory(game); break;
            case "save is a pipe": Support.Fifo.Make(game); break;
            case "save is a dangling link": File.CreateSymbolicLink(game, Path.Combine(_folder, "gone")); break;
            case "staging name is a folder": Directory.CreateDirectory(game + ".tmp"); break;
        }
    }

    [Theory]
    [MemberData(nameof(Damages))]
    public void The_game_starts_to_the_home_menu_and_plays_over_a_damaged_save(string damage)
    {
        Damage(damage);
        using var host = new GameTestHost(boot: false, dataDirectory: _folder);
        host.ExpectError("game_data.data");
        host.ExpectWarning("is outside");
        GameStartup.Boot(host.Runtime, GameTestHost.Options(1));
        host.StepUntil(() => host.Runtime.FindFirst<FlowManager>() is { IsInitialized: true }, 60 * 10, "the launch");
        host.StepUntil(() => GameGraph.UIManager.HomeWindow.VisibilityStatus == WindowVisibilityStatus.Opened, 60, "the home menu");
        host.Tap(GameGraph.UIManager.HomeWindow._playButton!.Button.TargetGraphic!.RectTransform!);
        host.StepUntil(() => GameGraph.UIManager.InGameWindow.VisibilityStatus == WindowVisibilityStatus.Opened, 120, "the level");
    }

    public void Dispose()
    {
        // The host is disposed as the test method ends, before this runs. An IOException here
        // leaves a temporary folder behind rather than failing the test.
        try { Directory.Delete(_folder, recursive: true); } catch (IOException) { }
    }
}
