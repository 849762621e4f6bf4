/*
 * Notes an empty scene's temporary content folder while the scene runs, then checks that disposing
 * the scene deleted it; the path is kept outside the using block for that.
 */
namespace Glenhaul.Platform.Tests.Dynamics;

public class PhysicsSceneTests
{
    [Fact]
    public void An_empty_physics_scene_takes_its_content_folder_with_it()
    {
        string root;
        using (var scene = PhysicsScene.Empty())
        {
            root = scene.Host.Engine.Content.Root;
            Assert.True(File.Exists(Path.Combine(root, "terrain", "ramp.raw")), "the scene's content folder holds its height maps while it runs");
        }
        Assert.False(Directory.Exists(root), $"{root} is still in the temp directory after the scene was disposed");
    }
}
