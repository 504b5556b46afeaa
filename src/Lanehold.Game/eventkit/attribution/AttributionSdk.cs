using System.Globalization;
using Lanehold.Engine;

namespace Lanehold.Game.Eventkit;

/// <summary>
/// Our stand-in for the install-attribution SDK: the calls the kit makes (initialise with a developer key,
/// set the customer user id, start, read the SDK's user id), answered as the SDK would, logged, sent nowhere.
/// Its user id is made once per installation and kept in the stored settings. The key is never logged.
/// </summary>
public static class AttributionSdk
{
    public const string UserIdSetting = "attribution_user_id";

    private static bool _initialized;
    private static bool _started;
    private static bool _chinaEndpoint;
    private static string? _customerUserId;

    public static bool IsStarted => _started;
    public static bool UsesChinaEndpoint => _chinaEndpoint;
    public static string? CustomerUserId => _customerUserId;

    public static void SetIsDebug(bool debug) { }

    public static void UseChinaEndpoint() => _chinaEndpoint = true;

    /// <summary>False, with an error in the log, when the developer key is missing: the SDK then stays off.</summary>
    public static bool Init(string devKey, string appId)
    {
        if (string.IsNullOrEmpty(devKey))
        {
            EngineLog.Error("Install attribution is off: its developer key is missing (setting \"attributionDevKey\" of the publishing settings).");
            return false;
        }
        _initialized = true;
        EngineLog.Info("Install attribution initialised" + (_chinaEndpoint ? " (China endpoint)." : "."));
        return true;
    }

    public static void SetCustomerUserId(string id) => _customerUserId = id;

    public static void Start()
    {
        if (!_initialized) return;
        _started = true;
        if (!StoredSettings.HasKey(UserIdSetting))
        {
            // The SDK's own form: the first launch in milliseconds, a dash, 19 random digits.
            var millis = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds().ToString(CultureInfo.InvariantCulture);
            var digits = Random.Shared.NextInt64(1_000_000_000_000_000_000, long.MaxValue).ToString(CultureInfo.InvariantCulture);
            StoredSettings.SetString(UserIdSetting, millis + "-" + digits);
            StoredSettings.Save();
        }
        EngineLog.Info("Install attribution started.");
    }

    /// <summary>The SDK's user id once started, else null.</summary>
    public static string? GetAttributionId() => _started ? StoredSettings.GetString(UserIdSetting, "") : null;

    /// <summary>Back to a fresh process (tests).</summary>
    public static void ResetForTests()
    {
        _initialized = false;
        _started = false;
        _chinaEndpoint = false;
        _customerUserId = null;
    }
}
