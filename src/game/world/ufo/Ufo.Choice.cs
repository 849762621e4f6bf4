using System.Numerics;
using Glenhaul.Platform;

namespace Glenhaul;

/// <summary>Drawing the next mission, or hiding after four counted missions.</summary>
public sealed partial class Ufo
{
    public const int MissionsBeforeHiding = 4;

    /// <summary>The draws (0 to 6) and what each starts.</summary>
    public const int LiftCowDraw = 0, DropCowDraw = 1, LiftSheepDraw = 2, DropSheepDraw = 3, ScanDraw = 4, ScanDraw2 = 5, LandAliensDraw = 6;

    /// <summary>The mission number recorded while hiding.</summary>
    public const int HidingNumber = 10;

    /// <summary>Missions drawn since the saucer was created (skipped ones too).</summary>
    public int MissionsDrawn { get; private set; }

    public void Randommission()
    {
        ShowBeam(false);
        if (missioncounter < MissionsBeforeHiding) StartMission(draws.Next(0, 7));
        else GoHide();
    }

    /// <summary>
    /// Starts the mission of one draw. A mission that cannot be flown (its object is missing, or it would lift what the
    /// saucer already carries) is skipped with a hover, and the next is drawn a second later.
    /// </summary>
    public void StartMission(int draw)
    {
        missionnumber = draw;
        MissionsDrawn++;
        switch (draw)
        {
            case LiftCowDraw:
                // Carrying the cow already: the cow stays aboard and the tractor is scanned instead.
                if (nalamaboci) StartScan();
                else StartCowLift();
                break;
            case DropCowDraw:
                StartDrop(ref missionbocitpottyant);
                break;
            case LiftSheepDraw:
                StartSheepLift();
                break;
            case DropSheepDraw:
                StartDrop(ref missionbaritpottyant);
                break;
            case ScanDraw:
            case ScanDraw2:
                StartScan();
                break;
            case LandAliensDraw:
                var point = Named(LandingPointName, "the aliens' landing point");
                if (point is null) Hover();
                else
                {
                    missionufonautak = true;
                    SetDestination(point.Transform.Position + new Vector3(0, 12, 0));
                }
                break;
            default:
                Log.Warning($"Saucer '{SceneObject.Name}': there is no mission {draw}.");
                Hover();
                break;
        }
    }

    private void StartCowLift()
    {
        if (!cow) cow = Named(CowName, "the lying cow");
        if (cow is null)
        {
            Hover();
            return;
        }
        SetDestination(cow.Transform.Position + new Vector3(0, 12, 0));
        Destroy(cow.GetComponent<Rigidbody>());
        missionbocitfelvesz = true;
    }

    /// <summary>
    /// Only a sheep the saucer goes to lift loses its own behaviour and its body: not while another is aboard (it
    /// would never be lifted), and not when there is none.
    /// </summary>
    private void StartSheepLift()
    {
        if (nalamabari)
        {
            Hover();
            return;
        }
        var sheep = Named(SheepName, "the sheep");
        if (sheep is null)
        {
            Hover();
            return;
        }
        kiszemeltbirka = sheep;
        Strip(sheep);
        SetDestination(sheep.Transform.Position + new Vector3(0, 12, 0));
        missionbaritfelvesz = true;
    }

    /// <summary>An animal in the beam hangs still: its own behaviour and its body go (and what would give it a body again).</summary>
    public static void Strip(SceneObject animal)
    {
        foreach (var behaviour in animal.GetComponents<IFarmAnimal>())
            if (behaviour is Component c) Destroy(c);
        Destroy(animal.GetComponent<NearbyBody>());
        Destroy(animal.GetComponent<Rigidbody>());
    }

    private void StartDrop(ref bool mission)
    {
        if (waypints.Count == 0)
        {
            Missing("waypints", "the drop points (the list is empty)");
            Hover();
            return;
        }
        var point = waypints[draws.Next(0, waypints.Count)];
        if (point is null || point.SceneObject.IsDestroyed)
        {
            Missing("waypints", "a drop point (an entry is gone)");
            Hover();
            return;
        }
        SetDestination(point.Position + new Vector3(0, 12, 0));
        mission = true;
    }

    private void StartScan()
    {
        var tractor = Tractor();
        if (tractor is null)
        {
            Missing(Fa.TractorTag, "the tractor to scan (by tag)");
            Hover();
            return;
        }
        SetDestination(tractor.Position + new Vector3(0, 12, 0));
        missiontrakitscan = true;
    }

    private void GoHide()
    {
        missioncounter = 0;
        missionnumber = HidingNumber;
        if (buvohelyek.Count == 0)
        {
            Missing("buvohelyek", "the hiding places (the list is empty)");
            Hover();
            return;
        }
        var place = buvohelyek[draws.Next(0, buvohelyek.Count)];
        if (place is null || place.SceneObject.IsDestroyed)
        {
            Missing("buvohelyek", "a hiding place (an entry is gone)");
            Hover();
            return;
        }
        rejtekhely = place.Position;
        SetDestination(rejtekhely + new Vector3(0, 16, 0));
        elbujik = true;
    }
}
