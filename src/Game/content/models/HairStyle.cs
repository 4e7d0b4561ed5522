/*
 * Lists hair choices numbered from zero, so an unset value is Short.
 */
namespace IdleDiner.Content.Models;

public enum HairStyle
{
    Short,
    Ponytail,
    Long,
    Bun,
    Buzz,
}
