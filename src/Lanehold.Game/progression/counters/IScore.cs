using Lanehold.Game.Template;

namespace Lanehold.Game.Progression;

/// <summary>Payload of the score's change lists: the new value.</summary>
public delegate void ScoreEvent(int value);

/// <summary>A named persistent score with its best value.</summary>
public interface IScore
{
    event ScoreEvent OnScoreChanged;
    event ScoreEvent OnHighscoreChanged;
    string ScoreName { get; }
    int Score { get; }
    int Highscore { get; }
    void Init(IDataManager dataManager);
    void SetScore(int score);
    void IncreaseScore(int amount);
    void ResetScore();
    void Reset();
}
