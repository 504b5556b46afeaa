namespace Lanehold.Game.Basekit;

/// <summary>The phone platform a build is made for; the desktop build counts as the Android build.</summary>
public enum DeviceTarget
{
    Android = 0,
    Ios = 1,
    NotSupported = 2,
}
