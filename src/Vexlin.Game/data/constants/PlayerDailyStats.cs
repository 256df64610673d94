/*
 * Pairs a day number with its ep_bought; both start at 0.
 */
namespace Vexlin;

public sealed class PlayerDailyStats
{
    public int day;
    public int ep_bought;
}
