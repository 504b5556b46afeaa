namespace Lanehold.Desktop.Rendering.World;

/// <summary>What the world pass sent to the graphics card in one frame.</summary>
internal struct RenderStats
{
    public int DrawCalls;
    public int Instances;
    public long Triangles;
    /// <summary>Meshes left out because they lay wholly outside the view.</summary>
    public int Culled;
}
