/*
 * Builds the sub-weapon list from the stored skills and keeps one entry marked. Init destroys the
 * old entries, makes a new one per skill and remembers in _swib the entry of the equipped
 * secondary weapon. While the component is enabled it listens for the selection event of the
 * entries, whose handler moves the mark from _swib to the sender.
 */
using System.Collections.Generic;
using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin;

/// <summary>
/// A horizontal list of every owned weapon skill (sub-weapon) as <see cref="SubWeaponInBag"/> entries, the equipped
/// secondary weapon marked; a tapped entry becomes the one selected entry of the list.
/// </summary>
public sealed class SubWeaponWidgetScrollRect : WidgetBase
{
    public const string EntryTemplate = "prefabs/UI/NewWidget/SubWeapon";

    [System.NonSerialized] public SubWeaponInBag? _swib;
    public RectTransform? ContentTrans;
    public GridLayoutGroup? ContentGrid;
    [System.NonSerialized] public WeaponSkillData? _weaponskilldata;
    [System.NonSerialized] public int cellNum;
    [System.NonSerialized] public List<SceneObject> _sub_weaponClone = new();
    [System.NonSerialized] public Dictionary<int, WeaponSkillData> subweapon = new();
    [System.NonSerialized] public List<int> subweaponkey = new();

    private bool listening;

    /// <summary>Makes one entry per owned weapon skill, in the inventory's order (options are not read).</summary>
    public override void Init(object[] options)
    {
        base.Init(options);
        BagList.DestroyEntries(_sub_weaponClone);
        subweapon = StorageManager.Instance.weaponSkillDict;
        subweaponkey.Clear();
        cellNum = subweapon.Count;
        // The old entry was just destroyed, so the reference must not outlive it.
        _swib = null;
        UserRoleInfo? profile = UserRoleManager.Instance.userRoleInfo;
        int secondary = profile != null ? profile.srvData.secondary : 0;
        foreach (KeyValuePair<int, WeaponSkillData> skill in subweapon)
        {
            subweaponkey.Add(skill.Key);
            SceneObject? entry = BagList.MakeEntry(EntryTemplate, ContentTrans);
            // With no template the skill's key stays in subweaponkey and in cellNum, but no entry
            // is added.
            if (entry == null) continue;
            _weaponskilldata = skill.Value;
            bool selected = skill.Key == secondary;
            SubWeaponInBag? cell = entry.GetComponent<SubWeaponInBag>();
            if (cell != null)
            {
                cell.Init(new object[] { skill.Value, selected });
                // Init of a cell sends no event, so the first selection is recorded here;
                // otherwise the next tap would leave the old mark on.
                if (selected) _swib = cell;
            }
            _sub_weaponClone.Add(entry);
        }
        // For example, 7 skills give 7 / 2 + 1 = 4 columns of width, while 4 skills give 0.
        BagList.SizeContent(ContentTrans, ContentGrid, cellNum);
    }

    protected override void OnEnable() => Listen(true);

    protected override void OnDisable() => Listen(false);

    protected override void OnDestroy() => Listen(false);

    private void Listen(bool on)
    {
        // Keeps registration paired: OnDestroy after OnDisable finds the flag already false and
        // does not unregister twice.
        if (on == listening) return;
        listening = on;
        if (on) EventDispatcher.RegEvent(UIEventKeyDef.UI_CWE_SubWeaponSelected, OnSubWeaponSelected);
        else EventDispatcher.UnRegEvent(UIEventKeyDef.UI_CWE_SubWeaponSelected, OnSubWeaponSelected);
    }

    private object[]? OnSubWeaponSelected(bool hasCallBack, object[] options)
    {
        // The old entry is unmarked before _swib is overwritten, as nothing else here refers to it
        // as the selected one.
        if (_swib != null) _swib.subCancleSelected();
        _swib = options.Length > 0 ? options[0] as SubWeaponInBag : null;
        return null;
    }
}
