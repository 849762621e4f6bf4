using Glenhaul.Platform;

namespace Glenhaul;

/// <summary>
/// Sits on a free trailer's coupling-point trigger volume and tells the game controller when the tractor's hitch
/// "TrJoin" comes into the zone and leaves it, so the camera can lift for hooking up.
/// </summary>
public sealed class UtColliderHelper : Component
{
    public const string HitchName = "TrJoin";

    /// <summary>The scene object "Player", found at start and again while it is missing.</summary>
    public SceneObject? MessageReceiver;

    protected override void Start() => MessageReceiver = SceneObject.Find(GameMain.PlayerObjectName);

    protected override void Update()
    {
        if (!MessageReceiver) MessageReceiver = SceneObject.Find(GameMain.PlayerObjectName);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.Name != HitchName || !MessageReceiver) return;
        MessageReceiver!.SendMessage("CameraMoveUp", this, SendMessageOptions.DontRequireReceiver);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.SceneObject.Name != HitchName || !MessageReceiver) return;
        MessageReceiver!.SendMessage("CameraMoveDown", this, SendMessageOptions.DontRequireReceiver);
    }
}
