/*
 * Turns wave layouts into templates whose placeholders point at enemy templates rather than
 * holding copies. The enemy templates must therefore be built first, under the names the layouts
 * use.
 */
using Lanehold.Engine;

namespace Lanehold.Game.Enemies;

/// <summary>Builds the wave templates from the authored layouts: an <see cref="EnemyWave"/> root with one placeholder per enemy.</summary>
public static class WaveTemplates
{
    /// <summary>
    /// Layout names cannot clash here, because WaveLayoutsDataSet already throws on a repeated
    /// name.
    /// </summary>
    public static Dictionary<string, EnemyWave> Build(WaveLayoutsDataSet layouts, IReadOnlyDictionary<string, EnemyBehavior> enemies)
    {
        ArgumentNullException.ThrowIfNull(layouts);
        ArgumentNullException.ThrowIfNull(enemies);
        var templates = new Dictionary<string, EnemyWave>(StringComparer.Ordinal);
        foreach (var layout in layouts.Waves) templates.Add(layout.Name, Build(layout, enemies));
        return templates;
    }

    public static EnemyWave Build(WaveLayoutData layout, IReadOnlyDictionary<string, EnemyBehavior> enemies)
    {
        var root = SceneObject.CreateTemplate(layout.Name);
        var wave = root.AddComponent<EnemyWave>(w => w.Splitable = layout.Splitable);
        foreach (var slot in layout.Enemies)
        {
            // An unknown enemy name stops the build with the wave named, instead of leaving a gap
            // in it.
            if (!enemies.TryGetValue(slot.Enemy, out var enemy))
                throw new InvalidOperationException($"Wave \"{layout.Name}\": there is no enemy template \"{slot.Enemy}\".");
            var proxy = SceneObject.CreateTemplate("ProxyWaveEnemy", root.Transform);
            proxy.Transform.LocalPosition = slot.Offset;
            // The enemy is set in the callback before RenameProxy runs on the returned component.
            proxy.AddComponent<ProxyWaveEnemy>(p => p.SetEnemy(enemy)).RenameProxy();
        }
        return wave;
    }
}
