using Vantor;

namespace Vexlin;

/// <summary>An owned battle item: its count, the slot it is equipped in (0 none, 1 to 3) and how many are carried.</summary>
public sealed class PropInfo
{
    public int id;
    public int count;
    public int equiped;
    public int equipedCount;
    public Props? propCfg;

    public PropInfo(int propId, int count, int equiped, int equipedCount)
    {
        id = propId;
        this.count = count;
        this.equiped = equiped;
        this.equipedCount = equipedCount;
        propCfg = DAO<Props>.GetById(propId);
    }

    public void Update(int newCount) => count = newCount;

    public void UpdateEquipCount(int newEquipedCount) => equipedCount = newEquipedCount;

    public void UpdateEquipState(int slot) => equiped = slot;
}
