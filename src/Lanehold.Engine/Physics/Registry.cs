namespace Lanehold.Engine;

/// <summary>A member of a world list that remembers its own place in it.</summary>
internal interface IRegistered
{
    int RegistryIndex { get; set; }
}

/// <summary>
/// Dense lists of live members with O(1) join and leave: a member stores its index, and leaving moves the last member
/// into the gap. A stale index (a copied component) is recognised and ignored.
/// </summary>
internal static class Registry
{
    public static void Add<T>(List<T> list, T item) where T : class, IRegistered
    {
        int i = item.RegistryIndex;
        if (i >= 0 && i < list.Count && ReferenceEquals(list[i], item)) return;
        item.RegistryIndex = list.Count;
        list.Add(item);
    }

    public static void Remove<T>(List<T> list, T item) where T : class, IRegistered
    {
        int i = item.RegistryIndex;
        item.RegistryIndex = -1;
        if (i < 0 || i >= list.Count || !ReferenceEquals(list[i], item)) return;
        int last = list.Count - 1;
        if (i != last)
        {
            var moved = list[last];
            list[i] = moved;
            moved.RegistryIndex = i;
        }
        list.RemoveAt(last);
    }
}
