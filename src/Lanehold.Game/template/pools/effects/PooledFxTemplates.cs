using Lanehold.Engine;

namespace Lanehold.Game.Template;

/// <summary>Builds the template of a pooled one-shot effect from its <see cref="ParticleBurst"/>.</summary>
public static class PooledFxTemplates
{
    /// <summary>
    /// A template named <paramref name="name"/> holding the particle effect and the pooled handle;
    /// <paramref name="dress"/> adds any extra pieces (a flash, a band) to the root before the handle goes on.
    /// </summary>
    public static PooledFx Build(string name, ParticleBurst burst, Action<SceneObject>? dress = null)
    {
        ArgumentNullException.ThrowIfNull(burst);
        var root = SceneObject.CreateTemplate(name);
        var fx = root.AddComponent<ParticleEffect>(burst.ApplyTo);
        dress?.Invoke(root);
        return root.AddComponent<PooledFx>(f => f._fx = fx);
    }
}
