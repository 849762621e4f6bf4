using Glenhaul.Platform;

namespace Glenhaul;

/// <summary>
/// The painted farm behind the menu screens. The garage shows its own 3D set through the garage camera, so the
/// picture steps aside while that camera is on.
/// </summary>
public sealed class MenuBackdrop : Component
{
    public SceneObject? picture;

    protected override void LateUpdate()
    {
        if (!picture) return;
        var cam = GameMain.instance?.MH?.GarageCam;
        bool garage = cam is not null && cam && cam.ActiveInHierarchy;
        if (picture!.ActiveSelf == garage) picture.SetActive(!garage);
    }
}
