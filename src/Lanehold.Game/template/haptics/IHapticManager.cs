namespace Lanehold.Game.Template;

/// <summary>Short vibrations for game events, behind the player's saved switch, a per-platform flag and a rate limit per preset.</summary>
public interface IHapticManager
{
    bool IsHapticOn { get; }
    void EnableHaptic();
    void DisableHaptic();
    void Haptic(HapticType hapticType);
    void ContinuousHaptic(float intensity, float sharpness, float duration);
}
