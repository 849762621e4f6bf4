namespace Glenhaul;

/// <summary>One entry of <see cref="cameraLayerDistance"/>: a draw distance for the layers in a mask.</summary>
public sealed class cameraDistance
{
    /// <summary>A bit per layer; all layers unless set.</summary>
    public int mask = -1;

    /// <summary>Metres; 0 draws the layers to the camera's far plane.</summary>
    public float distance;
}
