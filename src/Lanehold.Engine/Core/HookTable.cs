using System.Collections.Concurrent;
using System.Reflection;

namespace Lanehold.Engine;

/// <summary>Remembers, per component type, which per-frame hooks it overrides, so the loop skips empty calls.</summary>
internal static class HookTable
{
    public enum Hook { Update, LateUpdate, FixedUpdate }

    private static readonly ConcurrentDictionary<(Type, Hook), bool> Cache = new();

    public static bool Overrides(Type type, Hook hook) => Cache.GetOrAdd((type, hook), static key =>
    {
        var m = key.Item1.GetMethod(key.Item2.ToString(), BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        return m != null && m.DeclaringType != typeof(Component);
    });
}
