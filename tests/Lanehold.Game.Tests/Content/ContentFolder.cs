using System.Runtime.CompilerServices;

namespace Lanehold.Game.Tests.Content;

/// <summary>Finds the repository's content folder, whatever folder the tests were built into.</summary>
internal static class ContentFolder
{
    public static string Real => _real ??= Find();
    private static string? _real;

    private static string Find([CallerFilePath] string here = "")
    {
        var fromSource = Path.GetFullPath(Path.Combine(Path.GetDirectoryName(here) ?? ".", "..", "..", "..", "content"));
        if (File.Exists(Path.Combine(fromSource, "units.json"))) return fromSource;
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content");
            if (File.Exists(Path.Combine(candidate, "units.json"))) return candidate;
        }
        throw new DirectoryNotFoundException($"No content folder found from {here} or {AppContext.BaseDirectory}");
    }

    /// <summary>Rewrites one file of a copied content folder through <paramref name="change"/>, then loads the folder: the error it raises.</summary>
    public static Lanehold.Game.ContentException LoadBroken(string folder, string file, Action<System.Text.Json.Nodes.JsonNode> change)
    {
        var path = Path.Combine(folder, file);
        var root = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(path))!;
        change(root);
        File.WriteAllText(path, root.ToJsonString());
        return Assert.Throws<Lanehold.Game.ContentException>(() => Lanehold.Game.Content.GameContent.Load(folder));
    }

    /// <summary>A copy of the real content in a fresh temporary folder, for tests that break it.</summary>
    public static string CopyTo(string folder)
    {
        Directory.CreateDirectory(folder);
        foreach (var file in Directory.GetFiles(Real, "*.json")) File.Copy(file, Path.Combine(folder, Path.GetFileName(file)));
        return folder;
    }
}
