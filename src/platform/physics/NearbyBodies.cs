/*
 * Moves each registered NearbyBody between two homes: a list in the grid cell of its last binned
 * position while it is off, and the near list while it is on. Update first searches for missing
 * targets, then switches off near bodies that are out of range, then scans the cells around each
 * target for bodies to switch on. A waiting body is found again by its stored Cell, so code that
 * moves one has to have it binned anew.
 */
using System.Numerics;

namespace Glenhaul.Platform;

/// <summary>
/// Switches the <see cref="NearbyBody"/> rigid bodies on and off by distance to their target, once a frame.
/// Far bodies wait in a grid of cells, so a frame looks only at the cells around the target and at the bodies
/// already on: thousands of props cost about as much as the few near the player.
/// </summary>
public sealed class NearbyBodies : EngineSystem
{
    private const float CellSize = 25f;
    private const int LookupEveryFrames = 30;

    /// <summary>
    /// Keyed by position in the X-Z plane; height plays no part in the cell but does count in the
    /// distance tests.
    /// </summary>
    private readonly Dictionary<(int, int), List<NearbyBody>> cells = new();
    private readonly List<NearbyBody> near = new();
    private readonly Dictionary<string, Transform?> targets = new();
    private readonly List<string> targetTags = new();
    /// <summary>
    /// The largest Distance seen at registration, never lowered; it sets how many cells Update
    /// scans around a target.
    /// </summary>
    private float maxDistance;
    private int framesToLookup;

    public static NearbyBodies Of(Engine engine) => engine.GetOrAddSystem<NearbyBodies>();

    public int Count { get; private set; }

    public int NearCount => near.Count;

    /// <summary>Switching costs of the last frame, for the benchmarks.</summary>
    public int LastChecked { get; private set; }

    internal void Register(NearbyBody b)
    {
        if (b.InSwitch) return;
        b.InSwitch = true;
        b.Near = false;
        Count++;
        maxDistance = MathF.Max(maxDistance, b.Distance);
        Watch(b.TargetTag);
        Bin(b);
    }

    /// <summary>Starts looking for objects tagged <paramref name="tag"/> as targets.</summary>
    internal void Watch(string tag)
    {
        if (targets.ContainsKey(tag)) return;
        targets[tag] = null;
        targetTags.Add(tag);
        // Lets the next Update search at once instead of waiting out the countdown.
        framesToLookup = 0;
    }

    internal void Unregister(NearbyBody b)
    {
        if (!b.InSwitch) return;
        b.InSwitch = false;
        Count--;
        // Near tells which of the two homes holds the body.
        if (b.Near) near.Remove(b);
        else if (cells.TryGetValue(b.Cell, out var list)) list.Remove(b);
        b.Near = false;
    }

    /// <summary>
    /// For a waiting body only: one in the near list would end up in both homes.
    /// </summary>
    internal void Rebin(NearbyBody b)
    {
        if (cells.TryGetValue(b.Cell, out var list)) list.Remove(b);
        Bin(b);
    }

    private void Bin(NearbyBody b)
    {
        var p = b.Transform.Position;
        b.Cell = CellOf(p);
        if (!cells.TryGetValue(b.Cell, out var list)) cells[b.Cell] = list = new List<NearbyBody>();
        list.Add(b);
    }

    /// <summary>
    /// Floor keeps cells even across zero: x = -10 gives -0.4 and cell -1, where a bare cast would
    /// give 0 and share a cell with x = 10.
    /// </summary>
    private static (int, int) CellOf(Vector3 p) => ((int)MathF.Floor(p.X / CellSize), (int)MathF.Floor(p.Z / CellSize));

    protected internal override void FrameStart()
    {
        if (Count == 0) return;
        Update();
    }

    /// <summary>One pass of switching; the engine runs it at the start of every frame.</summary>
    public void Update()
    {
        LookUpTargets();
        int checkedCount = 0;
        // Runs backwards so that RemoveAt shifts only entries already looked at.
        for (int i = near.Count - 1; i >= 0; i--)
        {
            var b = near[i];
            checkedCount++;
            if (b.IsDestroyed) { near.RemoveAt(i); continue; }
            // A body whose target is missing, destroyed or inactive counts as out of range.
            if (TargetOf(b) is { } t && Vector3.DistanceSquared(t, b.Transform.Position) <= b.Distance * b.Distance) continue;
            near.RemoveAt(i);
            b.Near = false;
            b.SwitchOff();
            // The body may have moved while it was on, so its old Cell no longer holds.
            Bin(b);
        }
        foreach (var tag in targetTags)
        {
            if (targets[tag] is not { } target || target.SceneObject.IsDestroyed) continue;
            var c = target.Position;
            // With the target at x = 100 and maxDistance 30, x runs from 70 to 130, which is cells
            // 2 to 5.
            var lo = CellOf(c - new Vector3(maxDistance));
            var hi = CellOf(c + new Vector3(maxDistance));
            for (int x = lo.Item1; x <= hi.Item1; x++)
                for (int z = lo.Item2; z <= hi.Item2; z++)
                {
                    if (!cells.TryGetValue((x, z), out var list)) continue;
                    for (int i = list.Count - 1; i >= 0; i--)
                    {
                        var b = list[i];
                        checkedCount++;
                        // The cells are shared by all tags and sized by the largest distance, so
                        // each candidate still has to pass its own tag and Distance.
                        if (b.TargetTag != tag) continue;
                        if (Vector3.DistanceSquared(c, b.Transform.Position) > b.Distance * b.Distance) continue;
                        list.RemoveAt(i);
                        b.Near = true;
                        near.Add(b);
                        b.SwitchOn();
                    }
                }
        }
        LastChecked = checkedCount;
    }

    private Vector3? TargetOf(NearbyBody b) =>
        targets.TryGetValue(b.TargetTag, out var t) && t is not null && !t.SceneObject.IsDestroyed && t.SceneObject.ActiveInHierarchy ? t.Position : null;

    private void LookUpTargets()
    {
        bool missing = false;
        foreach (var tag in targetTags)
            if (targets[tag] is not { } t || t.SceneObject.IsDestroyed) missing = true;
        if (!missing) return;
        // Counts only passes with a target missing: after a search 30 passes return here and the
        // next one searches again.
        if (framesToLookup-- > 0) return;
        framesToLookup = LookupEveryFrames;
        foreach (var tag in targetTags)
            if (targets[tag] is not { } t || t.SceneObject.IsDestroyed)
                targets[tag] = tag.Length == 0 ? null : Engine.Index.FindWithTag(tag)?.Transform;
    }
}
