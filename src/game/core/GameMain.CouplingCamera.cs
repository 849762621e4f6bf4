using Glenhaul.Platform;

namespace Glenhaul;

public partial class GameMain
{
    // While nothing is coupled, the camera rises to a view from above when the hitch nears a coupling point, and
    // comes back down behind the tractor when it leaves.

    /// <summary>The hitch entered the coupling zone of <paramref name="utc"/>.</summary>
    public void CameraMoveUp(UtColliderHelper utc)
    {
        var tractor = CarControll.Instance;
        if (tractor)
        {
            tractor!.lastCloseObject = utc.SceneObject;
            tractor.CameramoveUp = true;
        }
        if (!bJoined) LookFromAbove();
    }

    /// <summary>The hitch left the coupling zone of <paramref name="utc"/>.</summary>
    public void CameraMoveDown(UtColliderHelper utc)
    {
        var tractor = CarControll.Instance;
        if (tractor)
        {
            if (tractor!.lastCloseObject != utc.SceneObject || !tractor.CameramoveUp) return;
            tractor.lastCloseObject = null;
            tractor.CameramoveUp = false;
        }
        if (!bJoined) ChaseTractor();
    }

    public void CameraMoveUp2()
    {
        if (!bJoined) LookFromAbove();
    }

    public void CameraMoveDown2()
    {
        if (!bJoined) ChaseTractor();
    }

    private void LookFromAbove()
    {
        if (CameraAttacher.Instance) CameraAttacher.Instance!.ShowFromAbove();
        if (GameMode == ModeHaulage && CurrentHaulageLevel == 0 && tutorialPage == 1) tutorialPage = 2;
    }

    private static void ChaseTractor()
    {
        var tractor = CarControll.Instance;
        if (CameraAttacher.Instance && tractor) CameraAttacher.Instance!.ShowChase(tractor!.Transform);
    }
}
