using System.Numerics;
using Glenhaul.Platform;

namespace Glenhaul;

public partial class PlayerCar
{
    /// <summary>Seconds on the roof before the tractor is put back on its wheels.</summary>
    private const float RolloverDelay = 3f;

    private const float DropHeight = 3f;
    private const float TrailerSetDownDistance = 5f;
    private const float ProbeHeight = 300f;
    private const float ProbeLength = 1000f;

    protected override void Update()
    {
        if (carObj && Vector3.Dot(carObj!.Transform.Up, -Vector3.UnitY) > 0f)
        {
            upsideDownTime += Time.DeltaTime;
            if (upsideDownTime >= RolloverDelay)
            {
                FixUpsideDown();
                upsideDownTime = 0f;
            }
            return;
        }
        upsideDownTime = 0f;
    }

    /// <summary>
    /// Puts the tractor back on its wheels 3 units above the ground under it. A trailer hanging on it is set down
    /// uncoupled, 5 units farther out along the line from the tractor, so the two do not land in each other.
    /// </summary>
    public void FixUpsideDown()
    {
        if (!carObj) return;
        var car = carObj!;
        var trailer = car.chJoint is { ConnectedBody: { } tb } ? tb : null;
        if (!GroundBelow(car.Transform.Position, car, trailer, out var ground)) return;

        var lifted = ground + Vector3.UnitY * DropHeight;
        if (trailer is not null)
        {
            var from = trailer.Transform.Position;
            var away = from - lifted;
            var spot = away.LengthSquared() > 1e-8f ? from + Vector3.Normalize(away) * TrailerSetDownDistance : from;
            if (GroundBelow(spot, car, trailer, out var trailerGround))
            {
                trailer.Transform.SetPositionAndRotation(trailerGround + Vector3.UnitY * DropHeight, Quaternion.Identity);
                var game = Game;
                if (game) game!.SendMessage("UnJoinCargo", SendMessageOptions.DontRequireReceiver);
            }
        }
        car.Transform.SetPositionAndRotation(lifted, Quaternion.Identity);
        Teleported(car);
    }

    /// <summary>The first surface straight below <paramref name="at"/> that is neither the tractor nor its trailer.</summary>
    private static bool GroundBelow(Vector3 at, CarControll car, Rigidbody? trailer, out Vector3 point)
    {
        var origin = new Vector3(at.X, at.Y + ProbeHeight, at.Z);
        foreach (var hit in Physics.RaycastAll(origin, -Vector3.UnitY, ProbeLength, Physics.AllLayers))
        {
            var owner = hit.Rigidbody;
            if (owner is not null && (owner == car.body || owner == trailer)) continue;
            point = hit.Point;
            return true;
        }
        point = default;
        return false;
    }
}
