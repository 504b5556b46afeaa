/*
 * Answers tracking-consent requests without a prompt: asking to enable only logs a warning and
 * returns without running the callback, while asking not to enable logs and reports NOT_DETERMINED
 * before Enable returns.
 */
using Lanehold.Engine;

namespace Lanehold.Game.Eventkit;

/// <summary>The tracking-consent entry point; the Android build (and so the desktop) has no prompt.</summary>
public static class AppTrackingTransparency
{
    public enum AuthorizationStatus
    {
        NOT_DETERMINED = 0,
        RESTRICTED = 1,
        DENIED = 2,
        AUTHORIZED = 3,
    }

    public static bool ForceRequestTracking { get; set; }

    public static void Enable(bool enabled, Action<AuthorizationStatus>? callback)
    {
        if (enabled)
        {
            EngineLog.Warning("ATT is currently only supported on iOs");
            return;
        }
        EngineLog.Warning("App Tracking Transparency isn't desired, make sure this is normal");
        callback?.Invoke(AuthorizationStatus.NOT_DETERMINED);
    }
}
