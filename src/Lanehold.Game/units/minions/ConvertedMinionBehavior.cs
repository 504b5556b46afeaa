using System.Numerics;
using Lanehold.Engine;
using Lanehold.Game.Enemies;

namespace Lanehold.Game.Units;

/// <summary>The painter's zombie: an allied minion that shows the look of the enemy it was converted from.</summary>
public sealed class ConvertedMinionBehavior : AlliedMinionBehavior
{
    /// <summary>One child per enemy look, in the order of the enemies' IndexInZombie.</summary>
    public Transform? _enemyVisuals;

    /// <summary>The index of the look shown now; -1 before any conversion.</summary>
    public int VisualIndex { get; private set; } = -1;

    /// <summary>Shows only the look <paramref name="enemyVisualIndex"/>, at the enemy's scale, with the enemy's size and gauge height.</summary>
    public void SetupVisuals(int enemyVisualIndex, Vector3 scale, float agentSize, float height)
    {
        var looks = _enemyVisuals;
        if (looks == null) return;
        VisualIndex = -1;
        for (int i = 0; i < looks.ChildCount; i++)
        {
            var child = looks.GetChild(i);
            bool shown = i == enemyVisualIndex;
            child.SceneObject.SetActive(shown);
            if (!shown) continue;
            child.LocalScale = scale;
            VisualIndex = i;
            var visuals = child.SceneObject.GetComponent<MinionsVisuals>();
            if (visuals != null) MinionEntity.SetVisuals(visuals, height);
            MinionEntity.SetAgentSize(agentSize);
        }
    }
}
