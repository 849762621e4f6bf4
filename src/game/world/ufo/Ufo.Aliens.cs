using System.Numerics;
using Glenhaul.Platform;

namespace Glenhaul;

/// <summary>The saucer's three aliens: let out on landing, taken aboard at their seats, removed on take-off.</summary>
public sealed partial class Ufo
{
    /// <summary>The aliens step out this far from the saucer, on both ground axes.</summary>
    public const float OutMin = 5f, OutMax = 14f;

    private void LetAliensOut()
    {
        LetOut(ufonauta1, "ufonauta1");
        LetOut(ufonauta2, "ufonauta2");
        LetOut(ufonauta3, "ufonauta3");
    }

    private void LetOut(Template? template, string field)
    {
        if (template is null)
        {
            Missing(field, "an alien template");
            return;
        }
        var at = Transform.Position + new Vector3(Between(OutMin, OutMax), 0.5f, Between(OutMin, OutMax));
        var alien = SceneObject.Instantiate(template, at);
        alien.GetComponent<Greys>()?.GoOut();
    }

    /// <summary>An alien reaching the saucer sits down in its seat and stays there until the take-off removes it.</summary>
    protected override void OnTriggerEnter(Collider other)
    {
        var alien = other.SceneObject;
        if (alien.CompareTag(Grey1Tag)) Board(alien, grey1pos, ref ufonauta1torolheto, ref grey1);
        else if (alien.CompareTag(Grey2Tag)) Board(alien, grey2pos, ref ufonauta2torolheto, ref grey2);
        else if (alien.CompareTag(Grey3Tag)) Board(alien, grey3pos, ref ufonauta3torolheto, ref grey3);
    }

    private void Board(SceneObject alien, Transform? seat, ref SceneObject? aboard, ref bool flag)
    {
        var greys = alien.GetComponent<Greys>();
        if (greys is null || greys.fullstop) return;
        var at = seat ?? Transform;
        alien.Transform.SetPositionAndRotation(at.Position, at.Rotation);
        greys.fullstop = true;
        alien.Transform.SetParent(at);
        aboard = alien;
        flag = true;
    }

    private float Between(float min, float max) => min + (float)draws.NextDouble() * (max - min);

    private void RemoveAliensAboard()
    {
        Destroy(ufonauta1torolheto);
        Destroy(ufonauta2torolheto);
        Destroy(ufonauta3torolheto);
        ufonauta1torolheto = ufonauta2torolheto = ufonauta3torolheto = null;
    }
}
