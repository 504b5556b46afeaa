/*
 * Holds the shared palette, the text sizes in reference units and the sprite names that UiKit and
 * the window builders draw with, so a change here reaches each screen that uses the value.
 */
using Lanehold.Engine;

namespace Lanehold.Game.Screens;

/// <summary>The look shared by every screen: colours and text sizes at the 1080 x 1920 reference.</summary>
public static class Theme
{
    public static readonly Color Night = Color.FromHex("#1B2A4A");
    public static readonly Color NightDeep = Color.FromHex("#101A31");
    public static readonly Color Panel = Color.FromHex("#FFF6E5");
    /// <summary>
    /// Eight digits carry the alpha in the last two: 55 is 85 of 255, about a third opaque.
    /// </summary>
    public static readonly Color PanelShadow = Color.FromHex("#00000055");
    public static readonly Color Ink = Color.FromHex("#2D2A3E");
    public static readonly Color White = Color.White;
    public static readonly Color Gold = Color.FromHex("#FFC83D");
    public static readonly Color GoldDark = Color.FromHex("#C8871A");
    /// <summary>
    /// Play and Blue each come with a darker partner, passed to UiKit.Button as face and lip;
    /// change the two together.
    /// </summary>
    public static readonly Color Play = Color.FromHex("#4CC55A");
    public static readonly Color PlayDark = Color.FromHex("#2E8A3A");
    public static readonly Color Blue = Color.FromHex("#3C8CE7");
    public static readonly Color BlueDark = Color.FromHex("#2560A8");
    public static readonly Color BarBack = Color.FromHex("#0B1224CC");
    public static readonly Color BarFill = Color.FromHex("#FFC83D");
    public static readonly Color TextShadow = Color.FromHex("#00000066");

    public const float TitleSize = 150f;
    public const float HeadingSize = 72f;
    public const float ButtonTextSize = 84f;
    /// <summary>
    /// The sizes and sprite names are const because C# wants compile-time constants as default
    /// arguments, as UiKit does with ButtonTextSize and RoundedSprite.
    /// </summary>
    public const float BodySize = 48f;
    public const float SmallSize = 38f;

    public const string RoundedSprite = "RoundedRect";
    public const string PillSprite = "Pill";
    public const string CircleSprite = "Circle";
    public const string VideoSprite = "Icon_Video";
    public const string LockSprite = "Icon_Lock";
    public const string HandSprite = "Icon_Hand";
    public const string CoinSprite = "Coin_Icon_Shadow";
}
