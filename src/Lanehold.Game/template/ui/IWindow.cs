namespace Lanehold.Game.Template.UI;

/// <summary>A screen that opens and closes and reports each change of its visibility.</summary>
public interface IWindow
{
    event WindowEvents OnVisibilityStatusChanged;
    WindowVisibilityStatus VisibilityStatus { get; }
    void Init();
    void Open();
    void Close();
}
