using System.Numerics;
using Glenhaul.Platform;

namespace Glenhaul;

/// <summary>The saucer's movements: flying, spinning, rising, descending, touching down and taking off.</summary>
public sealed partial class Ufo
{
    /// <summary>
    /// Flies along the saucer's forward direction while turning toward <see cref="hova"/>. A step that would reach or
    /// pass the destination ends on it, and close in the turn is sharper, so a long frame cannot carry the saucer
    /// round its destination for ever.
    /// </summary>
    public void Mozog(float dt)
    {
        var body = ufo!;
        var to = hova - body.Position;
        float distance = to.Length();
        float step = sebesseg * dt;
        if (distance <= step || distance < 1e-4f)
        {
            body.Position = hova;
            distance3 = 0f;
            return;
        }
        float turn = Math.Clamp(MathF.Max(kanyarodas * dt, step / distance), 0f, 1f);
        var facing = Transform.LookRotation(to / distance, Vector3.UnitY);
        body.Rotation = Quaternion.Normalize(Quaternion.Slerp(body.Rotation, facing, turn));
        body.Position += body.Forward * step;
        distance3 = Vector3.Distance(body.Position, hova);
    }

    /// <summary>The lights turn one way and the model the other.</summary>
    public void Forog(float dt)
    {
        float degrees = forgseb * dt;
        fenyek?.Transform.Rotate(new Vector3(0, degrees, 0));
        ufoanim?.Transform.Rotate(new Vector3(0, -degrees, 0));
    }

    /// <summary>Approaches the destination; true once there.</summary>
    private bool Approach(float dt)
    {
        if (distance3 > ArriveDistance)
        {
            Mozog(dt);
            return false;
        }
        return true;
    }

    /// <summary>Sinks straight down toward the destination; true once near it. The last step stops at its height.</summary>
    private bool Descend(float dt)
    {
        if (distance3 <= GroundDistance) return true;
        var body = ufo!;
        var p = body.Position;
        float drop = MathF.Min(0.5f * sebesseg * dt, MathF.Max(0f, p.Y - hova.Y));
        body.Position = new Vector3(p.X, p.Y - drop, p.Z);
        distance3 = Vector3.Distance(body.Position, hova);
        return false;
    }

    private void BeginTouchdown()
    {
        landingtime = touchdownSeconds;
        if (model is null) return;
        model.Speed = 1f;
        model.Play("all");
    }

    /// <summary>Counts the touchdown down; true once it is over.</summary>
    private bool Touchdown(float dt)
    {
        if (landingtime > 0f) landingtime -= dt;
        return landingtime < 0f;
    }

    /// <summary>Sets the saucer down exactly on the destination, level.</summary>
    private void SetDown()
    {
        var body = ufo!;
        var f = body.Forward;
        float yaw = MathF.Atan2(f.X, f.Z);
        body.SetPositionAndRotation(hova, Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw));
        distance3 = 0f;
    }

    /// <summary>Starts the take-off: the model's clip, the lights, and a second's wait before rising.</summary>
    public void elszall()
    {
        if (model is not null)
        {
            model.Speed = 1.5f;
            model.Play("elszall");
        }
        varakozik = true;
        varakozoido = 0f;
        fenyek?.SetActive(true);
        all = false;
    }

    private void WaitForTakeOff(float dt)
    {
        if (varakozoido < 1f)
        {
            Mute(false);
            varakozoido += dt;
            return;
        }
        RemoveAliensAboard();
        felszall = true;
        varakozik = false;
    }

    /// <summary>Rises along the saucer's up direction; at the destination (or its height) the next mission is drawn.</summary>
    private void Rise(float dt)
    {
        var body = ufo!;
        Forog(dt);
        Mute(false);
        var up = body.Up;
        float left = Vector3.Dot(hova - body.Position, up);
        float step = sebesseg * dt;
        if (distance3 >= ArriveDistance && left > step)
        {
            body.Position += up * step;
            return;
        }
        if (left > 0f) body.Position += up * left;
        ClearMissions();
        Randommission();
        szall = true;
        felszall = false;
    }

    private void SetDestination(Vector3 destination)
    {
        hova = destination;
        distance3 = Vector3.Distance(ufo!.Position, hova);
    }

    private void Mute(bool muted)
    {
        if (hum is not null) hum.Mute = muted;
    }

    private void ShowBeam(bool shown)
    {
        if (shown == beamShown) return;
        beamShown = shown;
        if (tractorbeam is null) return;
        tractorbeam.SetActive(shown);
        if (beamSound is null) return;
        if (shown) beamSound.Play();
        else beamSound.Stop();
    }

    private void Hover() => lebeg = true;

    private void ClearMissions() =>
        missionbocitfelvesz = missionbocitpottyant = missionbaritfelvesz = missionbaritpottyant = missiontrakitscan = missionufonautak = false;
}
