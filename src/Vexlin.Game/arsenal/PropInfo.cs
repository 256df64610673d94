using Vantor;

namespace Vexlin;

/// <summary>
/// An owned battle item: its count, the slot it is equipped in (0 none, 1 to 3) and how many are carried. The empty
/// record (all 0, no design row) stands for an item the player does not own.
/// </summary>
public sealed class PropInfo
{
    public int id;
    public int count;
    public int equiped;
    public int equipedCount;
    public Props? propCfg;

    /// <summary>The empty record: an item the player does not own.</summary>
    public PropInfo() { }

    public PropInfo(int propId, int count, int equiped, int equipedCount)
    {
        id = propId;
        this.count = count;
        this.equiped = equiped;
        this.equipedCount = equipedCount;
        propCfg = DAO<Props>.GetById(propId);
    }

    /// <summary>A record of its own: the same numbers and a copy of the design row, so changing one leaves the other.</summary>
    public PropInfo Clone() => new()
    {
        id = id,
        count = count,
        equiped = equiped,
        equipedCount = equipedCount,
        propCfg = propCfg != null ? Props.Copy(propCfg) : null,
    };

    public void Update(int newCount) => count = newCount;

    public void UpdateEquipCount(int newEquipedCount) => equipedCount = newEquipedCount;

    public void UpdateEquipState(int slot) => equiped = slot;
}
