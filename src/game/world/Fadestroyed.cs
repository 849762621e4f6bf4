using Glenhaul.Platform;

namespace Glenhaul;

/// <summary>
/// A standing prop that the tractor ("traktor") knocks loose: it moves to the layer <see cref="brokenLayer"/>, gets a
/// rigid body of <see cref="suly"/> kilograms and a <see cref="Torol_tavolit"/> that removes it once the tractor is
/// 30 m away, and drops this behaviour.
/// </summary>
public sealed class Fadestroyed : Component
{
    public float suly = 200f;
    public string brokenLayer = "TransparentFX";

    private bool done;

    public bool IsLoose => done;

    protected override void OnCollisionEnter(Collision collision)
    {
        if (done || !collision.SceneObject.CompareTag(Fa.TractorTag)) return;
        done = true;
        int layer = Layers.Current.NameToLayer(brokenLayer);
        if (layer < 0) Log.Warning($"'{SceneObject.Name}': there is no layer '{brokenLayer}'; it stays on its own.");
        else SceneObject.Layer = layer;
        var body = GetComponent<Rigidbody>() ?? SceneObject.AddComponent<Rigidbody>();
        body.Mass = suly;
        if (GetComponent<Torol_tavolit>() is null) SceneObject.AddComponent<Torol_tavolit>();
        Enabled = false;
    }
}
