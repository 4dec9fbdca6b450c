/*
 * Exercises the static helpers in Utils: store links, file removal and copying, lookups by name,
 * clean-up of collections and creation of template copies. Tests that touch files, scene objects
 * or recorded requests create a TestWorld first, whose data folder bounds what the file helpers
 * may change. Refusals show up as a false or null result, as recorded errors, or as nothing having
 * changed on disk.
 */
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Testing;

public sealed class UtilsTests
{
    [Theory]
    [InlineData("org.islevale.game", "market://details?id=org.islevale.game")]
    [InlineData("", "")]
    public void Store_links_carry_the_id_and_an_empty_id_opens_nothing(string id, string expected)
    {
        using var world = TestWorld.Create();

        Assert.Equal(expected, Utils.GetUrlStore(id, "123"));
        Utils.OpenUrlStore(id, "123");
        Utils.OpenCrossPromoUrlStore(id, "123");

        IReadOnlyList<string> opened = world.World.GetSystem<SimulatedUrlOpener>().Requests;
        // Both open calls must record the same link that GetUrlStore returns. With an empty id the
        // list stays empty, so no blank request reaches the opener.
        Assert.Equal(id.Length == 0 ? [] : new[] { expected, expected }, opened);
    }

    [Theory]
    [InlineData("/../outside.txt")]
    [InlineData("/Save/../../outside.txt")]
    [InlineData("")]
    [InlineData("/")]
    public void Removing_a_path_outside_the_data_folder_or_the_folder_itself_is_refused(string relative)
    {
        using var world = TestWorld.Create();
        // The file sits beside the data folder, exactly where the first two relative paths lead:
        // one step up from the root, or into Save and two steps up. It has to exist, since
        // otherwise a refusal would look the same as a missing path.
        string outside = Path.Combine(Path.GetDirectoryName(world.DataPath)!, "outside.txt");
        File.WriteAllText(outside, "keep");
        try
        {
            // The empty path and the single slash both name the data folder itself, which must
            // survive as well.
            Assert.False(Utils.RemoveFileOrDirectoryRelativePath(relative));
            Assert.True(File.Exists(outside));
            Assert.True(Directory.Exists(world.DataPath));
        }
        finally
        {
            // The file lies outside the world's data folder, so the test removes it itself, even
            // after a failed assertion.
            File.Delete(outside);
        }
    }

    [Fact]
    public void Removing_deletes_a_file_or_a_whole_folder_and_reports_a_missing_path()
    {
        using var world = TestWorld.Create();
        Directory.CreateDirectory(Path.Combine(world.DataPath, "Save", "Deep"));
        File.WriteAllText(Path.Combine(world.DataPath, "Save", "a.txt"), "a");
        File.WriteAllText(Path.Combine(world.DataPath, "Save", "Deep", "b.txt"), "b");

        Assert.True(Utils.RemoveFileOrDirectoryRelativePath("/Save/a.txt"));
        Assert.False(File.Exists(Path.Combine(world.DataPath, "Save", "a.txt")));
        // Save still holds Deep with a file in it, so this passes only if removal is recursive.
        Assert.True(Utils.RemoveFileOrDirectoryRelativePath("/Save"));
        Assert.False(Directory.Exists(Path.Combine(world.DataPath, "Save")));
        // The same path a second time gives false, because nothing is left to remove.
        Assert.False(Utils.RemoveFileOrDirectoryRelativePath("/Save"));
    }

    [Fact]
    public void A_folder_copies_with_its_subfolders_keeping_existing_files_unless_told_to_overwrite()
    {
        using var world = TestWorld.Create();
        string source = Path.Combine(world.DataPath, "From"), dest = Path.Combine(world.DataPath, "To");
        Directory.CreateDirectory(Path.Combine(source, "Sub"));
        File.WriteAllText(Path.Combine(source, "a.txt"), "new");
        File.WriteAllText(Path.Combine(source, "Sub", "b.txt"), "b");
        Directory.CreateDirectory(dest);
        // The same file name with different text on each side shows which copy won.
        File.WriteAllText(Path.Combine(dest, "a.txt"), "old");

        Utils.CopyFolder(source, dest, false, false);
        Assert.Equal("old", File.ReadAllText(Path.Combine(dest, "a.txt")));
        Assert.Equal("b", File.ReadAllText(Path.Combine(dest, "Sub", "b.txt")));
        // Only b.txt counts as copied, since the existing a.txt was kept, and one folder is
        // counted although To was already there.
        Assert.Equal((1, 1), (Utils.CopiedFiles, Utils.CopiedFolders));

        // The last argument is the overwrite switch: with true, the old text gives way to the new.
        Utils.CopyFolder(source, dest, false, true);
        Assert.Equal("new", File.ReadAllText(Path.Combine(dest, "a.txt")));
    }

    [Fact]
    public void Copies_that_leave_the_data_folder_or_go_into_their_own_source_are_refused()
    {
        using var world = TestWorld.Create();
        string source = Path.Combine(world.DataPath, "From");
        Directory.CreateDirectory(source);
        File.WriteAllText(Path.Combine(source, "a.txt"), "a");
        // The random name makes sure that this folder does not exist beforehand, so its absence at
        // the end proves that nothing was written.
        string outside = Path.Combine(Path.GetTempPath(), "islevale-tests", "copy-" + Guid.NewGuid().ToString("N"));

        // A target inside its own source is refused even though it lies within the data folder, as
        // a recursive copy could otherwise keep meeting its own output.
        Utils.CopyFolder(source, Path.Combine(source, "Inner"), false, true);
        Utils.CopyFolder(source, outside, false, true);
        Utils.CopyFile(Path.Combine(source, "a.txt"), Path.Combine(outside, "a.txt"), true);
        // Here the source is the side outside the data folder, so both ends of a copy are checked.
        Utils.CopyFile("/etc/hostname", Path.Combine(world.DataPath, "hostname"), true);

        Assert.False(Directory.Exists(Path.Combine(source, "Inner")));
        Assert.False(Directory.Exists(outside));
        Assert.False(File.Exists(Path.Combine(world.DataPath, "hostname")));
        // Four refused calls leave four recorded errors, and none of them throws.
        Assert.Equal(4, world.Errors.Count);
    }

    [Fact]
    public void A_file_copy_with_a_missing_source_creates_no_folder_and_one_that_exists_creates_its_folders()
    {
        using var world = TestWorld.Create();
        string target = Path.Combine(world.DataPath, "New", "Deeper", "a.txt");

        // The source is checked before the target's folders are made, so a failed copy leaves no
        // empty New folder behind.
        Utils.CopyFile(Path.Combine(world.DataPath, "missing.txt"), target, true);
        Assert.False(Directory.Exists(Path.Combine(world.DataPath, "New")));

        File.WriteAllText(Path.Combine(world.DataPath, "a.txt"), "a");
        Utils.CopyFile(Path.Combine(world.DataPath, "a.txt"), target, false);
        Assert.Equal("a", File.ReadAllText(target));
    }

    [Fact]
    public void Type_and_member_lookups_answer_from_the_fixed_table_only()
    {
        Assert.Equal(typeof(SimulatedAdMediation), Utils.GetTypeByName("Islevale.Engine.SimulatedAdMediation"));
        // A real framework type still gives null, so the lookup does not fall back to searching
        // loaded assemblies.
        Assert.Null(Utils.GetTypeByName("System.IO.File"));
        // Names are tried past the unknown one until a known type turns up.
        Assert.Equal(typeof(SimulatedHaptics), Utils.GetTypeByString(["Nope", "Islevale.Engine.SimulatedHaptics"]));
        Assert.False(Utils.TypeExists([]));
        Assert.False(Utils.TypeExists(null));
        Assert.Equal("1.0.0-local", Utils.GetFieldValue("Islevale.Engine.SimulatedAdMediation", "Version"));
        // ToString exists on the type but is not in the table, so it gives null just as an unknown
        // member would.
        Assert.Null(Utils.GetFieldValue("Islevale.Engine.SimulatedAdMediation", "ToString"));
        Assert.Null(Utils.GetFieldValue("System.Environment", "Exit"));
    }

    [Fact]
    public void Collections_lose_their_none_entries_in_order()
    {
        using var world = TestWorld.Create();
        var a = new SceneObject("A");
        var b = new SceneObject("B");
        var gone = new SceneObject("Gone");
        // The destroyed object is still a non-null reference in C#, yet the clean-up must treat it
        // like null and drop it from both the list and the table.
        SceneObject.DestroyImmediate(gone);
        var list = new List<SceneObject?> { a, null, b, null, gone };
        Utils.ClearNullInList(list);
        Assert.Equal(new[] { a, b }, list);

        var table = new SortedList<int, SceneObject?> { [1] = a, [2] = null, [3] = gone };
        Utils.ClearNullInDic(table);
        Assert.Equal(new[] { 1 }, table.Keys);

        // Starting from null shows that the helper creates the collection through the ref
        // parameter instead of failing.
        SortedList<int, string>? created = null;
        Utils.InitAndClearDic(ref created);
        Assert.NotNull(created);
    }

    [Fact]
    public void A_resources_object_copies_the_named_template_into_the_scene()
    {
        using var world = TestWorld.Create();
        // The template is made detached from the scene, so the object returned below has to be a
        // new copy, marked by the suffix (Clone).
        SceneObject template = SceneObject.CreateDetached("Crate");
        world.World.Templates.Add("Props/Crate", template);

        SceneObject? copy = Utils.InstantiateResourcesObject(new ResourcesObject { Path = "Props/Crate" });

        Assert.Equal("Crate(Clone)", copy?.Name);
        Assert.Null(Utils.InstantiateResourcesObject(new ResourcesObject { Path = "Props/Missing" }));
    }
}
