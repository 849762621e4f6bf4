using System.Numerics;
using Glenhaul.Platform;

namespace Glenhaul;

/// <summary>
/// The credits: the grid of credit lines rises <see cref="scrollspeed"/> units a second and, once its local height
/// (how far its offset stands above the anchor, up positive) reaches <see cref="maxy"/>, starts again from where it
/// stood at first: an endless loop.
/// </summary>
public class CreditListHelper : Component
{
    /// <summary>The widget holding the credit lines.</summary>
    public Widget? grid;

    /// <summary>The grid's offset before the first frame (X, Y as the widget's offset in reference pixels).</summary>
    public Vector3 GridStartPos;

    public float scrollspeed = 10f;
    public float maxy = 1000f;

    protected override void Start()
    {
        if (grid is null) Log.Warning($"CreditListHelper on '{Name}' has no grid; the credits do not scroll.");
        else GridStartPos = new Vector3(grid.Offset, 0f);
    }

    /// <summary>The grid's local height: how far above its anchor point it stands (widget offsets grow downwards).</summary>
    public float LocalHeight => grid is null ? 0f : -grid.Offset.Y;

    protected override void Update()
    {
        if (grid is null) return;
        grid.Offset -= new Vector2(0f, scrollspeed * Time.DeltaTime);
        if (LocalHeight >= maxy) grid.Offset = new Vector2(GridStartPos.X, GridStartPos.Y);
    }
}
