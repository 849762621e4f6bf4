using Glenhaul.Platform;

namespace Glenhaul;

/// <summary>A trigger volume that asks for the top-down hook-up view while it touches a parked trailer.</summary>
public sealed class CameraChangeCollider : Component
{
    private static readonly HashSet<string> ParkedTrailers = BuildNames();

    public bool CameramoveUp;
    public SceneObject? MessageReceiver;

    protected override void Start() => MessageReceiver = SceneObject.Find(GameMain.PlayerObjectName);

    protected override void OnTriggerEnter(Collider other)
    {
        if (!IsParkedTrailer(other) || CameramoveUp) return;
        MessageReceiver?.SendMessage("CameraMoveUp2", SendMessageOptions.DontRequireReceiver);
        CameramoveUp = true;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!IsParkedTrailer(other) || !CameramoveUp) return;
        MessageReceiver?.SendMessage("CameraMoveDown2", SendMessageOptions.DontRequireReceiver);
        CameramoveUp = false;
    }

    /// <summary>Parked trailers carry their body's collider on the trailer object itself, so the collider's object names the trailer.</summary>
    private static bool IsParkedTrailer(Collider other) => ParkedTrailers.Contains(other.SceneObject.Name);

    private static HashSet<string> BuildNames()
    {
        string[] plain = { "Ut01", "Ut02", "Ut03", "Ut04", "Ut05", "Ut08", "Ut06_gas", "Ut06_water", "Ut06_soda", "Ut06_milk" };
        return new HashSet<string>(plain.Concat(plain.Select(n => n + Template.CloneSuffix)), StringComparer.Ordinal);
    }
}
