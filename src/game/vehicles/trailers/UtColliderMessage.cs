using Glenhaul.Platform;

namespace Glenhaul;

/// <summary>Marks a trailer model as one that talks to the game controller; it only keeps the receiver.</summary>
public sealed class UtColliderMessage : Component
{
    /// <summary>The scene object "Player".</summary>
    public SceneObject? MessageReceiver;

    protected override void Start()
    {
        if (!MessageReceiver) MessageReceiver = SceneObject.Find(GameMain.PlayerObjectName);
    }
}
