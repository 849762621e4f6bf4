namespace Glenhaul.Platform;

/// <summary>The ears: 3D sources are heard by their distance to this object and panned by its right axis.</summary>
public sealed class AudioListener : Component
{
    protected override void OnEnable() => AudioSystem.Of(SceneObject.Engine).Listener = this;

    protected override void OnDisable()
    {
        var system = AudioSystem.Of(SceneObject.Engine);
        if (ReferenceEquals(system.Listener, this)) system.Listener = null;
    }
}
