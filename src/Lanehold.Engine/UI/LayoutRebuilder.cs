namespace Lanehold.Engine;

/// <summary>Rebuilding layouts on demand, outside the layout pass.</summary>
public static class LayoutRebuilder
{
    /// <summary>Lays out every active layout group in <paramref name="root"/>'s subtree now, parents first.</summary>
    public static void ForceRebuild(RectTransform root)
    {
        ArgumentNullException.ThrowIfNull(root);
        Rebuild(root.SceneObject);
    }

    /// <summary>Marks the group on <paramref name="rect"/>'s object, if any, for the next layout pass.</summary>
    public static void MarkForRebuild(RectTransform rect)
    {
        var group = rect.SceneObject.GetComponent<LayoutGroup>();
        group?.SetDirty();
    }

    private static void Rebuild(SceneObject o)
    {
        if (o.IsDestroyed || !o.ActiveSelf) return;
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is LayoutGroup g && g.Enabled && !g.IsDestroyed) g.Rebuild();
        var kids = o.Transform.Children;
        for (int i = 0; i < kids.Count; i++) Rebuild(kids[i].SceneObject);
    }
}
