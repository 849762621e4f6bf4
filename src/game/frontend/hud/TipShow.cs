using Glenhaul.Platform;

namespace Glenhaul;

/// <summary>
/// What both tip rotators share: the stored key of the tip shown last, the start rule, and showing one tip. A list of
/// fewer than two tips cannot rotate: one tip simply shows, none shows nothing.
/// </summary>
internal static class TipShow
{
    public const string StoredKey = "tippvolt";

    public static int Stored => Settings.GetInt(StoredKey, 0);

    /// <summary>The first tip when the rotator is made: a random one, nudged off index 0 when that was shown last.</summary>
    public static int Start(SceneObject?[] tips)
    {
        int n = tips.Length;
        if (n == 0) return 0;
        int pick = n < 2 ? 0 : Rand.Range(0, n);
        if (n >= 2 && pick == Stored && (pick == 0 || pick == n)) pick = 1;
        for (int i = 0; i < n; i++) Show(tips, i, i == pick);
        Settings.SetInt(StoredKey, pick);
        return pick;
    }

    public static void Show(SceneObject?[] tips, int index, bool show)
    {
        if (index >= 0 && index < tips.Length && tips[index]) tips[index]!.SetActive(show);
    }
}
