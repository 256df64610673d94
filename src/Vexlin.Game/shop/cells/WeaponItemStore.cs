using System.Globalization;
using Vantor;
using Vexlin.Engine.UI;

namespace Vexlin;

/// <summary>A shop entry of a weapon's goods row: the weapon's grade and kind, the goods name as stored and its price.</summary>
public sealed class WeaponItemStore : StoreItem
{
    public Text? _firePowerInfo;
    public Text? _weaponRank;
    public Image? _typeIcon;
    public Text? _typeName;
    [System.NonSerialized] public int _curRankLevel;
    [System.NonSerialized] public int _maxRankLevel;

    public override void Init(PurchaseItem record)
    {
        System.ArgumentNullException.ThrowIfNull(record);
        WeaponInfo? weapon = DAO<WeaponInfo>.GetById(record.item1_id);
        if (weapon != null && _weaponRank != null) _weaponRank.Value = weapon.appraise;
        if (weapon != null && _typeName != null) _typeName.Value = weapon.type_desc;
        if (_name != null) _name.Value = record.name;
        if (_currencyCount != null) _currencyCount.Value = record.price.ToString(CultureInfo.InvariantCulture);
        if (_limitObject != null) _limitObject.SetActive(false);
        _itemID = record.id;
    }
}
