using System.Numerics;
using Glenhaul.Platform;

namespace Glenhaul;

/// <summary>Scales a GUI element with the screen width, against an authored width of 1024 pixels.</summary>
public sealed class winSize : Component
{
    public float size = 1f;
    public float fixRange = 0.3352864f;

    protected override void Awake() => fixRange *= Screen.Width / 1024f;

    protected override void LateUpdate() => Transform.LocalScale = new Vector3(fixRange, fixRange, 1f);
}
