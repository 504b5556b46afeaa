namespace Lanehold.Desktop.Rendering.Ui;

public enum SpriteKind { Rect, RoundedRect, Panel, Circle, Ring, Coin, Bolt, Diamond, Video, Lock, Hand, Unknown }

/// <summary>
/// What a sprite name is drawn as. There are no pictures: names map to shapes and icons by the words in
/// them, so content can say "Panel_Blue" or "Button_Play" and still get a fitting shape.
/// </summary>
public static class SpriteCatalog
{
    public const string CoinIcon = "Coin_Icon_Shadow";
    public const string LightningIcon = "Lightning_icon_shadow";

    public static SpriteKind Classify(string? name)
    {
        if (string.IsNullOrWhiteSpace(name)) return SpriteKind.Rect;
        if (Has(name, "coin") || Has(name, "gold")) return SpriteKind.Coin;
        if (Has(name, "lightning") || Has(name, "bolt") || Has(name, "energy")) return SpriteKind.Bolt;
        if (Has(name, "icon_video")) return SpriteKind.Video;
        if (Has(name, "icon_lock")) return SpriteKind.Lock;
        if (Has(name, "icon_hand")) return SpriteKind.Hand;
        if (Has(name, "ring") || Has(name, "halo")) return SpriteKind.Ring;
        if (Has(name, "circle") || Has(name, "dot") || Has(name, "disc") || Has(name, "knob")) return SpriteKind.Circle;
        if (Has(name, "diamond") || Has(name, "gem")) return SpriteKind.Diamond;
        if (Has(name, "panel") || Has(name, "window") || Has(name, "card") || Has(name, "popup") || Has(name, "frame")) return SpriteKind.Panel;
        if (Has(name, "round") || Has(name, "button") || Has(name, "bar") || Has(name, "pill") || Has(name, "slot") || Has(name, "tile")) return SpriteKind.RoundedRect;
        if (Has(name, "white") || Has(name, "square") || Has(name, "rect") || Has(name, "fill") || Has(name, "background")) return SpriteKind.Rect;
        return SpriteKind.Unknown;
    }

    /// <summary>Icons keep their square shape inside any rectangle.</summary>
    public static bool IsIcon(SpriteKind kind) => kind is SpriteKind.Coin or SpriteKind.Bolt or SpriteKind.Diamond or SpriteKind.Video or SpriteKind.Lock or SpriteKind.Hand;

    private static bool Has(string name, string word) => name.Contains(word, StringComparison.OrdinalIgnoreCase);
}
