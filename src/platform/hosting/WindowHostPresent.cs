/*
 * Holds requested screenshot paths until the GUI pass is over, then captures the frame once,
 * writes that image to each path and ends the drawing.
 */
using Raylib_cs;

namespace Glenhaul.Platform;

/// <summary>The window host's last system: after the GUI pass it saves a requested screenshot and shows the frame.</summary>
internal sealed class WindowHostPresent : EngineSystem
{
    private readonly Queue<string> screenshots = new();

    public event Action<string>? ScreenshotSaved;

    public void RequestScreenshot(string path) => screenshots.Enqueue(path);

    protected internal override void AfterGui()
    {
        if (screenshots.Count > 0)
        {
            // raylib batches its draw calls; without this flush, whatever still waits in the batch
            // would be missing from the image.
            Rlgl.DrawRenderBatchActive();
            var image = Raylib.LoadImageFromScreen();
            while (screenshots.TryDequeue(out var path))
            {
                var folder = Path.GetDirectoryName(Path.GetFullPath(path));
                if (folder is not null) Directory.CreateDirectory(folder);
                if (Raylib.ExportImage(image, path))
                {
                    Engine.Log.Info($"Screenshot saved: {path}");
                    ScreenshotSaved?.Invoke(path);
                }
                else Engine.Log.Error($"The screenshot could not be written to {path}.");
            }
            Raylib.UnloadImage(image);
        }
        // Swaps the buffers, so the capture above must come first to read the frame just drawn.
        Raylib.EndDrawing();
    }
}
