namespace Lanehold.Game.Eventkit;

/// <summary>
/// The device's advertising id, asked once per run. The desktop has none: it answers as the platforms do
/// when tracking is limited, with the all-zero id (never with none).
/// </summary>
public static class AdvertisingIdUtils
{
    public const string LimitedTrackingId = "00000000-0000-0000-0000-000000000000";

    /// <summary>The platform's request: it calls back with the id, whether tracking is enabled, and an error text.</summary>
    public delegate void PlatformRequest(Action<string?, bool, string?> answer);

    private static string? _advertisingId;

    /// <summary>The platform behind the request; the desktop's answers at once.</summary>
    public static PlatformRequest Platform { get; set; } = DesktopPlatform;

    /// <summary>How many times the platform was asked (tests).</summary>
    public static int PlatformRequests { get; private set; }

    public static void GetAsyncAdvertisingId(Action<string?> callback)
    {
        if (_advertisingId != null)
        {
            callback(_advertisingId);
            return;
        }
        PlatformRequests++;
        Platform((id, _, _) =>
        {
            if (id != null) _advertisingId = id;
            callback(id);
        });
    }

    private static void DesktopPlatform(Action<string?, bool, string?> answer) => answer(LimitedTrackingId, false, null);

    /// <summary>Back to a fresh process (tests).</summary>
    public static void ResetForTests()
    {
        _advertisingId = null;
        PlatformRequests = 0;
        Platform = DesktopPlatform;
    }
}
