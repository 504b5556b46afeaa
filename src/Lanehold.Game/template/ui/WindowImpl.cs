using Lanehold.Engine;

namespace Lanehold.Game.Template.UI;

/// <summary>
/// Base of every window: a canvas with a canvas group that opens and closes, usually with a short
/// animation. <see cref="Open"/> is ignored unless the window is closed and <see cref="Close"/> unless it is
/// opening or opened, so screen changes may close windows that are not open.
/// Observers run synchronously inside Open, Close, WindowOpened and WindowClosed.
/// A window draws nothing until it is opened (its canvases are hidden from creation, before Init), and a
/// closing window draws beneath every window that is not closing, so what leaves never covers what arrives.
/// Subclasses that override OnCreate or OnStart call the base.
/// </summary>
public abstract class WindowImpl : Component, IWindow
{
    private static readonly LoggerSettings DefaultLogSettings = new("UI", Color.FromBytes(255, 235, 4, 255));

    protected Canvas? _canvas;
    protected CanvasGroup? _canvasGroup;
    protected LoggerSettings _loggerSettings = DefaultLogSettings;
    protected bool _interactable = true;

    public event WindowEvents? OnVisibilityStatusChanged;

    public WindowVisibilityStatus VisibilityStatus { get; private set; } = WindowVisibilityStatus.Opening;

    private bool _initialized;

    // The scene lays windows out long before the flow opens them (during the loading screen's fade).
    protected override void OnCreate() => HideUntilInit();

    // Canvases a builder adds after the window component are caught before the first drawn frame.
    protected override void OnStart() => HideUntilInit();

    private void HideUntilInit()
    {
        if (_initialized) return;
        // The canvas Init will take as the window's: Open enables it again.
        var canvas = SceneObject.GetComponentInChildren<Canvas>(includeInactive: true);
        if (canvas != null) canvas.Enabled = false;
    }

    public virtual void Init()
    {
        Log("Init " + Name);
        _initialized = true;
        _canvas = SceneObject.GetComponentInChildren<Canvas>(includeInactive: true);
        _canvasGroup = SceneObject.GetComponentInChildren<CanvasGroup>(includeInactive: true);
        if (_canvasGroup != null) _interactable = _canvasGroup.Interactable;
        WindowClosed();
    }

    public virtual void Open()
    {
        if (VisibilityStatus != WindowVisibilityStatus.Closed) return;
        Log("Opening " + Name);
        if (_canvas != null)
        {
            _canvas.Receding = false;
            _canvas.Enabled = true;
        }
        if (_canvasGroup != null) _canvasGroup.Enabled = true;
        ChangeVisibilityStatus(WindowVisibilityStatus.Opening);
        OpenInternal();
    }

    public virtual void Close()
    {
        if (VisibilityStatus is not (WindowVisibilityStatus.Opening or WindowVisibilityStatus.Opened)) return;
        Log("Closing " + Name);
        if (_canvas != null) _canvas.Receding = true;
        if (_canvasGroup != null)
        {
            _canvasGroup.Interactable = false;
            _canvasGroup.BlocksRaycasts = false;
        }
        ChangeVisibilityStatus(WindowVisibilityStatus.Closing);
        CloseInternal();
    }

    /// <summary>Windows with an opening animation override this and call <see cref="WindowOpened"/> when it ends.</summary>
    protected virtual void OpenInternal() => WindowOpened();

    /// <summary>Windows with a closing animation override this and call <see cref="WindowClosed"/> when it ends.</summary>
    protected virtual void CloseInternal() => WindowClosed();

    protected virtual void WindowOpened()
    {
        if (_canvasGroup != null)
        {
            _canvasGroup.Interactable = _interactable;
            _canvasGroup.BlocksRaycasts = true;
        }
        ChangeVisibilityStatus(WindowVisibilityStatus.Opened);
        Log("Opened " + Name);
    }

    protected virtual void WindowClosed()
    {
        if (_canvas != null)
        {
            _canvas.Enabled = false;
            _canvas.Receding = false;
        }
        if (_canvasGroup != null) _canvasGroup.Enabled = false;
        ChangeVisibilityStatus(WindowVisibilityStatus.Closed);
        Log("Closed " + Name);
    }

    /// <summary>Fades the window's canvas group to <paramref name="alpha"/>, then runs <paramref name="done"/> (opened or closed).</summary>
    protected Tween FadeGroup(float alpha, float duration, Action done)
    {
        var group = _canvasGroup ?? throw new InvalidOperationException($"Window \"{Name}\" has no canvas group to fade.");
        Tweens.Kill(group);
        return group.FadeTo(alpha, duration).OnComplete(done);
    }

    protected void ChangeVisibilityStatus(WindowVisibilityStatus newStatus)
    {
        VisibilityStatus = newStatus;
        OnVisibilityStatusChanged?.Invoke(this);
    }

    private void Log(string message) => Logger.Log(message, LogLevel.Verbose, _loggerSettings);
}
