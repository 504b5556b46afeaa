namespace Lanehold.Game.Tests.Support;

/// <summary>Named pipes for tests of files that are not regular files: reading one blocks until a writer comes.</summary>
internal static class Fifo
{
    public static void Make(string path)
    {
        using var mkfifo = System.Diagnostics.Process.Start("mkfifo", path)!;
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
    }
}
