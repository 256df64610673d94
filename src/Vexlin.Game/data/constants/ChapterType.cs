/*
 * Numbers the chapter kinds; None is 0, an unset field's value.
 */
namespace Vexlin;

public enum ChapterType
{
    None = 0,
    Normal = 1,
    Difficult = 2,
    NightMare = 3,
}
