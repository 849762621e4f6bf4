using Glenhaul.Platform;

namespace Glenhaul;

/// <summary>On a power-up's HUD display: asks the front end every frame to fade the display, which it removes when clear.</summary>
public sealed class Poweruptimeout : Component
{
    protected override void Update()
    {
        var player = SceneObject.Find(GameMain.PlayerObjectName);
        if (player) player!.SendMessage("FlashPowerup");
    }
}
