namespace Lanehold.Engine;

public enum RuntimePlatform { Android, IPhonePlayer, LinuxPlayer, WindowsPlayer, OSXPlayer, Editor }

public enum SystemLanguage
{
    Afrikaans, Arabic, Basque, Belarusian, Bulgarian, Catalan, Chinese, Czech, Danish, Dutch, English, Estonian, Faroese,
    Finnish, French, German, Greek, Hebrew, Hungarian, Icelandic, Indonesian, Italian, Japanese, Korean, Latvian, Lithuanian,
    Norwegian, Polish, Portuguese, Romanian, Russian, SerboCroatian, Slovak, Slovenian, Spanish, Swedish, Thai, Turkish,
    Ukrainian, Vietnamese, ChineseSimplified, ChineseTraditional, Hindi, Unknown,
}

public enum NetworkReachability { NotReachable, ReachableViaCarrierDataNetwork, ReachableViaLocalAreaNetwork }

/// <summary>
/// Facts about the running application. The host sets them once at start-up from the command line;
/// the desktop build reports itself as an Android phone build so that the game's platform rules hold.
/// </summary>
public static class Application
{
    public static string Identifier { get; set; } = "com.lanehold.game";
    public static string Version { get; set; } = "1.0.0";
    public static string ProductName { get; set; } = "Lanehold";
    public static RuntimePlatform Platform { get; set; } = RuntimePlatform.Android;
    public static bool IsEditor { get; set; }
    public static bool IsDevelopmentBuild { get; set; }
    /// <summary>The game is running (not being edited): always true here.</summary>
    public static bool IsPlaying => true;
    public static SystemLanguage SystemLanguage { get; set; } = SystemLanguage.English;
    public static string DeviceModel { get; set; } = Environment.MachineName;
    public static string OperatingSystem { get; set; } = System.Runtime.InteropServices.RuntimeInformation.OSDescription;
    /// <summary>The system's version number as text ("6.12.0"), "" when unknown.</summary>
    public static string OperatingSystemVersion { get; set; } = Environment.OSVersion.Version.ToString();
    /// <summary>The country of the default locale as the system gives it ("FR", "gb"), "" when there is none.</summary>
    public static string LocaleCountry { get; set; } = "";
    public static int TargetFrameRate { get; set; } = 60;
    public static NetworkReachability InternetReachability { get; set; } = NetworkReachability.ReachableViaLocalAreaNetwork;
    public static bool MultiTouchEnabled { get; set; } = true;

    private static string? _persistentDataPath;

    /// <summary>Where saves live: $XDG_DATA_HOME/lanehold, ~/.local/share/lanehold, or the folder given on the command line.</summary>
    public static string PersistentDataPath
    {
        get => _persistentDataPath ??= DefaultDataPath();
        set => _persistentDataPath = value;
    }

    public static string DefaultDataPath()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var root = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)
            ? xdg
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(root, "lanehold");
    }

    /// <summary>Raised when the game asks to quit; the host ends its loop.</summary>
    public static event Action? QuitRequested;
    public static bool IsQuitting { get; private set; }

    public static void Quit()
    {
        IsQuitting = true;
        QuitRequested?.Invoke();
    }

    /// <summary>Raised once by the host when its loop has ended, before the process exits: last saves go here.</summary>
    public static event Action? Quitting;

    public static void RaiseQuitting()
    {
        IsQuitting = true;
        var handlers = Quitting;
        Quitting = null;
        handlers?.Invoke();
    }

    /// <summary>Back to the state of a fresh process (tests).</summary>
    public static void ResetForTests(string dataPath)
    {
        _persistentDataPath = dataPath;
        IsQuitting = false;
        Quitting = null;
        IsDevelopmentBuild = false;
        Platform = RuntimePlatform.Android;
        MultiTouchEnabled = true;
        InternetReachability = NetworkReachability.ReachableViaLocalAreaNetwork;
    }
}
