using System.Numerics;
using Glenhaul.Platform;

namespace Glenhaul;

/// <summary>An authored centre-of-gravity hint kept on some models. The driving model takes its centre of mass from its marker instead.</summary>
public class CgOffset : Component
{
    public Vector3 cgPos = new(0f, -0.5f, 0f);
}
