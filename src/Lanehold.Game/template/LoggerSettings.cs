using Lanehold.Engine;
using Lanehold.Game.Basekit;

namespace Lanehold.Game.Template;

/// <summary>The tag and colour a service logs with; each service keeps one static instance.</summary>
public sealed class LoggerSettings
{
    public string Tag { get; }
    public Color Color { get; }

    public LoggerSettings(string tag) : this(tag, Color.White) { }

    public LoggerSettings(string tag, Color color)
    {
        Precondition.CheckNotNull(tag);
        Tag = tag;
        Color = color;
    }
}
