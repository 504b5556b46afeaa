namespace Lanehold.Game.Enemies;

/// <summary>
/// Where an enemy's explosion against the tower lands. The tower registers its intake here when it starts;
/// until a tower exists an explosion takes no life.
/// </summary>
public static class TowerSeam
{
    private static Action<float>? _takeDamage;
    private static Engine.Runtime? _runtime;

    /// <summary>The tower's damage intake, for the current runtime only.</summary>
    public static void Register(Action<float> takeDamage)
    {
        _takeDamage = takeDamage;
        _runtime = Engine.Runtime.Current;
    }

    public static void TakeDamage(float damage)
    {
        if (_runtime != Engine.Runtime.Current) return;
        _takeDamage?.Invoke(damage);
    }
}
