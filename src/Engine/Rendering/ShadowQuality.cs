/*
 * Names three shadow choices, with Disable as the zero and thus default value.
 */
namespace Scrapyard.Engine;

public enum ShadowQuality
{
    Disable,
    HardOnly,
    All,
}
