namespace Glenhaul;

/// <summary>
/// Which parts of the target checker the tractor touches. The tractor has several colliders, so each part counts the
/// contacts it has: one collider leaving while another still touches does not clear it.
/// </summary>
public sealed class ColliderFlag
{
    private int plane, wall01, wall02, wall03, wall04;

    public bool PlaneCollider => plane > 0;
    public bool Wall01Collider => wall01 > 0;
    public bool Wall02Collider => wall02 > 0;
    public bool Wall03Collider => wall03 > 0;
    public bool Wall04Collider => wall04 > 0;

    public bool AnyWall => wall01 > 0 || wall02 > 0 || wall03 > 0 || wall04 > 0;

    /// <summary>A contact with the part of that name began (+1) or ended (-1); other names are ignored.</summary>
    /// <returns>Whether the name is a part of the checker.</returns>
    public bool Count(string part, int change)
    {
        switch (part)
        {
            case "Plane": plane = Math.Max(0, plane + change); return true;
            case "wall01": wall01 = Math.Max(0, wall01 + change); return true;
            case "wall02": wall02 = Math.Max(0, wall02 + change); return true;
            case "wall03": wall03 = Math.Max(0, wall03 + change); return true;
            case "wall04": wall04 = Math.Max(0, wall04 + change); return true;
            default: return false;
        }
    }

    public void ResetAll() => plane = wall01 = wall02 = wall03 = wall04 = 0;

    public override string ToString() => $"plane {plane}, walls {wall01}/{wall02}/{wall03}/{wall04}";
}
