/*
 * Pairs each battle event name with an identical string, usable as an EventDispatcher key.
 */
namespace Vexlin;

/// <summary>Event names of the battle.</summary>
public static class BattleEventDef
{
    public static readonly string Battle_Win_Event = "Battle_Win_Event";
    public static readonly string Battle_Animation_Event = "Battle_Animation_Event";
    public static readonly string Battle_Enemy_Point = "Battle_Enemy_Point";
}
