/*
 * Init rebuilds the whole list from the database and records each entry under its row id. From
 * then on selection runs through events: a tapped WeponInBag marks itself and sends its row, and
 * OnWeaponSelected unmarks the previous entry and remembers the new one in _wib. The list hears
 * this only while it is enabled.
 */
using System.Collections.Generic;
using System.Numerics;
using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin;

/// <summary>
/// A horizontal list of every owned weapon as <see cref="WeponInBag"/> entries, the equipped primary weapon marked; a
/// tapped entry becomes the one selected entry of the list.
/// </summary>
public sealed class WidgetScrollRect : WidgetBase
{
    public const string EntryTemplate = "prefabs/UI/NewWidget/Weapon";

    /// <summary>
    /// The entry now marked as selected; null when there is none.
    /// </summary>
    [System.NonSerialized] public WeponInBag? _wib;
    public RectTransform? ContentTrans;
    public GridLayoutGroup? ContentGrid;
    [System.NonSerialized] public WeaponData? _weaponData;
    [System.NonSerialized] public int cellNUm;
    [System.NonSerialized] public List<SceneObject> _weaponClone = new();
    [System.NonSerialized] public List<DBRow> weapon = new();
    /// <summary>
    /// Keyed by the row's "id", the same value that is compared with the profile's primary weapon
    /// and looked up on selection.
    /// </summary>
    [System.NonSerialized] public Dictionary<int, WeponInBag> weaponWidgetDict = new();

    private bool listening;

    /// <summary>Makes one entry per row of the player's weapon table, in the order the table gives them (options are not read).</summary>
    public override void Init(object[] options)
    {
        base.Init(options);
        // The old entries go first, and the dictionary and _wib are emptied with them, so a
        // repeated Init leaves no reference to a destroyed entry.
        BagList.DestroyEntries(_weaponClone);
        weapon = DataStore.Instance.Query("select * from player_weapon as pw") ?? new List<DBRow>();
        cellNUm = weapon.Count;
        weaponWidgetDict.Clear();
        _wib = null;
        UserRoleInfo? profile = UserRoleManager.Instance.userRoleInfo;
        int primary = profile != null ? profile.srvData.primary : 0;
        foreach (DBRow row in weapon)
        {
            SceneObject? entry = BagList.MakeEntry(EntryTemplate, ContentTrans);
            if (entry == null) continue;
            WeaponSrvData record = new WeaponSrvData().InitWithDB(row);
            // A row whose weapon is not in the storage still gets an entry, which then has no
            // weapon to show.
            _weaponData = StorageManager.Instance.weaponDict.TryGetValue(record.id, out WeaponData? owned) ? owned : null;
            entry.Name = entry.Name + "_" + record.weapon_id;
            int rowId = RowValue.ToInt(row.GetValueOrDefault("id"));
            bool selected = rowId == primary;
            if (selected) entry.Name += "_selected";
            WeponInBag? cell = entry.GetComponent<WeponInBag>();
            if (cell != null)
            {
                // The mark is passed in as an option, so building the list sends no selection
                // event.
                cell.Init(new object[] { _weaponData!, row, selected });
                if (selected) _wib = cell;
                weaponWidgetDict[rowId] = cell;
            }
            _weaponClone.Add(entry);
        }
        // Sized by the number of rows, which also counts rows for which no entry could be made.
        BagList.SizeContent(ContentTrans, ContentGrid, cellNUm);
    }

    protected override void OnEnable() => Listen(true);

    protected override void OnDisable() => Listen(false);

    protected override void OnDestroy() => Listen(false);

    private void Listen(bool on)
    {
        // Keeps registration to one at a time; when OnDestroy follows OnDisable, the second call
        // changes nothing.
        if (on == listening) return;
        listening = on;
        if (on) EventDispatcher.RegEvent(UIEventKeyDef.UI_CWE_WeaponSelected, OnWeaponSelected);
        else EventDispatcher.UnRegEvent(UIEventKeyDef.UI_CWE_WeaponSelected, OnWeaponSelected);
    }

    private object[]? OnWeaponSelected(bool hasCallBack, object[] options)
    {
        // With row 7 selected and row 12 tapped, entry 12 has already marked itself, so only 7 is
        // unmarked here and 12 becomes _wib. A row that matches no entry leaves _wib null.
        if (_wib != null) _wib.CancleSelected();
        _wib = null;
        if (options.Length > 0 && options[0] is IReadOnlyDictionary<string, object?> row
            && weaponWidgetDict.TryGetValue(RowValue.ToInt(row.GetValueOrDefault("id")), out WeponInBag? chosen))
            _wib = chosen;
        return null;
    }

    /// <summary>Tells the bag that an entry's weapon was put in (nothing in the lobby listens).</summary>
    public void OnReplace() => EventDispatcher.SendEvent(UIEventKeyDef.UI_WIS_ItemSelected);
}
