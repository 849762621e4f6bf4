/*
 * Drives the tractor numbered in PCAR, or 0 when unset, at full throttle for 720 frames and writes
 * every tenth frame's motion and drive values to /tmp/probe.txt. It asserts nothing about them.
 */
namespace Glenhaul.Tests;
public class ProbeTests
{
    [Fact]
    public void Probe()
    {
        using var rig = new DriveRig(int.Parse(Environment.GetEnvironmentVariable("PCAR") ?? "0"));
        rig.Settle();
        rig.Throttle(1f);
        var sb = new System.Text.StringBuilder();
        for (int i = 0; i < 60 * 12; i++)
        {
            rig.Host.RunFrame();
            if (i % 10 == 0) sb.AppendLine($"{i/60f:0.0}s speed {rig.Car.speed:0.0} fwd {rig.ForwardSpeed*3.6f:0.0} pos {rig.Car.Transform.Position} up {rig.Car.Transform.Up} rpmL {rig.Car.LeftRPM:0} lim {rig.Car.rpmLimit:0} tq {rig.Car.testTorqueFinal:0}");
        }
        File.WriteAllText("/tmp/probe.txt", sb.ToString());
    }
}
