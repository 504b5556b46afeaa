/*
 * Lets PoolImpl name, reparent and activate an element's object without knowing which of the three
 * forms it serves.
 */
using Lanehold.Engine;

namespace Lanehold.Game.Template;

/// <summary>The scene object behind a pooled element, whatever form the element takes.</summary>
internal static class PoolElement
{
    /// <summary>
    /// Keep in step with ObjectOf, which throws for other forms.
    /// </summary>
    public static bool IsPoolable(object element) => element is Component or Transform or SceneObject;

    public static SceneObject ObjectOf(object element) => element switch
    {
        Component c => c.SceneObject,
        Transform t => t.SceneObject,
        SceneObject o => o,
        _ => throw new ArgumentException($"A pool serves components, transforms or scene objects, not a {element.GetType().Name}.", nameof(element)),
    };

    /// <summary>
    /// A component is gone when either it or its object is destroyed.
    /// </summary>
    public static bool IsGone(object element) => element is Component { IsDestroyed: true } || ObjectOf(element).IsDestroyed;
}
