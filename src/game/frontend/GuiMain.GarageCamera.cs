using System.Numerics;
using Glenhaul.Platform;

namespace Glenhaul;

/// <summary>
/// The garage camera slides along the tractor row: the steps move its target x by the row's spacing, and after every
/// frame's updates it closes in on the target. The menu scene is built anew on every return to it, so the cameras
/// are taken up again whenever the panel holder names other ones.
/// </summary>
public partial class GuiMain
{
    /// <summary>Start position of the garage camera.</summary>
    public Vector3 CurrentCameraPos;

    /// <summary>Target x of the garage camera.</summary>
    public float CameraOffset;

    /// <summary>Current x of the garage camera.</summary>
    public float currentOffset;

    /// <summary>How fast the camera closes in on its target (a share of the distance per second).</summary>
    public float OffsetDamping = 5f;

    /// <summary>X of the preview camera.</summary>
    public float MiniCameraOffset;
    public float MiniCamStartPos;

    private SceneObject? garageCamera, previewCamera;

    /// <summary>The panel holder the cameras were taken from; another one means a new menu scene.</summary>
    private MainMenuHelper? cameraHolder;

    /// <summary>
    /// Takes up the menu scene's cameras: the garage camera's start position and, for a tractor already chosen (back
    /// from a run), the x where that tractor is in view, reached at once.
    /// </summary>
    private void InitGarageCamera(MainMenuHelper panels)
    {
        garageCamera = panels.GarageCam;
        previewCamera = panels.MiniCam;
        if (garageCamera) CurrentCameraPos = garageCamera!.Transform.Position;
        currentOffset = CameraOffset = CurrentCameraPos.X - GarageSpacing * currentCar;
        MiniCameraOffset = MiniCamStartPos = previewCamera ? previewCamera!.Transform.Position.X : 0f;
        // A new menu scene opens with its windows closed.
        bGarageMessageWinOpened = false;
    }

    /// <summary>After every frame's updates while the menus show: the garage camera closes in on its target x.</summary>
    private void GarageCameraStep()
    {
        var g = Game;
        if (g is null || !g.bMainMenu || !g.MH) return;
        var panels = g.MH!;
        if (!ReferenceEquals(cameraHolder, panels))
        {
            cameraHolder = panels;
            InitGarageCamera(panels);
        }
        if (!garageCamera) return;
        float t = Math.Clamp(OffsetDamping * Time.DeltaTime, 0f, 1f);
        currentOffset += (CameraOffset - currentOffset) * t;
        garageCamera!.Transform.Position = new Vector3(currentOffset, CurrentCameraPos.Y, CurrentCameraPos.Z);
        if (previewCamera)
        {
            var p = previewCamera!.Transform.Position;
            previewCamera.Transform.Position = new Vector3(MiniCameraOffset, p.Y, p.Z);
        }
    }

    /// <summary>Switches the garage camera's drawing (the object stays as the state switch left it).</summary>
    private static void SetGarageCameraRendering(GameMain? g, bool on)
    {
        var cam = g?.MH ? g!.MH!.GarageCam : null;
        var camera = cam ? cam!.GetComponent<Camera>() : null;
        if (camera) camera!.Enabled = on;
    }
}
