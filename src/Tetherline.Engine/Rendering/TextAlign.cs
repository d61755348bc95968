
/*
 * Sets how a TextRenderer aligns its text; it starts at Center, though the enum's zero value is
 * Left.
 */
namespace Tetherline.Platform;

public enum TextAlign
{
    Left,
    Center,
    Right,
}
