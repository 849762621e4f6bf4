using Glenhaul.Platform;

namespace Glenhaul;

/// <summary>The garage turntable: turns at a steady rate about the vertical axis.</summary>
public sealed class GarageCarRotate : Component
{
    public Transform? mainTransform;
    public float rotationAngleStep = 25f;
    public float rotationAngle;

    protected override void Update()
    {
        if (mainTransform != null) mainTransform.Rotation = EulerMath.FromEuler(0, rotationAngle, 0);
        // The angle shown lags the counter by one frame.
        rotationAngle += rotationAngleStep * Time.DeltaTime;
    }
}
