/*
 * Checks the shape SpriteCatalog.Classify picks for a sprite name: a missing or empty name gives a
 * plain Rect, while a name with no known word gives Unknown.
 */
using Lanehold.Desktop.Rendering.Ui;

namespace Lanehold.Desktop.Tests;

public class SpriteCatalogTests
{
    /// <summary>
    /// The word need not resemble the kind: Halo expects Ring.
    /// </summary>
    [Theory]
    [InlineData("Coin_Icon_Shadow", SpriteKind.Coin)]
    [InlineData("Lightning_icon_shadow", SpriteKind.Bolt)]
    [InlineData("Panel_Blue", SpriteKind.Panel)]
    [InlineData("Button_Play", SpriteKind.RoundedRect)]
    [InlineData("RoundedRect", SpriteKind.RoundedRect)]
    [InlineData("Circle", SpriteKind.Circle)]
    [InlineData("Halo", SpriteKind.Ring)]
    [InlineData(null, SpriteKind.Rect)]
    [InlineData("", SpriteKind.Rect)]
    [InlineData("Mystery", SpriteKind.Unknown)]
    public void Names_pick_a_shape_by_the_words_in_them(string? name, SpriteKind expected)
        => Assert.Equal(expected, SpriteCatalog.Classify(name));
}
