using Glenhaul.Platform;

namespace Glenhaul;

public partial class GameMain
{
    /// <summary>Spawns the selected tractor when the player vehicle has none.</summary>
    public void InitPlayerCarSettings()
    {
        var holder = PlayerCar.Instance;
        if (holder && !holder!.carObj) holder.InitPlayerCar(SelectedCar, GameMode);
    }

    /// <summary>Re-creates the tractor and aims the chase camera at it.</summary>
    public void InitNewCar(int car)
    {
        var holder = PlayerCar.Instance;
        if (!holder) return;
        holder!.InitPlayerCar(car, GameMode);
        if (CameraAttacher.Instance && holder.carObj) CameraAttacher.Instance!.ShowChase(holder.carObj!.Transform);
    }

    public void DeletePlayerCar()
    {
        var holder = PlayerCar.Instance;
        if (!holder) return;
        if (holder!.carObj) EngineObject.Destroy(holder.carObj!.SceneObject);
        holder.carObj = null;
    }
}
