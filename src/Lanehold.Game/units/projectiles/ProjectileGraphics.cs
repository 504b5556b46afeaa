using Lanehold.Engine;

namespace Lanehold.Game.Units;

/// <summary>One look of a projectile (one per merge level, or one for all): its trail and its particles.</summary>
public sealed class ProjectileGraphics : Component
{
    public TrailRenderer? _trail;
    public ParticleEffect? _ps;

    /// <summary>A fresh flight: no streak from where the projectile last flew, particles on.</summary>
    public void SetupForUse()
    {
        _trail?.Clear();
        _ps?.Play();
    }

    public void StopUse() => _ps?.Stop();
}
