using System.Numerics;
using Glenhaul.Benchmarks;
using Glenhaul.Platform;

namespace Glenhaul.Tools;

/// <summary>The level 1 steps the level photographers share (they compile benchmarks/FarmScript.cs in beside this file).</summary>
internal static class LevelOneSteps
{
    /// <summary>Starts haulage level 1 with the first tractor as the menus would, up to its task window.</summary>
    public static void StartLevel1(this WindowShots shots, GameMain game)
    {
        shots.RunUntil(() => game.bGameStart, "the game's start");
        if (!game.StartRun(RunRequest.Haulage(0, 0))) throw new InvalidOperationException("Level 1 was refused.");
        shots.RunUntil(() => game.bLevelLoaded && CarControll.Instance && GuiMain.Instance!.mAssignmentWindow is { ActiveSelf: true }, "level 1's task window");
    }

    /// <summary>
    /// The delivery without the drive: the game's own coupling (the hitch stood at the drawbar), then the train set
    /// down in the target square until the level sees it there.
    /// </summary>
    public static void CoupleAndStandInTarget(this WindowShots shots, GameMain game, int framesAfterCoupling)
    {
        var scenario = game.LevelHaulage[game.CurrentHaulageLevel].CurrentScenario!;
        var row = game.utPropList.Single(r => r.utanfuto == scenario.sPotkocsi);
        FarmScript.PlaceBehind(scenario.potkocsi!, row.utanfuto_join, 0.3f);
        shots.RunUntil(() => game.bCargoJoined, "the coupling");
        shots.Frames(framesAfterCoupling);
        var target = SceneObject.Find(scenario.sEndLoc)!.Transform;
        FarmScript.MoveTrain(SceneObject.Find(row.JoinedCar + Template.CloneSuffix), target.Position + Vector3.UnitY * 0.35f, target.Rotation);
        shots.RunUntil(() => game.TargetFinished, "the train in the target");
    }
}
