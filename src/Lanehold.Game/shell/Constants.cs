/*
 * Supplies fixed strings for rich-text sprite tags, event names and data keys; FlowManager.Init
 * stores the application version under the first-install key when the publishing coordinator
 * reports no data.
 */
namespace Lanehold.Game.Shell;

/// <summary>Keys and rich-text icon tags shared across the game.</summary>
public static class Constants
{
    public const string ResourceSpriteAsset = "<sprite=\"Lightning_icon_shadow\" name=\"Lightning_icon_shadow\">";
    public const string CurrencySpriteAsset = "<sprite=\"Coin_Icon_Shadow\" name=\"Coin_Icon_Shadow\">";
    public const string MinigameStartLevelEventId = "start_minigame";
    public const string MinigameEndLevelEventId = "end_minigame";
    public const string FirstInstallVersionKey = "first_install_version";
    public const string SessionIdKey = "session_id";
}
