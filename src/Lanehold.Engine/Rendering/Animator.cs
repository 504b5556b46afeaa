namespace Lanehold.Engine;

/// <summary>
/// A small procedural clip player. The game fires triggers and sets bools by name or hash and tweens
/// <see cref="Speed"/>; nothing reads the state back except the host, which shows the current clip through
/// <see cref="ProceduralMotion"/>. Pending triggers start their clip in the late step of the frame they were
/// fired in (the last one fired wins). Playback runs on game time × <see cref="Speed"/> while enabled.
/// </summary>
public sealed class Animator : Component
{
    private static readonly Dictionary<int, string> HashNames = new();
    private static readonly object HashGate = new();

    private Dictionary<int, bool> _bools = new(2);
    private List<int> _pendingTriggers = new(4);

    /// <summary>Playback speed multiplier: 0 freezes the current pose.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>The last trigger fired (by name), null after <see cref="Rebind"/>.</summary>
    public string? LastTrigger { get; private set; }
    /// <summary>Game time (seconds since start) at which <see cref="LastTrigger"/> was fired.</summary>
    public float LastTriggerTime { get; private set; }

    /// <summary>Hash of the clip playing, 0 for idle.</summary>
    public int CurrentClip { get; private set; }
    public string? CurrentClipName => CurrentClip == 0 ? null : NameOfHash(CurrentClip);
    /// <summary>Speed-scaled seconds since the current clip started.</summary>
    public float ClipTime { get; private set; }
    /// <summary>Speed-scaled seconds since creation or the last rebind (drives looping motions such as the walk bob).</summary>
    public float PlaybackTime { get; private set; }

    /// <summary>A stable 32-bit hash of a parameter name (FNV-1a over UTF-16 code units); never 0.</summary>
    public static int StringToHash(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        uint h = 2166136261u;
        foreach (char c in name) { h ^= c; h *= 16777619u; }
        if (h == 0) h = 1;
        int hash = unchecked((int)h);
        lock (HashGate) HashNames.TryAdd(hash, name);
        return hash;
    }

    /// <summary>The name a hash was made from, when it went through <see cref="StringToHash"/>.</summary>
    public static string? NameOfHash(int hash)
    {
        lock (HashGate) return HashNames.TryGetValue(hash, out var n) ? n : null;
    }

    public void SetTrigger(string name) => SetTrigger(StringToHash(name));

    public void SetTrigger(int hash)
    {
        if (!_pendingTriggers.Contains(hash)) _pendingTriggers.Add(hash);
        LastTrigger = NameOfHash(hash) ?? hash.ToString(System.Globalization.CultureInfo.InvariantCulture);
        LastTriggerTime = SceneObject.Runtime?.Clock.Time ?? 0f;
    }

    public void ResetTrigger(string name) => ResetTrigger(StringToHash(name));
    public void ResetTrigger(int hash) => _pendingTriggers.Remove(hash);

    /// <summary>True while a trigger waits for the next late step to start its clip.</summary>
    public bool IsTriggerPending(string name) => _pendingTriggers.Contains(StringToHash(name));

    public void SetBool(string name, bool value) => _bools[StringToHash(name)] = value;
    public void SetBool(int hash, bool value) => _bools[hash] = value;
    public bool GetBool(string name) => GetBool(StringToHash(name));
    public bool GetBool(int hash) => _bools.TryGetValue(hash, out var v) && v;

    /// <summary>Back to idle: pending triggers and bools cleared, no clip, playback time 0. Speed is kept.</summary>
    public void Rebind()
    {
        _pendingTriggers.Clear();
        _bools.Clear();
        CurrentClip = 0;
        ClipTime = 0f;
        PlaybackTime = 0f;
        LastTrigger = null;
        LastTriggerTime = 0f;
    }

    protected override void OnCreate() => SceneObject.Runtime!.Cameras.AnimatorList.Add(this);
    protected override void OnDestroyed() => SceneObject.Runtime!.Cameras.AnimatorList.Remove(this);

    internal void Step(float deltaTime)
    {
        float dt = deltaTime * Speed;
        if (_pendingTriggers.Count > 0)
        {
            CurrentClip = _pendingTriggers[^1];
            ClipTime = 0f;
            _pendingTriggers.Clear();
        }
        else if (CurrentClip != 0) ClipTime += dt;
        PlaybackTime += dt;
    }
}
