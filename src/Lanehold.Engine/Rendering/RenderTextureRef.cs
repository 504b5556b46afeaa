namespace Lanehold.Engine;

/// <summary>
/// An offscreen picture a camera draws into and a UI image shows. The host owns the pixels;
/// this is only the name and size both sides agree on.
/// </summary>
public sealed class RenderTextureRef
{
    public string Name { get; }
    public int Width { get; }
    public int Height { get; }

    public RenderTextureRef(string name, int width, int height)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (width <= 0 || height <= 0)
            throw new ArgumentOutOfRangeException(nameof(width), $"Render texture \"{name}\" must have a positive size, not {width} x {height}.");
        Name = name;
        Width = width;
        Height = height;
    }

    public override string ToString() => $"{Name} ({Width} x {Height})";
}
