/*
 * Names three shadow choices; None is zero, the enum's default.
 */
namespace Ruddlewick.Platform;

public enum LightShadows
{
    None,
    Hard,
    Soft,
}
