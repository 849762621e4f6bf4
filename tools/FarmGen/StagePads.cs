using System.Numerics;

namespace Glenhaul.Tools.FarmGen;

/// <summary>A flat rectangle on the ground: centre (world x, z), heading in degrees, width across and length along the heading.</summary>
internal sealed record Location(string Name, Vector2 Centre, float Heading, Vector2 Size)
{
    public Vector2 Along => FarmLayout.Heading(Heading);

    public Vector2 Across => new(Along.Y, -Along.X);

    public IEnumerable<Vector2> Corners()
    {
        foreach (var (sx, sz) in new[] { (-1, -1), (1, -1), (1, 1), (-1, 1) })
            yield return Centre + Across * (sx * Size.X / 2) + Along * (sz * Size.Y / 2);
    }

    /// <summary>Points along the border, about <paramref name="step"/> metres apart.</summary>
    public IEnumerable<Vector2> Outline(float step = 0.5f)
    {
        var corners = Corners().ToArray();
        for (int i = 0; i < 4; i++)
        {
            var a = corners[i];
            var b = corners[(i + 1) % 4];
            int n = (int)MathF.Ceiling(Vector2.Distance(a, b) / step);
            for (int k = 0; k < n; k++) yield return Vector2.Lerp(a, b, k / (float)n);
        }
    }

    /// <summary>Whether a point lies inside the rectangle grown by <paramref name="margin"/> on every side.</summary>
    public bool Contains(Vector2 p, float margin = 0f)
    {
        var d = p - Centre;
        return MathF.Abs(Vector2.Dot(d, Across)) <= Size.X / 2 + margin && MathF.Abs(Vector2.Dot(d, Along)) <= Size.Y / 2 + margin;
    }
}

/// <summary>A stage's two location objects: where its trailer stands ("S_From") and the square to drive into ("S_To").</summary>
internal sealed record StagePad(Stage Stage, Location From, Location To);

/// <summary>
/// Where each stage's start rectangle and target square lie on its pad. The trailer stands beside the road's way in,
/// on the side away from the building, its drawbar pointing into the pad: a tractor coming up the road drives past
/// it, pulls across in front of the drawbar and backs onto it. The target square lies on the other side of the way in,
/// so a tractor arriving with a trailer drives straight into it. Target squares are turned in steps of 45 degrees: the
/// level run puts the checker on them with the heading negated, which is the same square only for such turns.
/// </summary>
internal static class StagePads
{
    public static readonly Vector2 FromSize = new(4.5f, 10f);
    public static readonly Vector2 ToSize = new(12f, 12f);

    /// <summary>How far in from the pad's edge both must stay, and how far apart they must be.</summary>
    private const float EdgeMargin = 1f, Gap = 2f;

    public static readonly StagePad[] All = FarmLayout.Stages.Select(Place).ToArray();

    public static StagePad For(string stage) => All.Single(p => p.Stage.Name == stage);

    private static StagePad Place(Stage s)
    {
        Location from, to;
        if (s.Name == "FarmCentre")
        {
            // The first level's load stands in front of the tractor at the first mission start, drawbar away from it.
            from = new(s.Name + "_From", FarmLayout.FirstMissionStart + new Vector2(0, 13), 0, FromSize);
            to = new(s.Name + "_To", s.Position + new Vector2(6, 2), 0, ToSize);
        }
        else
        {
            var road = FarmLayout.RoadOut(s);
            var across = new Vector2(road.Y, -road.X);
            var away = s.Position - FarmLayout.BuildingPosition(s);
            float side = Vector2.Dot(across, away) >= 0 ? 1f : -1f;
            from = new(s.Name + "_From", s.Position + road * 2f + across * (side * 8f), MathF.Round(FarmLayout.HeadingOf(-road)), FromSize);
            float square = MathF.Round(FarmLayout.HeadingOf(road) / 45f) * 45f % 360f;
            to = new(s.Name + "_To", s.Position + road * 1f - across * (side * 4.5f), square, ToSize);
        }
        Check(s, from, to);
        return new StagePad(s, from, to);
    }

    /// <summary>Both lie on the flat pad and apart from each other; a layout that breaks this stops the generator.</summary>
    private static void Check(Stage s, Location from, Location to)
    {
        foreach (var l in new[] { from, to })
            foreach (var c in l.Corners())
                if (Vector2.Distance(c, s.Position) > FarmLayout.PadRadius - EdgeMargin)
                    throw new InvalidOperationException($"FarmGen: '{l.Name}' reaches {Vector2.Distance(c, s.Position):0.0} m from the centre of '{s.Name}', off its {FarmLayout.PadRadius} m pad.");
        if (from.Outline().Any(p => to.Contains(p, Gap)) || to.Outline().Any(p => from.Contains(p, Gap)) || to.Contains(from.Centre))
            throw new InvalidOperationException($"FarmGen: '{from.Name}' and '{to.Name}' lie closer than {Gap} m.");
    }
}
