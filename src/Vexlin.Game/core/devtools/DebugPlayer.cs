using System.Collections.Generic;

namespace Vexlin;

/// <summary>The player's values in the battle debug data, set in the battle scene.</summary>
public sealed class DebugPlayer
{
    public int hp;
    public int armor;
    public float speed;
    public float critPercent;
    /// <summary>The weapons to carry; only the first two are taken.</summary>
    public List<DebugWeapon> playerWeapons = new();
    public int propStrength;
    public int propCdFactor;
    public int grenadeCount;
    public int rpgCount;
    public int medicalKitCount;
    public int lansHitPercent;
    public List<DebugLans> debugLans = new();
}
