/*
 * Checks how a ContentStore behaves when a second folder is mounted beside its own root. Folder
 * writes the given files into a new temporary folder; each test mounts a folder, asks the store
 * for resource paths without file extensions, and deletes the folder in a finally block. The cases
 * cover lookups before, during and after a mount, which side wins on a clash, and paths that point
 * outside.
 */
namespace Glenhaul.Platform.Tests;

/// <summary>Extra folders laid out like the content folder, mounted on the content store (unpacked bundles).</summary>
public class ContentMountTests
{
    private static string Folder(params (string Path, string Text)[] files)
    {
        var root = TestHosts.NewTempFolder();
        foreach (var (path, text) in files)
        {
            var full = Path.Combine(root, path);
            // Paths may contain subfolders, which WriteAllText does not create.
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            File.WriteAllText(full, text);
        }
        return root;
    }

    [Fact]
    public void A_path_missed_before_the_mount_is_found_after_it_and_forgotten_on_unmount()
    {
        var folder = Folder(("prefabs/extra/Tub.json", """{ "name": "Tub" }"""), ("data/Notes.txt", "hello"));
        try
        {
            var content = new ContentStore(TestHosts.ContentRoot);
            // If the store remembered this miss, the same lookup after the mount would still give
            // null.
            Assert.Null(content.LoadTemplate("prefabs/extra/Tub"));
            var mount = content.Mount("extra", folder);
            Assert.Equal("Tub", content.LoadTemplate("prefabs/extra/Tub")?.Name);
            Assert.Equal("hello", content.LoadText("data/Notes")?.Text);
            Assert.Contains("prefabs/extra/Tub", content.List("prefabs"));
            // Unmounting alone might leave the loaded template in memory; with forgetLoaded the
            // lookups below must miss again.
            content.Unmount(mount, forgetLoaded: true);
            Assert.False(mount.IsMounted);
            Assert.Null(content.LoadTemplate("prefabs/extra/Tub"));
            Assert.Null(content.LoadText("data/Notes"));
            Assert.DoesNotContain("prefabs/extra/Tub", content.List("prefabs"));
        }
        finally { Directory.Delete(folder, recursive: true); }
    }

    [Fact]
    public void The_content_folder_keeps_its_own_files_over_a_mount()
    {
        var folder = Folder(("prefabs/Ut01.json", """{ "name": "Impostor" }"""));
        try
        {
            var content = new ContentStore(TestHosts.ContentRoot);
            content.Mount("extra", folder);
            Assert.NotEqual("Impostor", content.LoadTemplate("prefabs/Ut01")?.Name);
            // The path exists in both folders but may be listed only once; Single fails on two
            // matches as well as on none.
            Assert.Single(content.List("prefabs"), p => p == "prefabs/Ut01");
        }
        finally { Directory.Delete(folder, recursive: true); }
    }

    [Fact]
    public void A_resource_path_cannot_climb_out_of_a_mount()
    {
        // The file lies one level above the mounted folder, so "../secret" would name a real file.
        // A null result therefore comes from the path being refused, not from a missing file.
        var outer = Folder(("secret.json", """{ "name": "Secret" }"""));
        var mounted = Path.Combine(outer, "mounted");
        Directory.CreateDirectory(mounted);
        try
        {
            var content = new ContentStore(TestHosts.ContentRoot);
            content.Mount("extra", mounted);
            Assert.Null(content.LoadTemplate("../secret"));
        }
        finally { Directory.Delete(outer, recursive: true); }
    }
}
