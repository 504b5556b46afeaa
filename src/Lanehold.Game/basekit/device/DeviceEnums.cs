namespace Lanehold.Game.Basekit;

/// <summary>What the application runs as; the desktop build runs as the Android build.</summary>
public enum RuntimeType
{
    Android = 0,
    Ios = 1,
    Editor = 2,
    NotSupported = 3,
}

public enum ScreenRatio
{
    ratio_16_9 = 0,
    ratio_4_3 = 1,
    ratio_18_9 = 2,
}

public enum ScreenQuality
{
    Poor = 0,
    Average = 1,
    Good = 2,
}

/// <summary>The store a build is made for.</summary>
public enum StoreDistribution
{
    Google = 0,
    Apple = 1,
}

public enum CountryDistribution
{
    WorldWide = 0,
    China = 1,
}
