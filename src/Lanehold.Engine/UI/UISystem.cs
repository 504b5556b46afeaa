namespace Lanehold.Engine;

/// <summary>Canvases, the pointer's UI selection and button clicks.</summary>
public sealed class UISystem
{
    private readonly Runtime _runtime;

    internal UISystem(Runtime runtime) => _runtime = runtime;

    internal void ProcessPointer() { }
}
