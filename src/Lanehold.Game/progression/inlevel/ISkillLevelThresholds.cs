namespace Lanehold.Game.Progression;

/// <summary>The experience thresholds of the in-level levels; the skills manager provides them.</summary>
public interface ISkillLevelThresholds
{
    /// <summary>Cards can be offered for this experience at this in-level level.</summary>
    bool CanDisplaySkills(int nbEnemiesKilled, int levelCurrent);
    /// <summary>Experience needed to leave this in-level level.</summary>
    int NbEnemiesForLevelUp(int levelCurrent);
}
