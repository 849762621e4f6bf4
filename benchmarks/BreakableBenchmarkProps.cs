/*
 * Builds the props that a prop-frame benchmark runs, as a lazy sequence. Create is an iterator, so
 * objects come into being only as the caller enumerates it, and enumerating it again would build a
 * second set. The caller chooses the positions through the spot delegate, called once per prop;
 * Placed makes the bare object there, and Create adds its collider and behaviour. The same
 * constants drive the loops and Description, so the printed counts match what a full enumeration
 * builds.
 */
using System.Numerics;
using Glenhaul.Platform;

namespace Glenhaul.Benchmarks;

/// <summary>
/// The breakable props' share of the living farm's prop frame: scarecrows, toilets, log piles, shelters (a roof
/// watching its three posts) and puddles, as many as the farm has and more, with a tractor-tagged target standing among
/// them so the log piles measure their distances as on the farm.
/// </summary>
internal static class BreakableBenchmarkProps
{
    public const int Scarecrows = 40, Toilets = 20, LogPiles = 20, Shelters = 10, Puddles = 30;

    /// <summary>
    /// Yields 121 objects in all: the target first, so that it exists before any log pile, then 120
    /// props. A pile's child and a shelter's posts are not yielded; the caller reaches them only
    /// through their parents.
    /// </summary>
    public static IEnumerable<SceneObject> Create(Func<Vector3> spot)
    {
        var target = new SceneObject("Tractor (target)") { Tag = "traktor" };
        yield return target;
        for (int i = 0; i < Scarecrows; i++)
        {
            var s = Placed("Scarecrow" + i, spot());
            s.AddComponent<BoxCollider>().Size = new Vector3(0.7f, 2.3f, 0.45f);
            s.AddComponent<Madarijeszto_hit>();
            yield return s;
        }
        for (int i = 0; i < Toilets; i++)
        {
            var t = Placed("Toilet" + i, spot());
            t.AddComponent<BoxCollider>().Size = new Vector3(1.1f, 2.3f, 1.1f);
            t.AddComponent<Toitoi>();
            yield return t;
        }
        for (int i = 0; i < LogPiles; i++)
        {
            var pile = Placed("LogPile" + i, spot());
            var intact = Placed("Pile", pile.Transform.Position);
            intact.Transform.SetParent(pile.Transform, true);
            intact.AddComponent<BoxCollider>().Size = new Vector3(4f, 1.1f, 2.4f);
            var f = pile.AddComponent<Faronkok>();
            f.helyere = intact;
            // Seeds run from 1 to 20, different for each pile but the same on every run, which
            // keeps runs comparable.
            f.seed = 1 + i;
            yield return pile;
        }
        for (int i = 0; i < Shelters; i++)
        {
            var shelter = Placed("Shelter" + i, spot());
            var posts = new SceneObject[3];
            for (int k = 0; k < 3; k++)
            {
                // The offsets for k = 0, 1, 2 are -1.9, 0 and 1.9 m along X, so the middle post
                // stands at the shelter's own position.
                posts[k] = Placed("Post" + k, shelter.Transform.Position + new Vector3(k * 1.9f - 1.9f, 0, 0));
                posts[k].Transform.SetParent(shelter.Transform, true);
                posts[k].AddComponent<BoxCollider>().Size = new Vector3(0.24f, 4f, 0.24f);
                posts[k].AddComponent<Madarijeszto_hit>();
            }
            var roof = shelter.AddComponent<Teto>();
            (roof.oszlop1, roof.oszlop2, roof.oszlop3) = (posts[0], posts[1], posts[2]);
            yield return shelter;
        }
        for (int i = 0; i < Puddles; i++)
        {
            var p = Placed("Puddle" + i, spot());
            var trigger = p.AddComponent<BoxCollider>();
            trigger.Size = new Vector3(3.2f, 1.6f, 2.4f);
            trigger.IsTrigger = true;
            p.AddComponent<Csobban>();
            yield return p;
        }
    }

    public static string Description =>
        $"{Scarecrows} scarecrows, {Toilets} toilets, {LogPiles} log piles, {Shelters} shelters, {Puddles} puddles";

    private static SceneObject Placed(string name, Vector3 at)
    {
        var o = new SceneObject(name);
        o.Transform.Position = at;
        return o;
    }
}
