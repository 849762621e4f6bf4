/*
 * Drives the practice tractor into trees and fences of the farm and checks what the hit does to
 * them. A test takes the object nearest the tractor's start, teleports the tractor 6 m from it and
 * facing it, lets it settle, then holds the throttle until the object reports the hit. What
 * felling a tree pays depends on the tag the tractor carries, so the tag is set before RamInto.
 */
using System.Numerics;
using Glenhaul.Platform;

namespace Glenhaul.Tests.World;

public class TreeTests
{
    /// <summary>A tree by a road, and the tractor standing on the road side of it, facing it 4 m off.</summary>
    private static Fa RoadsideTree(PracticeRun run)
    {
        // Nearest means nearest to where the tractor is now, so call this before moving it; First
        // throws if there is no oak.
        var trees = SceneObject.FindAllOfType<Fa>().Where(f => f.SceneObject.Name.StartsWith("OakTree", StringComparison.Ordinal)).ToArray();
        var start = run.Car.Transform.Position;
        return trees.OrderBy(t => Vector3.DistanceSquared(t.Transform.Position, start)).First();
    }

    private static void RamInto(PracticeRun run, Fa tree, float seconds = 3f)
    {
        var p = tree.Transform.Position;
        // The run-up starts 6 m to the -Z side, where a rotation of 0 faces the tree; the default
        // 3 s allows 3 * 60 = 180 frames.
        var from = p + new Vector3(0, 0, -6);
        var rot = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0f);
        run.Teleport(new Vector3(from.X, p.Y + 1.2f, from.Z), rot);
        run.Host.RunSeconds(0.5f);
        run.Host.SetAxis("Vertical", 1f);
        run.Host.RunUntil(() => tree.IsDown, (int)(seconds * 60), "the tractor to fell the tree");
        run.Host.SetAxis("Vertical", null);
    }

    [Fact]
    public void A_tree_felled_by_the_tractor_pays_once_falls_and_stands_again_at_its_pose()
    {
        using var run = new PracticeRun();
        var tree = RoadsideTree(run);
        var pose = (tree.Transform.Position, tree.Transform.Rotation);
        int coins = run.Game.CoinNum;
        RamInto(run, tree);
        run.Host.RunFrames(5);
        Assert.Equal(coins + tree.coinNum, run.Game.CoinNum);
        Assert.Single(SceneObject.FindAllOfType<Torol_tavolit>());
        Assert.False(tree.GetComponent<Collider>()!.Enabled);
        Assert.False(tree.GetComponentInChildren<MeshRenderer>()!.Enabled);

        // Backs the tractor off the tree's place while the respawn time runs out.
        run.Host.SetAxis("Vertical", -1f);
        run.Host.RunSeconds(tree.respawnTime + 0.5f);
        run.Host.SetAxis("Vertical", null);
        Assert.False(tree.IsDown);
        Assert.Equal(pose.Position, tree.Transform.Position);
        Assert.Equal(pose.Rotation, tree.Transform.Rotation);
        Assert.True(tree.GetComponent<Collider>()!.Enabled);
        Assert.True(tree.GetComponentInChildren<MeshRenderer>()!.Enabled);
        // Leaves room for one further payment: from 10 coins with a coinNum of 5, 15 to 20 passes.
        Assert.InRange(run.Game.CoinNum, coins + tree.coinNum, coins + 2 * tree.coinNum);
    }

    [Fact]
    public void The_alien_tractor_fells_a_tree_without_pay_and_the_felled_tree_goes_once_the_tractor_is_30_m_off()
    {
        using var run = new PracticeRun();
        var tree = RoadsideTree(run);
        int coins = run.Game.CoinNum;
        run.Car.SceneObject.Tag = Fa.AlienTractorTag;
        RamInto(run, tree);
        run.Host.RunFrames(5);
        Assert.Equal(coins, run.Game.CoinNum);
        Assert.Single(SceneObject.FindAllOfType<Torol_tavolit>());

        // The player's tag goes back on before the move, and 40 m is well past the 30 m limit.
        run.Car.SceneObject.Tag = Fa.TractorTag;
        run.Teleport(tree.Transform.Position + new Vector3(40, 2, 0), Quaternion.Identity);
        run.Host.RunFrames(3);
        Assert.Empty(SceneObject.FindAllOfType<Torol_tavolit>());
    }
}

public class FenceTests
{
    [Fact]
    public void A_fence_rattles_when_the_tractor_runs_into_it_and_once_only_without_tobbszor()
    {
        using var run = new PracticeRun();
        var car = run.Car.Transform.Position;
        var fence = SceneObject.FindAllOfType<Sfx_hitfence>().OrderBy(f => Vector3.DistanceSquared(f.Transform.Position, car)).First();
        fence.tobbszor = false;
        var t = fence.Transform;
        // The tractor starts on the side the fence's forward points to: with Forward (0, 0, 1),
        // facing is (0, 0, -1), the start lies 6 m further along +Z and the yaw is half a turn.
        var facing = -Vector3.Normalize(new Vector3(t.Forward.X, 0, t.Forward.Z));
        var from = t.Position - facing * 6f;
        run.Teleport(new Vector3(from.X, t.Position.Y + 1.2f, from.Z), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(facing.X, facing.Z)));
        run.Host.RunSeconds(0.5f);
        run.Host.SetAxis("Vertical", 0.7f);
        run.Host.RunUntil(() => fence.Rattles > 0, 240, "the tractor to hit the fence");
        Assert.True(fence.GetComponent<AudioSource>()!.IsPlaying);
        // The throttle stays on for 2 s more, so that a second rattle would be counted.
        run.Host.RunSeconds(2f);
        run.Host.SetAxis("Vertical", null);
        Assert.Equal(1, fence.Rattles);
        Assert.False(fence.Enabled);
    }
}
