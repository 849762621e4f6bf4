namespace Glenhaul;

/// <summary>The stored settings keys of the game core.</summary>
public static class ProgressKeys
{
    /// <summary>1 once the old tractor unlock flags have been moved into the vehicle records.</summary>
    public const string Update210 = "Update210";

    /// <summary>Present once the player has declined the tutorial.</summary>
    public const string HasShownTutorial = "HasShownTutorial";
}
