/*
 * Builds meshes for simple shapes on demand and caches them by shape and segment count. FromPath
 * turns a path into a call to Get, which looks in the cache and runs Build on a miss. Flat shapes
 * come from corner quads; round ones come from Lathe, which turns a profile about Y and closes
 * open ends with Cap. Each shape method ends in Fix, which settles triangle order from the vertex
 * normals, so a wrong normal turns a face the wrong way. Cached meshes are shared, so a change to
 * one shows wherever it is drawn.
 */
using System.Numerics;

namespace Glenhaul.Platform;

/// <summary>
/// Shared unit meshes (box 1x1x1, cylinder and cone 1 high with radius 0.5, sphere of diameter 1, capsule 2 high,
/// plane 10x10 facing up), centred on the origin. Every renderer that names one shares the same mesh, so they batch.
/// Content names them by resource path "builtin/box", "builtin/cylinder" ..., and round ones with a segment count
/// for cheaper or finer versions: "builtin/cone/6" (3 to 64 segments; 10 by default).
/// </summary>
public static class Primitives
{
    public const int DefaultSegments = 10;
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<(PrimitiveType, int), Mesh> Shared = new();

    public static Mesh Get(PrimitiveType type, int segments = DefaultSegments)
    {
        // Box and plane have no segments, so they use 0 and keep one cache entry each. Round
        // shapes are clamped before the lookup: 100 becomes 64 and shares the mesh of 64.
        segments = type is PrimitiveType.Box or PrimitiveType.Plane ? 0 : Math.Clamp(segments, 3, 64);
        // Two threads that miss together may both run Build, but both get the one mesh that was
        // stored.
        return Shared.GetOrAdd((type, segments), static key => Build(key.Item1, key.Item2));
    }

    /// <summary>The primitive for a resource path such as "builtin/box" or "builtin/cone/6", or null.</summary>
    public static Mesh? FromPath(string path)
    {
        const string prefix = "builtin/";
        if (!path.StartsWith(prefix, StringComparison.OrdinalIgnoreCase)) return null;
        var parts = path[prefix.Length..].Split('/');
        if (parts.Length > 2 || !Enum.TryParse<PrimitiveType>(parts[0], ignoreCase: true, out var type)) return null;
        int segments = DefaultSegments;
        // A count outside 3 to 64 is refused here, where Get would clamp it: "builtin/cone/2"
        // gives null. Box and plane accept a valid count, and Get then drops it.
        if (parts.Length == 2 && (!int.TryParse(parts[1], out segments) || segments < 3 || segments > 64)) return null;
        return Get(type, segments);
    }

    private static Mesh Build(PrimitiveType type, int segments) => type switch
    {
        PrimitiveType.Box => Box(),
        PrimitiveType.Cylinder => Cylinder(segments),
        PrimitiveType.Sphere => Sphere(segments),
        PrimitiveType.Cone => Cone(segments),
        PrimitiveType.Capsule => Capsule(segments),
        _ => Plane(),
    };

    public static Mesh Box()
    {
        var b = new MeshBuilder();
        float h = 0.5f;
        // Corners run counter-clockwise seen from outside, because AddFlatQuad takes the normal
        // from their cross product: here (1,0,0) x (1,1,0) = (0,0,1). Each face has its own four
        // vertices, 24 in all, so the edges stay hard.
        b.AddFlatQuad(new(-h, -h, h), new(h, -h, h), new(h, h, h), new(-h, h, h));     // +Z
        b.AddFlatQuad(new(h, -h, -h), new(-h, -h, -h), new(-h, h, -h), new(h, h, -h)); // -Z
        b.AddFlatQuad(new(h, -h, h), new(h, -h, -h), new(h, h, -h), new(h, h, h));     // +X
        b.AddFlatQuad(new(-h, -h, -h), new(-h, -h, h), new(-h, h, h), new(-h, h, -h)); // -X
        b.AddFlatQuad(new(-h, h, h), new(h, h, h), new(h, h, -h), new(-h, h, -h));     // +Y
        b.AddFlatQuad(new(-h, -h, -h), new(h, -h, -h), new(h, -h, h), new(-h, -h, h)); // -Y
        return Fix(b.Build("Box"));
    }

    /// <summary>
    /// Called directly, this makes a new mesh each time and uses the segment count as given; only
    /// Get clamps and shares.
    /// </summary>
    public static Mesh Cylinder(int segments = DefaultSegments) =>
        Fix(Lathe("Cylinder", new[] { (0.5f, -0.5f), (0.5f, 0.5f) }, segments, capBottom: true, capTop: true));

    public static Mesh Cone(int segments = DefaultSegments) =>
        Fix(Lathe("Cone", new[] { (0.5f, -0.5f), (0f, 0.5f) }, segments, capBottom: true, capTop: false));

    public static Mesh Sphere(int segments = DefaultSegments)
    {
        // 10 segments give 6 rings of 30 degrees each; 3 segments would give 2, so the minimum
        // lifts it to 3.
        int rings = Math.Max(3, segments / 2 + 1);
        var profile = new List<(float, float)>();
        for (int i = 0; i <= rings; i++)
        {
            float a = -MathF.PI / 2 + MathF.PI * i / rings;
            profile.Add((0.5f * MathF.Cos(a), 0.5f * MathF.Sin(a)));
        }
        return Fix(Lathe("Sphere", profile, segments, capBottom: false, capTop: false, smooth: true));
    }

    public static Mesh Capsule(int segments = DefaultSegments)
    {
        var profile = new List<(float, float)>();
        for (int i = 0; i <= 4; i++)
        {
            // The lower dome climbs from the pole at y -1 to radius 0.5 at y -0.5 in steps of 22.5
            // degrees. The upper list starts at radius 0.5, y 0.5, so the band between the two
            // lists becomes the straight side.
            float a = -MathF.PI / 2 + MathF.PI / 2 * i / 4;
            profile.Add((0.5f * MathF.Cos(a), -0.5f + 0.5f * MathF.Sin(a)));
        }
        for (int i = 0; i <= 4; i++)
        {
            float a = MathF.PI / 2 * i / 4;
            profile.Add((0.5f * MathF.Cos(a), 0.5f + 0.5f * MathF.Sin(a)));
        }
        return Fix(Lathe("Capsule", profile, segments, capBottom: false, capTop: false, smooth: true, coreHalf: 0.5f));
    }

    public static Mesh Plane()
    {
        var b = new MeshBuilder();
        b.AddFlatQuad(new(-5, 0, -5), new(-5, 0, 5), new(5, 0, 5), new(5, 0, -5));
        return Fix(b.Build("Plane"));
    }

    /// <summary>A surface of revolution about Y from (radius, height) points, bottom to top.</summary>
    private static Mesh Lathe(string name, IReadOnlyList<(float R, float Y)> profile, int segments, bool capBottom, bool capTop, bool smooth = false, float coreHalf = 0f)
    {
        var b = new MeshBuilder();
        for (int p = 0; p + 1 < profile.Count; p++)
        {
            var (r0, y0) = profile[p];
            var (r1, y1) = profile[p + 1];
            for (int s = 0; s < segments; s++)
            {
                float a0 = MathF.Tau * s / segments, a1 = MathF.Tau * (s + 1) / segments;
                Vector3 P(float r, float y, float a) => new(r * MathF.Sin(a), y, r * MathF.Cos(a));
                var v00 = P(r0, y0, a0); var v01 = P(r0, y0, a1); var v10 = P(r1, y1, a0); var v11 = P(r1, y1, a1);
                Vector3 N(Vector3 v, float a)
                {
                    if (smooth)
                    {
                        // Points away from the nearest point of the axis between -coreHalf and
                        // coreHalf. A sphere has coreHalf 0, so this is the direction from its
                        // centre; on a capsule, y -1 clamps to -0.5 and the pole's normal points
                        // straight down.
                        var fromCore = v - new Vector3(0, Math.Clamp(v.Y, -coreHalf, coreHalf), 0);
                        return fromCore.LengthSquared() > 1e-10f ? Vector3.Normalize(fromCore) : Vector3.UnitY;
                    }
                    // The normal leans up as the radius shrinks: the cone gives 0.5 / 1 = 0.5, the
                    // cylinder 0. The minimum height keeps a level band from dividing by zero.
                    float slope = (r0 - r1) / MathF.Max(1e-5f, y1 - y0);
                    return Vector3.Normalize(new Vector3(MathF.Sin(a), slope, MathF.Cos(a)));
                }
                // Without smoothing, all four corners take the normal of the middle angle, which
                // makes the segment one flat facet.
                float am = (a0 + a1) / 2;
                // Neighbouring quads share no vertices, so facets can differ in normal and u can
                // end at 1 where the next turn starts at 0. The v coordinate is height plus 0.5,
                // so a capsule runs from -0.5 to 1.5.
                int i00 = b.AddVertex(v00, N(v00, smooth ? a0 : am), new Vector2((float)s / segments, y0 + 0.5f));
                int i01 = b.AddVertex(v01, N(v01, smooth ? a1 : am), new Vector2((float)(s + 1) / segments, y0 + 0.5f));
                int i11 = b.AddVertex(v11, N(v11, smooth ? a1 : am), new Vector2((float)(s + 1) / segments, y1 + 0.5f));
                int i10 = b.AddVertex(v10, N(v10, smooth ? a0 : am), new Vector2((float)s / segments, y1 + 0.5f));
                // Where the profile meets the axis (a cone's tip, a sphere's poles) the quad folds to one triangle.
                if (r1 < 1e-6f) b.AddTriangle(i00, i01, i10);
                else if (r0 < 1e-6f) b.AddTriangle(i00, i11, i10);
                else b.AddQuad(i00, i01, i11, i10);
            }
        }
        if (capBottom) Cap(b, profile[0].R, profile[0].Y, segments, down: true);
        if (capTop) Cap(b, profile[^1].R, profile[^1].Y, segments, down: false);
        return b.Build(name);
    }

    private static void Cap(MeshBuilder b, float r, float y, int segments, bool down)
    {
        var n = down ? -Vector3.UnitY : Vector3.UnitY;
        int centre = b.AddVertex(new Vector3(0, y, 0), n, new Vector2(0.5f, 0.5f));
        for (int s = 0; s < segments; s++)
        {
            float a0 = MathF.Tau * s / segments, a1 = MathF.Tau * (s + 1) / segments;
            int i0 = b.AddVertex(new Vector3(r * MathF.Sin(a0), y, r * MathF.Cos(a0)), n, new Vector2(0.5f + 0.5f * MathF.Sin(a0), 0.5f + 0.5f * MathF.Cos(a0)));
            int i1 = b.AddVertex(new Vector3(r * MathF.Sin(a1), y, r * MathF.Cos(a1)), n, new Vector2(0.5f + 0.5f * MathF.Sin(a1), 0.5f + 0.5f * MathF.Cos(a1)));
            // This order is counter-clockwise seen from above for both caps; for the bottom one
            // Fix swaps two corners, since its normals point down.
            b.AddTriangle(centre, i0, i1);
        }
    }

    /// <summary>Makes every triangle face the way its vertex normals point, whatever order the builder produced.</summary>
    private static Mesh Fix(Mesh mesh) => MeshWinding.FaceAlongNormals(mesh);
}
