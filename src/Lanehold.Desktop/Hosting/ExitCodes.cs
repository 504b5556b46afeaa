namespace Lanehold.Desktop.Hosting;

public static class ExitCodes
{
    public const int Success = 0;
    /// <summary>An unexpected error: logged with its stack.</summary>
    public const int Failure = 1;
    /// <summary>A bad command line or a bad content file.</summary>
    public const int BadInput = 2;
}
