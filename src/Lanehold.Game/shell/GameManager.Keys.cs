using Lanehold.Engine;

namespace Lanehold.Game.Shell;

public sealed partial class GameManager
{
    /// <summary>Keys that speed the game up while held.</summary>
    public Key[] _timeUpKeyCode = [Key.LeftShift];
    /// <summary>Keys that switch the speed-up on and off.</summary>
    public Key[] _timeToggleKeyCode = [Key.Tab];

    /// <summary>Held together with the development keys, so that none of them fires by accident.</summary>
    public const Key DevelopmentModifier = Key.G;

    protected override void Update()
    {
        if (!GameGraph.IsReady) return;
        if (Application.IsDevelopmentBuild || Application.IsEditor) DevelopmentKeys();
        SpeedKeys();
    }

    private static void DevelopmentKeys()
    {
        if (!Input.GetKey(DevelopmentModifier)) return;
        if (Input.GetKeyDown(Key.R)) GameGraph.InGameResource.GainResource(100);
        if (Input.GetKey(Key.C)) GameGraph.Currency.GainCurrency(100);
        if (Input.GetKeyDown(Key.W)) GameGraph.FlowManager.WinLevel();
        if (Input.GetKeyDown(Key.L)) GameGraph.FlowManager.OnLifeReachZero();
        if (Input.GetKeyDown(Key.M)) MiniGameKey();
        if (Input.GetKeyDown(Key.A)) GameGraph.AutoPlayer?.Toggle();
        if (Input.GetKeyDown(Key.U)) GameGraph.InGameLevelProgressManager.LevelUp();
    }

    /// <summary>M adds 0.2 to the mini-game gauge and saves; in the menu it opens the mini-game at once.</summary>
    private static void MiniGameKey()
    {
        GameGraph.MinigameProgress.GainMinigameProgress(0.2f);
        GameGraph.GameDataManager.SaveData();
        if (GameGraph.FlowManager.GameStep == GameStep.Menu) GameGraph.MiniGameLauncher.Launch();
    }

    private void SpeedKeys()
    {
        var time = GameGraph.TimeManager;
        for (int i = 0; i < _timeUpKeyCode.Length; i++)
        {
            var key = _timeUpKeyCode[i];
            if (Input.GetKeyDown(key)) time.SetGameplayTimingState(Timing.SpeedUp);
            if (Input.GetKeyUp(key)) time.SetGameplayTimingState(Timing.Normal);
        }
        for (int i = 0; i < _timeToggleKeyCode.Length; i++)
        {
            if (!Input.GetKeyDown(_timeToggleKeyCode[i])) continue;
            time.SetGameplayTimingState(time.TimingState == Timing.Normal ? Timing.SpeedUp : Timing.Normal);
        }
    }
}
