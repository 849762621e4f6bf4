namespace Glenhaul;

public sealed partial class LevelDescriptor
{
    /// <summary>Stars for an elapsed time, by time of day: at or under a limit earns that limit's stars.</summary>
    public int GetRewardStarsNumInTime(DateTime time)
    {
        var t = time.TimeOfDay;
        if (t <= revTime3star.TimeOfDay) return 3;
        if (t <= revTime2star.TimeOfDay) return 2;
        if (t <= revTime1star.TimeOfDay) return 1;
        return 0;
    }

    /// <summary>Stars for a number of complete deliveries.</summary>
    public int GetRewardStarsNumInCar(int cars)
    {
        if (cars >= revCar3star) return 3;
        if (cars >= revCar2star) return 2;
        if (cars >= revCar1star) return 1;
        return 0;
    }
}
