namespace Glenhaul;

/// <summary>
/// A farm animal's own behaviour (idling, fleeing the tractor). The saucer strips it from an animal it lifts, so the
/// animal hangs still in the beam.
/// </summary>
public interface IFarmAnimal
{
}
