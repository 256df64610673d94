/*
 * Gives pawn traits separate bits, so SearchUnitFilter can OR several into one int mask and test a
 * pawn's Flag with an AND.
 */
using System;

namespace Vexlin;

/// <summary>The bits of a pawn's flag word.</summary>
[Flags]
public enum HFlagType
{
    None = 0,
    Flyable = 1,
    Aggressive = 2,
    StrongFirepower = 4,
    LightFirepower = 8,
    Vehicle = 16,
    Explosible = 32,
    Ranged = 64,
    Melee = 128,
    Curable = 256,
    Grende = 512,
    Rocket = 1024,
    Enemy = 2048,
    Ally = 4096,
    Self = 8192,
    Boss = 16384,
    Hostage = 32768,
    Enginner = 65536,
}
