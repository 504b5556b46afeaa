/*
 * Creates one texture per reference object on the first Get and hands back the same one until
 * Dispose unloads them all; TryGet only looks up and never creates.
 */
using Lanehold.Engine;
using Raylib_cs;

namespace Lanehold.Desktop.Rendering.World;

/// <summary>The offscreen pictures behind the engine's render texture names, made when first used.</summary>
internal sealed class RenderTargets : IDisposable
{
    /// <summary>
    /// Keyed by object identity, so two references with equal contents still get separate textures.
    /// </summary>
    private readonly Dictionary<RenderTextureRef, RenderTexture2D> _targets = new(ReferenceEqualityComparer.Instance);

    public RenderTexture2D Get(RenderTextureRef reference)
    {
        if (_targets.TryGetValue(reference, out var rt)) return rt;
        // The reference's size is read only here, at creation.
        rt = Raylib.LoadRenderTexture(reference.Width, reference.Height);
        Raylib.SetTextureFilter(rt.Texture, TextureFilter.Bilinear);
        _targets.Add(reference, rt);
        return rt;
    }

    public bool TryGet(RenderTextureRef reference, out RenderTexture2D target) => _targets.TryGetValue(reference, out target);

    public void Dispose()
    {
        foreach (var rt in _targets.Values) Raylib.UnloadRenderTexture(rt);
        _targets.Clear();
    }
}
