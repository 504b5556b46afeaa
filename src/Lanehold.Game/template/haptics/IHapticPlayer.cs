namespace Lanehold.Game.Template;

/// <summary>What actually vibrates. The haptic manager has already decided that it should.</summary>
public interface IHapticPlayer
{
    void Play(HapticType hapticType);
    void PlayContinuous(float intensity, float sharpness, float duration);
}
