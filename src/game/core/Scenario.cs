using Glenhaul.Platform;

namespace Glenhaul;

/// <summary>One delivery task of a level: where the trailer starts, where it goes, with what, how many times.</summary>
public sealed class Scenario
{
    public SceneObject? startLoc;
    public SceneObject? endLoc;
    public SceneObject? potkocsi;
    public SceneObject? Szallitmany;
    public SceneObject? Checker;
    public int turnNumber;
    public int finishedTurn;
    public string sStartLoc = "";
    public string sEndLoc = "";
    public string sPotkocsi = "";
    public string sSzallitmany = "";
    public int iMaxCargoNum;
    public string sActual_cargo_start = "";
    public string sActual_cargo_end = "";
    public string sActual_cargo = "";
    public bool bFirstJoin;

    /// <summary>Lets go of the scene objects the last run set up for it.</summary>
    public void ForgetSceneObjects()
    {
        startLoc = endLoc = potkocsi = Szallitmany = Checker = null;
    }

    public override string ToString() => $"{sPotkocsi} {sStartLoc} -> {sEndLoc} x{turnNumber}";
}
