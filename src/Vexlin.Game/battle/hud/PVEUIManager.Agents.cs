using System.Numerics;

namespace Vexlin;

// Stand-ins for what the enemies' hit and death handling use of the battle HUD: the gas-mask level's flag and
// the damage number, which shows nothing.
public sealed partial class PVEUIManager
{
    /// <summary>Stand-in: the gas-mask level's task page has closed (set by the battle pages; nothing sets it yet).</summary>
    public bool IsPutMaskLevel;

    /// <summary>The damage number of a hit; it shows nothing.</summary>
    public void ShowDamageText(int damage, Vector3 position, int type, bool isCrit)
    {
    }
}
