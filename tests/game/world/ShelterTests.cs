/*
 * Tests the barn shelter by knocking out its three posts one after another with dropped boxes.
 * After each post the roof's flag, its active state and the fallen pieces are checked together, so
 * a roof that falls too early or twice fails at the post that caused it.
 */
using System.Numerics;
using Glenhaul.Platform;
using static Glenhaul.Tests.World.BreakableProps;

namespace Glenhaul.Tests.World;

public class ShelterTests
{
    [Fact]
    public void The_roof_stands_on_one_post_and_falls_once_when_the_third_is_knocked_down()
    {
        using var run = new PracticeRun();
        var roof = Nearest<Teto>(run, "Barn_Shelter");
        // The components are fetched before anything breaks, and the array order is the order in
        // which the posts go down.
        var posts = new[] { roof.oszlop1!, roof.oszlop2!, roof.oszlop3! }.Select(p => p.GetComponent<Madarijeszto_hit>()!).ToArray();
        // The tractor close by, so the pieces stay.
        StandBefore(run, roof.Transform.Position, roof.Transform.Forward, 14f);
        run.Host.RunSeconds(0.5f);
        for (int i = 0; i < posts.Length; i++)
        {
            DropBox(posts[i].Transform.Position + new Vector3(0, 4f, 0), Powerup.CarPartsTag, height: 0.5f);
            run.Host.RunSeconds(1f);
            Assert.True(posts[i].IsBroken, $"post {i + 1} was not knocked down");
            Assert.Equal(i + 1, Made("FallenPost"));
            // For i = 0 and 1 the roof must still be active with no FallenRoof; at i = 2 it has
            // fallen, is inactive and has left exactly one.
            bool last = i == posts.Length - 1;
            Assert.Equal(last, roof.HasFallen);
            Assert.Equal(!last, roof.SceneObject.ActiveSelf);
            Assert.Equal(last ? 1 : 0, Made("FallenRoof"));
        }
        run.Host.RunSeconds(2f);
        Assert.Equal(1, Made("FallenRoof"));
        // The fallen roof comes down to the ground.
        var fallen = SceneObject.FindAllOfType<Torol_tavolit>().Single(t => t.SceneObject.Name.StartsWith("FallenRoof", StringComparison.Ordinal));
        // Single throws unless the fallen roof has exactly one rigidbody among its children, so
        // splitting it into more bodies means changing this check.
        var board = fallen.GetComponentsInChildren<Rigidbody>().Single().Transform.Position;
        Assert.True(board.Y < roof.Transform.Position.Y + 1.5f, $"the fallen roof is still up at {board.Y}, the ground at {roof.Transform.Position.Y}");
    }
}
