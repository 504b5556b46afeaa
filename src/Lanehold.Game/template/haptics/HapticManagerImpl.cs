using Lanehold.Engine;
using Lanehold.Game.Basekit;

namespace Lanehold.Game.Template;

/// <summary>
/// Plays vibration presets when the player's switch is on, the device's platform is enabled, and the same
/// preset has not played within the minimum delay (unscaled time, so pauses do not stretch it).
/// The switch lives in its own store, "haptics_data", and is written whenever it is set.
/// </summary>
public sealed class HapticManagerImpl : IHapticManager
{
    public const string HapticsDataFileName = "haptics_data";
    public const string HapticsOnKey = "haptics_on";

    public static readonly LoggerSettings LogSettings = new("Haptics", Color.FromBytes(255, 170, 80, 255));

    private const int PresetCount = (int)HapticType.SoftImpact + 1;

    private readonly IDataManager _hapticDataManager;
    private readonly DeviceTarget _deviceTarget;
    private readonly IHapticPlayer _player;
    private readonly bool _iOSEnabled;
    private readonly bool _androidEnabled;
    private readonly float _minDelayBetweenHaptics;
    // Unscaled time of the last play of each preset; NaN until it first plays.
    private readonly double[] _hapticTimers = new double[PresetCount];
    private bool _isHapticOn;
    private double _continuousHapticTime;

    /// <summary>The game's manager: the switch in "haptics_data", the build's device target, the desktop stand-in for the vibrator.</summary>
    public HapticManagerImpl(bool iOSEnabled, bool androidEnabled, float minDelayBetweenHapticsIos, float minDelayBetweenHapticsAndroid)
        : this(iOSEnabled, androidEnabled, minDelayBetweenHapticsIos, minDelayBetweenHapticsAndroid,
            new DataManagerImpl(HapticsDataFileName), BuildDeviceTarget(), new DesktopHapticPlayer())
    {
    }

    public HapticManagerImpl(bool iOSEnabled, bool androidEnabled, float minDelayBetweenHapticsIos, float minDelayBetweenHapticsAndroid,
        IDataManager hapticDataManager, DeviceTarget deviceTarget, IHapticPlayer player)
    {
        Precondition.CheckNotNull(hapticDataManager);
        Precondition.CheckNotNull(player);
        CheckDelay(minDelayBetweenHapticsIos, nameof(minDelayBetweenHapticsIos));
        CheckDelay(minDelayBetweenHapticsAndroid, nameof(minDelayBetweenHapticsAndroid));
        _hapticDataManager = hapticDataManager;
        _deviceTarget = deviceTarget;
        _player = player;
        _iOSEnabled = iOSEnabled;
        _androidEnabled = androidEnabled;
        Array.Fill(_hapticTimers, double.NaN);

        if (_hapticDataManager.GetBool(HapticsOnKey, true)) EnableHaptic();
        else DisableHaptic();
        _minDelayBetweenHaptics = deviceTarget == DeviceTarget.Ios ? minDelayBetweenHapticsIos : minDelayBetweenHapticsAndroid;

        if (!IsPlatformEnabled)
            Logger.Log($"Haptics are off on {deviceTarget}: no preset will play.", LogLevel.Verbose, LogSettings);
    }

    public bool IsHapticOn => _isHapticOn;

    public DeviceTarget DeviceTarget => _deviceTarget;
    public float MinDelayBetweenHaptics => _minDelayBetweenHaptics;

    public void EnableHaptic() => SetSwitch(true);
    public void DisableHaptic() => SetSwitch(false);

    public void Haptic(HapticType hapticType)
    {
        if (hapticType == HapticType.None) return; // "no vibration" is not a preset to play
        if ((uint)hapticType >= PresetCount)
            throw new ArgumentOutOfRangeException(nameof(hapticType), hapticType, "Not a haptic preset.");
        if (!ShouldVibrate) return;
        double now = Now;
        ref double last = ref _hapticTimers[(int)hapticType];
        if (!double.IsNaN(last) && now < last + _minDelayBetweenHaptics) return;
        last = now;
        _player.Play(ForDevice(hapticType));
    }

    public void ContinuousHaptic(float intensity, float sharpness, float duration)
    {
        if (float.IsNaN(intensity) || float.IsNaN(sharpness) || float.IsNaN(duration))
            throw new ArgumentException("A continuous vibration needs numbers for its intensity, sharpness and duration.");
        if (!ShouldVibrate) return;
        double now = Now;
        if (now < _continuousHapticTime + _minDelayBetweenHaptics) return;
        _continuousHapticTime = now;
        _player.PlayContinuous(Math.Clamp(intensity, 0f, 1f), Math.Clamp(sharpness, 0f, 1f), MathF.Max(0f, duration));
    }

    private void SetSwitch(bool on)
    {
        _isHapticOn = on;
        _hapticDataManager.SetBool(HapticsOnKey, on);
    }

    private bool IsPlatformEnabled => _deviceTarget switch
    {
        DeviceTarget.Ios => _iOSEnabled,
        DeviceTarget.Android => _androidEnabled,
        _ => true,
    };

    private bool ShouldVibrate => _isHapticOn && IsPlatformEnabled;

    /// <summary>Android phones know only three impacts; every other preset plays as the light one there.</summary>
    private HapticType ForDevice(HapticType hapticType)
    {
        if (_deviceTarget != DeviceTarget.Android) return hapticType;
        return hapticType is HapticType.LightImpact or HapticType.MediumImpact or HapticType.HeavyImpact ? hapticType : HapticType.LightImpact;
    }

    private static double Now => Runtime.Current?.Clock.UnscaledTimeAsDouble ?? 0d;

    /// <summary>The build's target: the desktop build reports itself as the Android build.</summary>
    public static DeviceTarget BuildDeviceTarget() => Application.Platform switch
    {
        RuntimePlatform.Android => DeviceTarget.Android,
        RuntimePlatform.IPhonePlayer => DeviceTarget.Ios,
        _ => DeviceTarget.NotSupported,
    };

    private static void CheckDelay(float delay, string name)
    {
        if (!(delay >= 0f)) throw new ArgumentOutOfRangeException(name, delay, "The delay between two vibrations must be 0 or more seconds.");
    }
}
