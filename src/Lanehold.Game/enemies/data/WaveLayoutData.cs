using System.Numerics;

namespace Lanehold.Game.Enemies;

/// <summary>One enemy of a wave layout: its kind and its offset from the wave's origin.</summary>
public sealed record WaveEnemySlot(string Enemy, Vector3 Offset);

/// <summary>An authored wave: its enemies at their offsets, spread over the spawn points or grouped at one.</summary>
public sealed record WaveLayoutData(string Name, bool Splitable, IReadOnlyList<WaveEnemySlot> Enemies);

/// <summary>Every wave layout by name, and the strength each wave rank adds.</summary>
public sealed class WaveLayoutsDataSet
{
    private readonly Dictionary<string, WaveLayoutData> _byName;

    public WaveLayoutsDataSet(IReadOnlyList<WaveLayoutData> waves, float wavePowerMultiplierIncrement)
    {
        Waves = waves;
        WavePowerMultiplierIncrement = wavePowerMultiplierIncrement;
        _byName = new Dictionary<string, WaveLayoutData>(StringComparer.Ordinal);
        foreach (var wave in waves) _byName.Add(wave.Name, wave);
    }

    public IReadOnlyList<WaveLayoutData> Waves { get; }
    public float WavePowerMultiplierIncrement { get; }

    public bool Contains(string name) => _byName.ContainsKey(name);

    public WaveLayoutData Get(string name)
        => _byName.TryGetValue(name, out var wave) ? wave : throw new KeyNotFoundException($"There is no wave \"{name}\".");
}
