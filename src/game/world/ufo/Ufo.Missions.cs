/*
 * Carries out the saucer's current mission a frame at a time: LateUpdate calls a handler for as
 * long as its flag is set. A handler flies toward hova through Approach or Mozog, does its work
 * there, then clears its flag. Lifting, dropping and scanning end in a hover, after which
 * LateUpdate calls Randommission; landing and hiding end on the ground with szall off, until
 * elszall starts the take-off. The handlers share distance3, which LateUpdate measures afresh
 * before calling them, so a handler that changes hova and tests the distance in the same frame
 * must go through SetDestination.
 */
using System.Numerics;
using Glenhaul.Platform;

namespace Glenhaul;

/// <summary>What the saucer does on each active mission, every frame until the mission is over.</summary>
public sealed partial class Ufo
{
    /// <summary>How fast the beam pulls an animal up to the saucer, and how near it must come to be taken in.</summary>
    public const float LiftSpeed = 10f, TakenInDistance = 2f;

    private void LiftCow(float dt)
    {
        // With a cow already aboard the mission ends at once and missioncounter stays as it was.
        if (nalamaboci)
        {
            Hover();
            missionbocitfelvesz = false;
            return;
        }
        if (!Approach(dt)) return;
        if (!cow)
        {
            Missing(CowName, "the cow it was to lift");
            EndWithHover(ref missionbocitfelvesz);
            return;
        }
        // PullUp moves the cow one step per frame, so the lines below run once, in the frame it
        // comes within TakenInDistance.
        if (!PullUp(cow!, dt)) return;
        Destroy(cow);
        cow = null;
        nalamaboci = true;
        EndWithHover(ref missionbocitfelvesz);
        missioncounter++;
    }

    private void DropCow(float dt)
    {
        if (!nalamaboci)
        {
            Hover();
            missionbocitpottyant = false;
            return;
        }
        if (!Approach(dt)) return;
        ShowBeam(true);
        // Without a template the mission still ends, but nalamaboci stays true and nothing is
        // counted.
        if (tehen is null) Missing("tehen", "the cow template to drop");
        else
        {
            // The new cow appears 2 units below the saucer and is kept in the field, so a later
            // LiftCow can pull up this same object.
            cow = SceneObject.Instantiate(tehen, Transform.Position - new Vector3(0, 2, 0));
            cow.Name = CowName;
            nalamaboci = false;
            missioncounter++;
        }
        EndWithHover(ref missionbocitpottyant);
    }

    private void LiftSheep(float dt)
    {
        if (nalamabari)
        {
            Hover();
            missionbaritfelvesz = false;
            return;
        }
        if (!Approach(dt)) return;
        if (!kiszemeltbirka)
        {
            Missing(SheepName, "the sheep it was to lift");
            EndWithHover(ref missionbaritfelvesz);
            return;
        }
        if (!PullUp(kiszemeltbirka!, dt)) return;
        Destroy(kiszemeltbirka);
        kiszemeltbirka = null;
        nalamabari = true;
        EndWithHover(ref missionbaritfelvesz);
        missioncounter++;
    }

    private void DropSheep(float dt)
    {
        if (!nalamabari)
        {
            Hover();
            missionbaritpottyant = false;
            return;
        }
        if (!Approach(dt)) return;
        ShowBeam(true);
        if (birka is null) Missing("birka", "the sheep template to drop");
        else
        {
            var sheep = SceneObject.Instantiate(birka, Transform.Position - new Vector3(0, 2, 0), Transform.Rotation);
            sheep.Name = SheepName;
            nalamabari = false;
            missioncounter++;
        }
        EndWithHover(ref missionbaritpottyant);
    }

    private void ScanTractor(float dt)
    {
        // Tractor() also gives null between its once-a-second searches, so the scan can end here
        // without a new search.
        var tractor = Tractor();
        if (tractor is null)
        {
            Missing(Fa.TractorTag, "the tractor to scan (by tag)");
            EndWithHover(ref missiontrakitscan);
            scantime = 0f;
            return;
        }
        var above = tractor.Position + new Vector3(0, 18, 0);
        if (distance3 > ArriveDistance)
        {
            // This step still steers for the previous hova; the new point above the tractor takes
            // effect next frame, when LateUpdate measures distance3 again.
            Mozog(dt);
            hova = above;
            return;
        }
        ShowBeam(true);
        // Time adds up only within ArriveDistance. If the tractor drives off after 3 seconds, the
        // saucer follows and the count resumes from 3.
        scantime += dt;
        hova = above;
        if (scantime <= 5f) return;
        scantime = 0f;
        EndWithHover(ref missiontrakitscan);
        missioncounter += 2;
    }

    /// <summary>Flies over the landing point, sinks onto it, and once down lets the three aliens out.</summary>
    private void LandAliens(float dt)
    {
        // Neither flag set means flying, landing means sinking, landinganim means the touchdown
        // countdown. The blocks fall through, so one phase can begin in the frame the previous one
        // ends.
        if (!landing && !landinganim)
        {
            if (!Approach(dt)) return;
            var point = Named(LandingPointName, "the aliens' landing point");
            if (point is null)
            {
                EndWithHover(ref missionufonautak);
                return;
            }
            // SetDestination renews distance3 before Descend reads it. The old value, at most 1.5
            // after Approach, would pass the GroundDistance test of 2 and end the descent in
            // mid-air.
            SetDestination(point.Transform.Position);
            landing = true;
        }
        if (landing)
        {
            if (!Descend(dt)) return;
            landing = false;
            ShowBeam(false);
            landinganim = true;
            BeginTouchdown();
        }
        if (!Touchdown(dt)) return;
        landinganim = false;
        Mute(true);
        // LateUpdate takes off once all and the three grey flags are true, so flags left set from
        // before would launch the saucer on the next frame.
        grey1 = grey2 = grey3 = false;
        all = true;
        szall = false;
        // Descend can stop up to 2 units short and never moves sideways; this closes the remaining
        // gap.
        SetDown();
        LetAliensOut();
        missionufonautak = false;
    }

    /// <summary>Flies over the chosen hiding place, sinks onto it, and watches for the tractor there.</summary>
    private void Hide(float dt)
    {
        // Same three phases as LandAliens, with separate flags and rejtekhely as the ground point.
        if (!landinghide && !landinganimhide)
        {
            if (!Approach(dt)) return;
            SetDestination(rejtekhely);
            landinghide = true;
        }
        if (landinghide)
        {
            if (!Descend(dt)) return;
            landinghide = false;
            ShowBeam(false);
            landinganimhide = true;
            BeginTouchdown();
        }
        if (!Touchdown(dt)) return;
        landinganimhide = false;
        Mute(true);
        all = true;
        szall = false;
        // LateUpdate checks figyel after Hide, so a tractor already in range starts the take-off
        // in this same frame.
        figyel = true;
        SetDown();
        elbujik = false;
    }

    private void Watch()
    {
        var tractor = Tractor();
        // Comparing squares saves a root: 20 units becomes 400. Without a tractor the saucer stays
        // hidden.
        if (tractor is null || Vector3.DistanceSquared(tractor.Position, ufo!.Position) > WakeDistance * WakeDistance) return;
        Mute(false);
        elszall();
        figyel = false;
    }

    /// <summary>The scene's test switch: the other missions off, and straight to the alien landing.</summary>
    private void StartTestLanding()
    {
        missionbocitfelvesz = missionbocitpottyant = missionbaritfelvesz = missionbaritpottyant = missiontrakitscan = false;
        // Cleared before the lookup, so the switch acts once even when the landing point is
        // missing.
        missiontester = false;
        var point = Named(LandingPointName, "the aliens' landing point");
        if (point is null) return;
        missionufonautak = true;
        // Starts 12 units above the point, leaving LandAliens a height to sink from.
        SetDestination(point.Transform.Position + new Vector3(0, 12, 0));
    }

    /// <summary>The beam pulls the animal toward the saucer; true once it is close enough to be taken in.</summary>
    private bool PullUp(SceneObject animal, float dt)
    {
        ShowBeam(true);
        var t = animal.Transform;
        var target = ufo!.Position;
        if (Vector3.Distance(t.Position, target) <= TakenInDistance) return true;
        t.Position = MoveTowards(t.Position, target, LiftSpeed * dt);
        // Tested again after the move: from 2.5 units away, a 0.1 second frame pulls the animal 1
        // unit to 1.5, and it is taken in without waiting another frame.
        return Vector3.Distance(t.Position, target) <= TakenInDistance;
    }

    private static Vector3 MoveTowards(Vector3 from, Vector3 to, float step)
    {
        var d = to - from;
        float length = d.Length();
        // Returning the target for a short distance prevents overshoot and, at zero length with a
        // non-negative step, a division by zero.
        return length <= step ? to : from + d / length * step;
    }

    /// <summary>
    /// Takes the flag by ref so the caller's own mission field is cleared; otherwise its handler
    /// would run again next frame.
    /// </summary>
    private void EndWithHover(ref bool mission)
    {
        ShowBeam(false);
        Hover();
        mission = false;
    }
}
