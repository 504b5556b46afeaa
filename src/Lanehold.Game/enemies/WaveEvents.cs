namespace Lanehold.Game.Enemies;

/// <summary>Progress of a wave, 0..1: the share of its enemies that are dead.</summary>
public delegate void WaveProgressEvent(float progress);

/// <summary>A wave was cleared and the next became current (also raised at reset with 0 waves over).</summary>
public delegate void WaveOverEvent(int totalWaves, int wavesOver);

/// <summary>The last wave of a world's last level was cleared: the boss fight starts.</summary>
public delegate void StartBossFightVent();
