namespace Lanehold.Desktop.Hosting;

/// <summary>Files shipped next to the executable (the build copies assets/ and content/ there).</summary>
public static class AssetLocator
{
    public static string AssetsDirectory => Path.Combine(AppContext.BaseDirectory, "assets");
    public static string ContentDirectory => Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>A file under assets/, or a clear error naming where it was looked for.</summary>
    public static string Asset(string relativePath)
    {
        string path = Path.Combine(AssetsDirectory, relativePath);
        if (!File.Exists(path)) throw new FileNotFoundException($"The asset \"{relativePath}\" is missing: looked for \"{path}\".", path);
        return path;
    }
}
