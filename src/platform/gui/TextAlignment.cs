/*
 * Tells Label.Draw where each line starts across the label's rectangle.
 */
namespace Glenhaul.Platform;

public enum TextAlignment
{
    Left,
    Center,
    Right,
}
