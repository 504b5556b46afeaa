/*
 * Keeps three running times: application, played and current level. The constructor loads the two
 * saved totals and starts a routine on the host component, which adds each frame's real time to
 * the timers whose flag is on. The tracking methods only switch those flags, reset the level time
 * or save. LevelTime is never saved, so it starts at zero in each run.
 */
using System.Collections;
using Lanehold.Engine;
using Lanehold.Game.Basekit;
using Lanehold.Game.Template;

namespace Lanehold.Game.Publishing;

public interface IProtoTimeManager
{
    float TotalAppTime { get; }
    float TotalPlayedTime { get; }
    float LevelTime { get; }
    bool HasData();
    void StartTrackingAppTime();
    void StartTrackingLevelTime();
    void StopTrackingLevelTime();
    void PauseTrackingLevelTime();
    void ResumeTrackingLevelTime();
}

/// <summary>
/// How long the application has been open and levels played, over every run, in real time (the game's time
/// scale does not slow it). The totals are saved at level start, end and pause, and when the application quits.
/// </summary>
public sealed class ProtoTimeManagerImpl : IProtoTimeManager
{
    public const string ProtoTimeDataFileName = "protoTimeManager_data";
    public const string TotalAppTimeKey = "total_app_time";
    public const string TotalPlayedTimeKey = "total_played_time";

    private readonly IDataManager _eventKitDataManager;
    private bool _trackAppTime;
    private bool _trackLevel;

    public ProtoTimeManagerImpl(Component hostComponent)
    {
        Precondition.CheckNotNull(hostComponent);
        _eventKitDataManager = new DataManagerImpl(ProtoTimeDataFileName);
        TotalAppTime = _eventKitDataManager.GetFloat(TotalAppTimeKey, 0f);
        TotalPlayedTime = _eventKitDataManager.GetFloat(TotalPlayedTimeKey, 0f);
        // Started after the totals are loaded, so new time is added to the stored time.
        hostComponent.StartRoutine(UpdateTimers());
        Application.Quitting += Save;
    }

    public float TotalAppTime { get; private set; }
    public float TotalPlayedTime { get; private set; }
    public float LevelTime { get; private set; }

    /// <summary>
    /// Save writes both totals together, so looking for one key is enough.
    /// </summary>
    public bool HasData() => _eventKitDataManager.HasData(TotalAppTimeKey);

    public void StartTrackingAppTime() => _trackAppTime = true;

    /// <summary>
    /// Only LevelTime starts again; the played total keeps growing across levels.
    /// </summary>
    public void StartTrackingLevelTime()
    {
        _trackLevel = true;
        LevelTime = 0f;
        Save();
    }

    public void StopTrackingLevelTime()
    {
        _trackLevel = false;
        Save();
    }

    public void PauseTrackingLevelTime()
    {
        _trackLevel = false;
        Save();
    }

    /// <summary>
    /// Leaves LevelTime as it was, unlike a start.
    /// </summary>
    public void ResumeTrackingLevelTime() => _trackLevel = true;

    /// <summary>
    /// Waits a frame before the first reading and then runs without end. A level open for 10
    /// seconds with 4 of them paused adds 10 to the application time, but 6 to the level and played
    /// times.
    /// </summary>
    private IEnumerator UpdateTimers()
    {
        while (true)
        {
            yield return null;
            float delta = Time.UnscaledDeltaTime;
            if (_trackAppTime) TotalAppTime += delta;
            if (_trackLevel)
            {
                LevelTime += delta;
                TotalPlayedTime += delta;
            }
        }
    }

    private void Save()
    {
        _eventKitDataManager.SetData(TotalAppTimeKey, TotalAppTime);
        _eventKitDataManager.SetData(TotalPlayedTimeKey, TotalPlayedTime);
        _eventKitDataManager.SaveData();
    }
}
