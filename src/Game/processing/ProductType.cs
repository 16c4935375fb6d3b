/*
 * Splits counters into metal and food; renaming a member orphans its stored junk count.
 */
namespace Scrapyard.Game;

public enum ProductType
{
    Metal = 0,
    Food = 1,
}
