using Lanehold.Engine;

namespace Lanehold.Game.MiniGames;

/// <summary>One segment's look and worth: the number of arrows it grants.</summary>
public sealed class PrecisionGaugePart
{
    public PrecisionGaugePart(Color color, int value)
    {
        _color = color;
        _value = value;
    }

    private readonly Color _color;
    private readonly int _value;

    public Color Color => _color;
    public int Value => _value;
}
