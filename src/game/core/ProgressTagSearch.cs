namespace Glenhaul;

/// <summary>
/// Finds the version tag of a progress file, and with it the number of tractor entries the file was written with: the
/// document of another game version may have had more or fewer tractors, and the layout has no count of its own.
/// </summary>
public static class ProgressTagSearch
{
    /// <summary>The current tag with its length byte.</summary>
    public const int CurrentTagBytes = 12;

    private const string TagStart = "version ";

    /// <summary>Shortest and longest tag taken for one: every known tag is 11 characters.</summary>
    private const int MinTagLength = 9, MaxTagLength = 32;

    /// <summary>Where the tag's length byte stands for a count: T + 17 with T = 44 + 7·L + 8·N.</summary>
    public static long TagOffset(int levels, int tractorEntries) => 44L + 7L * levels + 8L * tractorEntries + 17;

    /// <summary>
    /// The count whose offset holds a tag: <paramref name="expected"/> when it does, else the nearest other count that
    /// does (the smaller of two at the same distance); null when none does.
    /// </summary>
    public static int? FindTractorEntries(byte[] file, int levels, int expected)
    {
        if (HasTagAt(file, TagOffset(levels, expected))) return expected;
        long last = (file.Length - TagOffset(levels, 0)) / 8;
        for (long distance = 1; distance <= Math.Max(expected, last); distance++)
        {
            long below = expected - distance, above = expected + distance;
            if (below >= 0 && HasTagAt(file, TagOffset(levels, (int)below))) return (int)below;
            if (above <= last && HasTagAt(file, TagOffset(levels, (int)above))) return (int)above;
        }
        return null;
    }

    /// <summary>A length byte, then that many printable ASCII characters starting "version ".</summary>
    public static bool HasTagAt(byte[] file, long at)
    {
        if (at < 0 || at >= file.Length) return false;
        int length = file[at];
        if (length < MinTagLength || length > MaxTagLength || at + 1 + length > file.Length) return false;
        for (int i = 0; i < length; i++)
        {
            byte c = file[at + 1 + i];
            if (i < TagStart.Length ? c != TagStart[i] : c < 0x20 || c > 0x7E) return false;
        }
        return true;
    }
}
