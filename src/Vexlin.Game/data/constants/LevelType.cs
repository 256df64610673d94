/*
 * None is -1, so an unassigned LevelType is Normal, not None.
 */
namespace Vexlin;

public enum LevelType
{
    None = -1,
    Normal = 0,
    Elite = 1,
}
