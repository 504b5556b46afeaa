/*
 * Checks how a path is classified from what it leads to: links are followed, so a link to a file
 * counts as regular and one whose target is gone counts as missing.
 */
using Lanehold.Engine;

namespace Lanehold.Engine.Tests.Platform;

public class FileKindTests : TempDataFolder
{
    [Fact]
    public void Regular_files_folders_pipes_devices_and_dangling_links_are_told_apart()
    {
        if (!OperatingSystem.IsLinux()) return;
        var file = PathOf("save.data");
        File.WriteAllText(file, "{}");
        var pipe = PathOf("pipe");
        AtomicFileTests.MakeFifo(pipe);
        var linkToFile = PathOf("link");
        File.CreateSymbolicLink(linkToFile, file);
        var dangling = PathOf("dangling");
        File.CreateSymbolicLink(dangling, PathOf("gone"));

        Assert.Equal(FileKind.Regular, FileKinds.Of(file));
        Assert.Equal(FileKind.Regular, FileKinds.Of(linkToFile));
        Assert.Equal(FileKind.Directory, FileKinds.Of(Folder));
        Assert.Equal(FileKind.Special, FileKinds.Of(pipe));
        // A device shares the Special kind with the pipe: neither holds stored content that could
        // be read back like a save file.
        Assert.Equal(FileKind.Special, FileKinds.Of("/dev/null"));
        Assert.Equal(FileKind.Missing, FileKinds.Of(dangling));
        Assert.Equal(FileKind.Missing, FileKinds.Of(PathOf("none")));
    }
}
