/*
 * Checks that a text override set on one resource store replaces, hides or invents a resource for
 * that store alone. Real files in a temporary folder, named uniquely for the run, give the
 * overrides something to cover.
 */
namespace Wordlands.Engine.Tests;

public class ResourceStoreTests
{
    [Fact]
    public void An_override_stands_in_for_its_resource_only_and_null_makes_it_missing()
    {
        var root = Path.Combine(Path.GetTempPath(), "wordlands-res-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(root, "Sets"));
        try
        {
            // Resources are asked for without the extension: the key "Sets/a" reads Sets/a.json.
            File.WriteAllText(Path.Combine(root, "Sets", "a.json"), "file a");
            File.WriteAllText(Path.Combine(root, "Sets", "b.json"), "file b");
            var store = new ResourceStore(root);
            var other = new ResourceStore(root);

            store.Override("Sets/a", "damaged a");
            // Null hides a file that does exist, so both LoadText and Exists must consult the
            // overrides before the disk.
            store.Override("Sets/b", null);
            store.Override("Sets/c", "made-up c");

            Assert.Equal("damaged a", store.LoadText("Sets/a"));
            Assert.Null(store.LoadText("Sets/b"));
            Assert.False(store.Exists("Sets/b"));
            Assert.True(store.Exists("Sets/c"));
            Assert.Equal("made-up c", store.LoadText("Sets/c"));
            // Another store on the same folder still reads the files.
            Assert.Equal("file a", other.LoadText("Sets/a"));
            Assert.Equal("file b", other.LoadText("Sets/b"));
        }
        finally { Directory.Delete(root, true); }
    }
}
