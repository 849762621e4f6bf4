/*
 * Describes the prop models and the tractor as JSON templates put together from coloured built-in
 * meshes. Templates pairs each file name with its tree: Prop or Tractor makes the root entry, Part
 * makes a child with a renderer, and Lods lists the meshes for growing distances. SandboxGenerator
 * writes each pair to its own file, and its scene refers to the same names, so renaming a template
 * means changing both places.
 */
using System.Text.Json.Nodes;
using static Glenhaul.Sandbox.SandboxGenerator;
using static Glenhaul.Tools.ContentGen.Json;

namespace Glenhaul.Sandbox;

/// <summary>The low-poly prop templates of the sandbox and its tractor-sized model, built from the shared primitives.</summary>
internal static class SandboxProps
{
    public static IEnumerable<(string Name, JsonObject Template)> Templates()
    {
        // Far away, trees and bushes drop to a few faces and small things disappear (the fog hides the swap).
        yield return ("tree", Prop("Tree",
            Part("Trunk", "cylinder/6", "#7A5230", V(0, 1.5f, 0), V(0.5f, 3, 0.5f), lods: Lods((90, "cylinder/6"))),
            Part("Crown", "cone/8", "#4E8A3A", V(0, 5, 0), V(3.4f, 5, 3.4f), lods: Lods((90, "cone/8"), (2000, "cone/4")))));
        // The trunk's y position is half its y scale, as in the tree, the crate and the barrel.
        // Change a height and the position has to follow.
        yield return ("pine", Prop("Pine",
            Part("Trunk", "cylinder/5", "#6A4428", V(0, 1, 0), V(0.4f, 2, 0.4f), lods: Lods((70, "cylinder/5"))),
            Part("Lower", "cone/7", "#2F6B3A", V(0, 3.2f, 0), V(3, 3.4f, 3), lods: Lods((90, "cone/7"), (2000, "cone/4"))),
            Part("Upper", "cone/7", "#2F6B3A", V(0, 5.4f, 0), V(2.1f, 2.8f, 2.1f), lods: Lods((90, "cone/7"), (2000, "cone/4")))));
        // The first level repeats the part's own mesh, here and in the other props, so a change of
        // mesh has to be made in both places.
        yield return ("bush", Prop("Bush", Part("Leaves", "sphere/7", "#5C9A40", V(0, 0.6f, 0), V(2, 1.4f, 2), lods: Lods((80, "sphere/7"), (220, "sphere/4")))));
        yield return ("rock", Prop("Rock", Part("Stone", "sphere/5", "#8C8C84", V(0, 0.2f, 0), V(1.6f, 0.9f, 1.2f), lods: Lods((60, "sphere/5"), (150, "sphere/3")))));
        // Turned 90 degrees about z, the cylinder lies on its side: its y scale of 1.2 becomes the
        // length along x, and the centre height of 0.65 is half the 1.3 diameter.
        yield return ("bale", Prop("Bale", Part("Straw", "cylinder/10", "#E0C060", V(0, 0.65f, 0), V(1.3f, 1.2f, 1.3f), rotation: V(0, 0, 90), lods: Lods((70, "cylinder/10"), (220, "cylinder/5")))));
        yield return ("crate", Prop("Crate", Part("Box", "box", "#9A6A3A", V(0, 0.5f, 0), V(1, 1, 1), lods: Lods((160, "box")))));
        yield return ("barrel", Prop("Barrel", Part("Drum", "cylinder/8", "#B03A2E", V(0, 0.55f, 0), V(0.8f, 1.1f, 0.8f), lods: Lods((60, "cylinder/8"), (160, "cylinder/4")))));
        // The rail's 1.75 is a little more than the 1.7 between posts in the generator's fence
        // lines, so neighbouring rails overlap and leave no gap.
        yield return ("fencepost", Prop("Fence post",
            Part("Post", "box", "#8A6A48", V(0, 0.6f, 0), V(0.18f, 1.2f, 0.18f), lods: Lods((160, "box"))),
            Part("Rail", "box", "#8A6A48", V(0, 0.85f, 0), V(1.75f, 0.12f, 0.08f), lods: Lods((160, "box")))));
        // Placed once by the scene itself; it is not among the weighted kinds that get scattered.
        yield return ("tractor", Tractor());
    }

    /// <summary>Big rear wheels, small front wheels, a cab and a bonnet: it has to read as a tractor.</summary>
    private static JsonObject Tractor()
    {
        // Six digits only, because Part appends the alpha digits: the glass turns "#A8D8F0" and
        // "80" into "#A8D8F080".
        const string green = "#2E8B3A", tyre = "#1E1E1E", hub = "#E8C320";
        var parts = new JsonArray
        {
            Part("Chassis", "box", green, V(0, 1.15f, 0.2f), V(1.3f, 0.7f, 3.4f)),
            Part("Bonnet", "box", green, V(0, 1.6f, 1.15f), V(1.1f, 0.9f, 1.8f)),
            Part("Grille", "box", "#3A3A3A", V(0, 1.55f, 2.07f), V(0.95f, 0.7f, 0.06f)),
            Part("Cab", "box", green, V(0, 2.05f, -0.75f), V(1.5f, 0.5f, 1.5f)),
            Part("Glass", "box", "#A8D8F0", V(0, 2.75f, -0.75f), V(1.42f, 0.9f, 1.42f), shader: "Transparent", alpha: "80"),
            Part("Roof", "box", "#F0F0EC", V(0, 3.25f, -0.75f), V(1.65f, 0.12f, 1.7f)),
            Part("Exhaust", "cylinder", "#404040", V(0.35f, 2.5f, 1.6f), V(0.12f, 1.1f, 0.12f)),
        };
        // The side multiplies x, so one set of numbers gives both halves: -1 is left, 1 is right.
        foreach (int side in new[] { -1, 1 })
        {
            // Lying on its side, the wheel is 1.9 across and 0.6 wide. Its centre is at half the
            // diameter, 0.95, so it touches y = 0.
            parts.Add(Part(side < 0 ? "Rear wheel L" : "Rear wheel R", "cylinder/16", tyre, V(side * 1.05f, 0.95f, -0.85f), V(1.9f, 0.6f, 1.9f), rotation: V(0, 0, 90)));
            // The wheel's outer face is at 1.05 + 0.3 = 1.35 and the hub reaches 1.385, so it
            // shows instead of being buried in the tyre.
            parts.Add(Part(side < 0 ? "Rear hub L" : "Rear hub R", "cylinder/12", hub, V(side * 1.36f, 0.95f, -0.85f), V(0.9f, 0.05f, 0.9f), rotation: V(0, 0, 90)));
            parts.Add(Part(side < 0 ? "Front wheel L" : "Front wheel R", "cylinder/16", tyre, V(side * 0.85f, 0.5f, 1.55f), V(1.0f, 0.4f, 1.0f), rotation: V(0, 0, 90)));
            parts.Add(Part(side < 0 ? "Front hub L" : "Front hub R", "cylinder/12", hub, V(side * 1.06f, 0.5f, 1.55f), V(0.45f, 0.04f, 0.45f), rotation: V(0, 0, 90)));
            // The underside is at 1.91, just above the wheel's top at 1.9.
            parts.Add(Part(side < 0 ? "Mudguard L" : "Mudguard R", "box", green, V(side * 1.05f, 1.95f, -0.85f), V(0.7f, 0.08f, 1.9f)));
        }
        return Entry("Tractor", tag: "traktor", layer: "Vehicle", children: parts);
    }

    private static JsonObject Prop(string name, params JsonObject[] parts) => Entry(name, layer: "Props", children: new JsonArray(parts));

    /// <summary>
    /// Without lods no LodGroup is added, as with the tractor's parts.
    /// </summary>
    private static JsonObject Part(string name, string mesh, string color, JsonArray position, JsonArray scale, JsonArray? rotation = null,
        string shader = "Lit", string alpha = "", JsonArray? lods = null)
    {
        var components = Arr(Comp("MeshRenderer", new JsonObject
        {
            ["Mesh"] = "builtin/" + mesh,
            ["Material"] = new JsonObject { ["Color"] = color + alpha, ["Shader"] = shader },
        }));
        if (lods is not null) components.Add(Comp("LodGroup", new JsonObject { ["Levels"] = lods }));
        return Entry(name, layer: "Props", position: position, rotation: rotation, scale: scale, components: components);
    }

    /// <summary>
    /// The levels keep the order given, which is nearest first in the calls above.
    /// </summary>
    private static JsonArray Lods(params (float Distance, string Mesh)[] levels)
    {
        var a = new JsonArray();
        foreach (var (d, m) in levels) a.Add(new JsonObject { ["Distance"] = d, ["Mesh"] = "builtin/" + m });
        return a;
    }
}
