using System.Numerics;
using Lanehold.Engine;
using Lanehold.Game.Template.UI;

namespace Lanehold.Game.MiniGames;

/// <summary>Payload of <see cref="MiniGameManager.OnMiniGameFinished"/>: whether the mini-game ended as a success.</summary>
public delegate void MiniGameFinished(bool success);

/// <summary>
/// Base of every mini-game: the chosen level's content, the introduction banner, the completion bar and the
/// finish. A kind overrides <see cref="DoMiniGameUpdate"/>, <see cref="StartMiniGame"/> and <see cref="Finish"/>.
/// </summary>
public class MiniGameManager : Component
{
    public event MiniGameFinished? OnMiniGameFinished;
    /// <summary>Kept for kinds that want to hear the fade; nothing raises it.</summary>
    public Action? OnMiniGameFaded;

    public VirtualCamera? _virtualCamera;
    public MiniGameLevelData? _levelObject;
    public FillWidget? _fillWidget;
    public RectTransform? _startText;
    public SceneObject? _decorParent;
    public MiniGameData? _miniGameData;
    /// <summary>Where the level's content is created.</summary>
    public Transform? _levelParent;

    protected bool _loadingOver;
    protected MiniGameLevelManager? _level;
    private float _minigameCompletion;
    private float _minigameCompletionMax;

    public float MinigameCompletion => _minigameCompletion;
    public float MinigameCompletionMax => _minigameCompletionMax;
    public float MinigameCompletionRatio => _minigameCompletionMax > 0f ? _minigameCompletion / _minigameCompletionMax : 0f;
    /// <summary>Play has begun: the kind's frame updates run.</summary>
    public bool LoadingOver => _loadingOver;
    public MiniGameLevelManager? Level => _level;
    public MiniGameData Data => _miniGameData ?? throw new InvalidOperationException($"Mini-game \"{Name}\" has no data.");

    protected override void OnStart()
    {
        if (_fillWidget != null) _fillWidget.SceneObject.SetActive(false);
    }

    protected override void Update()
    {
        if ((Application.IsDevelopmentBuild || Application.IsEditor) && Input.GetKey(Key.M))
        {
            if (Input.GetKeyDown(Key.W)) { Finish(true); return; }
            if (Input.GetKeyDown(Key.L)) { Finish(false); return; }
        }
        if (_loadingOver) DoMiniGameUpdate();
    }

    /// <summary>The kind's own rules, once per frame while play has begun.</summary>
    public virtual void DoMiniGameUpdate() { }

    /// <summary>The content for this play: the level of the current world.</summary>
    public void SetLevel(int worldId) => _levelObject = Data.LevelForWorld(worldId);

    /// <summary>Hides the lane's map, shows the decor, creates the level's targets and plays the introduction.</summary>
    public void LoadMiniGame()
    {
        var levelData = _levelObject ?? throw new InvalidOperationException($"Mini-game \"{Name}\" has no level: call SetLevel first.");
        _decorParent?.SetActive(true);
        _level = CreateLevel(levelData, _levelParent ?? Transform);
        _level.Init(this);
        if (_startText != null)
        {
            var banner = _startText.Transform;
            banner.SceneObject.SetActive(true);
            banner.LocalScale = Vector3.Zero;
            banner.ScaleTo(1f, 0.5f).SetEase(Ease.OutBack).SetTarget(this);
        }
    }

    /// <summary>Creates the level's content (its placeholders) under <paramref name="parent"/>; each kind builds its own.</summary>
    protected virtual MiniGameLevelManager CreateLevel(MiniGameLevelData level, Transform parent)
        => throw new InvalidOperationException($"Mini-game \"{Name}\" does not build levels.");

    /// <summary>The fade has cleared: the banner stays a moment, shrinks away, and play begins.</summary>
    public virtual void MinigameLoaded()
    {
        var sequence = Tweens.Sequence();
        sequence.AppendInterval(0.5f);
        if (_startText != null) sequence.Append(_startText.Transform.ScaleTo(0f, 0.25f).SetEase(Ease.InBack));
        sequence.AppendCallback(StartMiniGame);
        sequence.SetTarget(this);
    }

    /// <summary>Shows the completion bar and begins play.</summary>
    public virtual void StartMiniGame()
    {
        if (_fillWidget != null)
        {
            _fillWidget.SceneObject.SetActive(true);
            _fillWidget.DoAnim(0, 0, 0f, "/" + CountText(_minigameCompletionMax), 0.01f);
        }
        _loadingOver = true;
    }

    /// <summary>Ends the mini-game; kinds clear their objects first, then call this.</summary>
    public virtual void Finish(bool success)
    {
        _loadingOver = false;
        OnMiniGameFinished?.Invoke(success);
    }

    public virtual void AddToCompletion(float amount) => SetCompletion(_minigameCompletion + amount);

    public virtual void SetCompletionMax(float max) => _minigameCompletionMax = max;

    private void SetCompletion(float value)
    {
        int before = (int)_minigameCompletion;
        _minigameCompletion = value;
        _fillWidget?.DoAnim(before, (int)value, MinigameCompletionRatio, "/" + CountText(_minigameCompletionMax), 0.3f);
    }

    protected override void OnDestroyed() => Tweens.Kill(this);

    private static string CountText(float value) => ((int)value).ToString(System.Globalization.CultureInfo.InvariantCulture);
}
