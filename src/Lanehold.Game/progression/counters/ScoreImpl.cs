/*
 * Holds a score and its best value, mirroring both to the store bound by Init. Without a store
 * both still change and raise events. Increases and resets go through SetScore, which passes a
 * beaten best on to SetHighscore.
 */
using Lanehold.Game.Template;

namespace Lanehold.Game.Progression;

/// <summary>The score; kept under "Score_" + name + "_score" and the best under "_Score_" + name + "_highscore".</summary>
public sealed class ScoreImpl : IScore
{
    private IDataManager? _dataManager;

    public event ScoreEvent? OnScoreChanged;
    public event ScoreEvent? OnHighscoreChanged;

    public string ScoreName { get; }
    public int Score { get; private set; }
    public int Highscore { get; private set; }

    public string ScoreKey => "Score_" + ScoreName + "_score";
    public string HighscoreKey => "_Score_" + ScoreName + "_highscore";

    public ScoreImpl(string scoreName)
    {
        ScoreName = scoreName;
    }

    public void Init(IDataManager dataManager)
    {
        // Checked first because a null name would concatenate silently into the key
        // "Score__score".
        Preconditions.NotNull(ScoreName);
        // Must precede the loads, as Load reads this field.
        _dataManager = dataManager;
        Score = Load(ScoreKey);
        Highscore = Load(HighscoreKey);
    }

    private int Load(string key) => StoredCounter.Read(_dataManager, key, 0, 0, StoredCounter.MaxAmount);

    public void SetScore(int score)
    {
        Score = score;
        _dataManager?.SetData(ScoreKey, score);
        OnScoreChanged?.Invoke(score);
        // Strictly greater: equalling a best of 30 raises no highscore event.
        if (Highscore < score) SetHighscore(score);
    }

    /// <summary>
    /// Sets the best without comparing, which lets Reset lower it to 0.
    /// </summary>
    public void SetHighscore(int highscore)
    {
        Highscore = highscore;
        _dataManager?.SetData(HighscoreKey, highscore);
        OnHighscoreChanged?.Invoke(highscore);
    }

    public void IncreaseScore(int amount) => SetScore(Score + amount);

    public void ResetScore() => SetScore(0);

    public void Reset()
    {
        SetScore(0);
        SetHighscore(0);
    }
}
