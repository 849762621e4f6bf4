using Glenhaul.Platform;

namespace Glenhaul;

/// <summary>How much of a car or alien tractor is drawn, by its distance from the player's tractor.</summary>
public enum DetailBand
{
    Hidden,
    Far,
    Near,
}

/// <summary>
/// The seven drawn parts of a car or an alien tractor (body, four wheels, driver, cab or dome) with a near and a far
/// mesh each: beyond the far distance every part shows the empty mesh, between the two distances the far meshes,
/// closer the near meshes. Meshes are swapped only when the band changes. Without an empty mesh a hidden part draws
/// nothing (no mesh).
/// </summary>
public sealed class MoverLod
{
    private readonly MeshRenderer?[] parts;
    private readonly Mesh?[] near;
    private readonly Mesh?[] far;
    private readonly Mesh? empty;
    private readonly MeshRenderer[] extras;
    private readonly Mesh?[] extraMeshes;

    /// <param name="extras">Further drawn parts (lamps, bumpers): their own mesh near and far, nothing when hidden.</param>
    public MoverLod(MeshRenderer?[] parts, Mesh?[] near, Mesh?[] far, Mesh? empty, MeshRenderer[]? extras = null)
    {
        this.parts = parts;
        this.near = near;
        this.far = far;
        this.empty = empty;
        this.extras = extras ?? Array.Empty<MeshRenderer>();
        extraMeshes = Array.ConvertAll(this.extras, e => e?.Mesh);
    }

    /// <summary>The band shown, or null before the first <see cref="Show"/>.</summary>
    public DetailBand? Band { get; private set; }

    /// <summary>The band for a distance: hidden beyond <paramref name="far"/>, far meshes from <paramref name="near"/> on, near meshes closer.</summary>
    public static DetailBand For(float distance, float near, float far) =>
        distance > far ? DetailBand.Hidden : distance >= near ? DetailBand.Far : DetailBand.Near;

    public void Show(DetailBand band)
    {
        if (Band == band) return;
        Band = band;
        for (int i = 0; i < parts.Length; i++)
        {
            var part = parts[i];
            if (part is null) continue;
            // A part without a far mesh keeps its near one rather than vanishing in the middle band.
            part.Mesh = band switch
            {
                DetailBand.Near => near[i] ?? far[i],
                DetailBand.Far => far[i] ?? near[i],
                _ => empty,
            };
        }
        for (int i = 0; i < extras.Length; i++)
            if (extras[i] is { } extra) extra.Mesh = band == DetailBand.Hidden ? empty : extraMeshes[i];
    }
}
