/*
 * Checks file access confined to the data folder, on a real disk folder owned by the test world.
 * One test follows a file through writing, replacing, copying and deleting; the other tries paths
 * that lead elsewhere. Failures show as false or null rather than exceptions, and the world's
 * error list holds what was logged.
 */
using Islevale.Testing;

namespace Islevale.Engine.Tests.Persistence;

public class DataFilesTests
{
    private static string SavePath(string name) => Application.PersistentDataPath + "/Save/" + name;

    [Fact]
    public void FilesRoundTripAndReplaceWithoutLeavingTemporaries()
    {
        using var world = TestWorld.Create();
        Assert.False(DataFiles.Exists(SavePath("fog.png")));
        // The Save folder does not exist yet, and writing does not create it.
        Assert.False(DataFiles.WriteAllBytes(SavePath("fog.png"), [1]));
        Assert.True(DataFiles.CreateFolder(Application.PersistentDataPath + "/Save/"));

        Assert.True(DataFiles.WriteAllBytes(SavePath("fog.png"), [1, 2, 3]));
        Assert.True(DataFiles.WriteAllBytes(SavePath("fog.png"), [4, 5]));
        Assert.True(DataFiles.Copy(SavePath("fog.png"), SavePath("fog-copy.png")));

        Assert.Equal(new byte[] { 4, 5 }, DataFiles.ReadAllBytes(SavePath("fog.png")));
        Assert.Equal(new byte[] { 4, 5 }, DataFiles.ReadAllBytes(SavePath("fog-copy.png")));
        // Exactly the file and its copy: a temporary left by the replacing write would be a third.
        Assert.Equal(2, Directory.GetFiles(Path.Combine(world.DataPath, "Save")).Length);

        Assert.True(DataFiles.Delete(SavePath("fog.png")));
        Assert.False(DataFiles.Exists(SavePath("fog.png")));
        Assert.Null(DataFiles.ReadAllBytes(SavePath("fog.png")));
        // IsType accepts no subclass, so a DirectoryNotFoundException would fail here.
        Assert.IsType<IOException>(Assert.Single(world.Errors).Exception);
    }

    /// <summary>
    /// The sibling row begins with the same text as the root, so comparing plain prefixes would let
    /// it through.
    /// </summary>
    [Theory]
    [InlineData("{root}/Save/../../escape.txt")]
    [InlineData("{root}/../escape.txt")]
    [InlineData("{root}-sibling/escape.txt")]
    [InlineData("/tmp/escape.txt")]
    [InlineData("{root}")]
    [InlineData("{root}/")]
    [InlineData("")]
    [InlineData("{root}/Save/link/escape.txt")]
    public void PathsOutsideTheDataFolderAreRefused(string template)
    {
        using var world = TestWorld.Create();
        using var outside = new TempDataDir("islevale-tests", "outside-");
        Directory.CreateDirectory(outside.Path);
        Directory.CreateDirectory(Path.Combine(world.DataPath, "Save"));
        // The path through this link stays inside the root as text; only resolving the link shows
        // that it leaves.
        Directory.CreateSymbolicLink(Path.Combine(world.DataPath, "Save", "link"), outside.Path);
        string path = template.Replace("{root}", world.DataPath);
        Assert.False(DataFiles.WriteAllBytes(path, [1]));
        Assert.Null(DataFiles.ReadAllBytes(path));
        Assert.False(DataFiles.Delete(path));
        Assert.False(DataFiles.Copy(SavePath("any"), path));
        Assert.Empty(Directory.GetFiles(outside.Path));
        // The rows with ".." would land in the root's parent, which the check on the outside
        // folder does not cover.
        Assert.False(File.Exists(Path.Combine(Path.GetDirectoryName(world.DataPath)!, "escape.txt")));
        Assert.Contains(world.Errors, e => e.Exception is UnauthorizedAccessException);
    }
}
