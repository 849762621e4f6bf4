/*
 * Holds the tag a SceneObject starts with and returns to when its Tag is set to null.
 */
namespace Glenhaul.Platform;

public static class Tags
{
    public const string Untagged = "Untagged";
}
