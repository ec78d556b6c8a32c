/*
 * Names two font weights, Normal being the zero and default value.
 */
namespace Ruddlewick.Platform;

public enum FontStyle
{
    Normal,
    Bold,
}
