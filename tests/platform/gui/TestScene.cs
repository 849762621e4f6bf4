/*
 * Lets a test describe its scene as a JSON array of objects and drive it through a real host. The
 * constructor writes the project and scene files, starts the host and runs one frame, so layout is
 * ready when the test begins. Disposing closes the host and removes the folder. ClickReceiver is
 * the usual target for click bindings in these scenes.
 */
using System.Numerics;

namespace Glenhaul.Platform.Tests.Widgets;

/// <summary>A scene file written to a fresh content folder and started in the headless host.</summary>
internal sealed class TestScene : IDisposable
{
    private readonly string contentRoot;

    public TestScene(string objectsJson, int width = 1280, int height = 720)
    {
        // The random suffix keeps tests that run at the same time out of each other's files.
        contentRoot = Path.Combine(Path.GetTempPath(), "glenhaul-test-content-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(contentRoot, "scenes"));
        File.WriteAllText(Path.Combine(contentRoot, "project.json"), "{ \"firstScene\": \"Test\", \"layers\": [\"Default\", \"TransparentFX\", \"Ignore Raycast\", \"\", \"Water\", \"UI\", \"\", \"\", \"Terrain\", \"Vehicle\", \"Trailer\", \"Cargo\", \"Props\"] }");
        File.WriteAllText(Path.Combine(contentRoot, "scenes", "Test.json"), "{ \"objects\": " + objectsJson + " }");
        // Host is set before the try block because the catch calls Dispose, which uses it.
        Host = new HeadlessHost(new EngineOptions
        {
            ContentRoot = contentRoot,
            ComponentAssemblies = new[] { typeof(TestScene).Assembly },
            ScreenWidth = width,
            ScreenHeight = height,
        });
        try
        {
            Host.Start();
            Host.RunFrame();
        }
        catch
        {
            // A scene that fails to load (as some tests intend) must not leave its folders behind.
            Dispose();
            throw;
        }
    }

    public HeadlessHost Host { get; }

    /// <summary>
    /// The search goes through the static SceneObject.Find rather than through Host, and throws
    /// instead of returning null.
    /// </summary>
    public T Get<T>(string objectName) where T : class =>
        SceneObject.Find(objectName)?.GetComponent<T>() ?? throw new InvalidOperationException($"No {typeof(T).Name} on '{objectName}'.");

    public Vector2 CentreOf(string objectName) => Get<Widget>(objectName).ScreenCenter;

    public void Dispose()
    {
        // The host goes first so that it no longer uses the folder when it is deleted.
        Host.Dispose();
        try { Directory.Delete(contentRoot, recursive: true); }
        catch (IOException) { }
    }
}

/// <summary>Counts the operations click bindings send it.</summary>
public sealed class ClickReceiver : Component
{
    public int Pressed;
    public readonly List<string> Arguments = new();

    /// <summary>
    /// Bindings reach these two methods by the name in their "Operation" string, so renaming one
    /// breaks the scene JSON, not the build.
    /// </summary>
    private void OnPressed() => Pressed++;

    private void OnPressedWith(string argument) => Arguments.Add(argument);
}
