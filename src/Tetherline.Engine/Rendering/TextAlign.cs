/*
 * Lists text alignments; an unset value is Left, though TextRenderer starts at Center.
 */
namespace Tetherline.Engine.Rendering;

public enum TextAlign
{
    Left,
    Center,
    Right,
}
