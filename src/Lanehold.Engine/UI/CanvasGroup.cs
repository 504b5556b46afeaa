namespace Lanehold.Engine;

/// <summary>
/// Alpha, interactability and pointer blocking for a whole subtree. Effective values combine every
/// enabled group from the object up to the canvas: alphas multiply, and a group that is not
/// interactable (or does not block) rules out every button (or hit) under it, unless a group below
/// ignores its parents. A disabled group has no effect.
/// </summary>
public sealed class CanvasGroup : Component
{
    private float _alpha = 1f;
    private bool _interactable = true;
    private bool _blocksRaycasts = true;

    /// <summary>0..1, clamped.</summary>
    public float Alpha { get => _alpha; set => _alpha = float.IsNaN(value) ? 0f : MathUtil.Clamp01(value); }

    public bool Interactable
    {
        get => _interactable;
        set
        {
            if (_interactable == value) return;
            _interactable = value;
            MarkUiChanged();
            SceneObject.Runtime?.UI.RefreshSelectableStates();
        }
    }

    /// <summary>False lets the pointer pass through every graphic under the group.</summary>
    public bool BlocksRaycasts
    {
        get => _blocksRaycasts;
        set
        {
            if (_blocksRaycasts == value) return;
            _blocksRaycasts = value;
            MarkUiChanged();
        }
    }

    /// <summary>Starts afresh here: the groups above do not count.</summary>
    public bool IgnoreParentGroups
    {
        get => _ignoreParentGroups;
        set
        {
            if (_ignoreParentGroups == value) return;
            _ignoreParentGroups = value;
            MarkUiChanged();
        }
    }

    private bool _ignoreParentGroups;

    internal bool Counts => Enabled && !IsDestroyed;

    protected override void OnEnable() => SceneObject.Runtime?.UI.RefreshSelectableStates();
    protected override void OnDisable() => SceneObject.Runtime?.UI.RefreshSelectableStates();

    /// <summary>The combined group values that apply to <paramref name="o"/>, from it up to the root.</summary>
    public static GroupState Effective(SceneObject o)
    {
        var state = GroupState.Open;
        for (var t = o.Transform; t != null; t = t.Parent)
        {
            var comps = t.SceneObject.Components;
            bool stop = false;
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is not CanvasGroup g || !g.Counts) continue;
                state = state.Under(g);
                if (g.IgnoreParentGroups) stop = true;
            }
            if (stop) break;
        }
        return state;
    }
}

/// <summary>What the canvas groups above an element allow.</summary>
public readonly record struct GroupState(float Alpha, bool Interactable, bool BlocksRaycasts)
{
    public static GroupState Open => new(1f, true, true);

    /// <summary>These values further restricted by <paramref name="g"/>.</summary>
    internal GroupState Under(CanvasGroup g) => new(Alpha * g.Alpha, Interactable && g.Interactable, BlocksRaycasts && g.BlocksRaycasts);
}
