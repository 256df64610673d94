/*
 * Declares a memberless sealed class; its instances hold no player data.
 */
namespace Vexlin;

public sealed class PlayerDBData
{
}
