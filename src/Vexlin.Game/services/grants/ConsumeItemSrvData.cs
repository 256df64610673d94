/*
 * Holds one id and count pair that ConsumeSrvData reads from JSON.
 */
namespace Vexlin;

public sealed class ConsumeItemSrvData
{
    public int id;
    public int count;
}
