using Vexlin.Engine.UI;

namespace Vexlin;

/// <summary>The view of the aide in one slot of the player profile: it reads the slot's aide id and hands it to its information panel (options [slot index]).</summary>
public sealed class CommandoAideView : WidgetBase
{
    public WeaponWidget? weaponWidget;
    public AideInfoWidget? aideInfoWidget;
    public Image? aideIcon;
    public Image? skillIcon;
    public Label? skillName;
    public Label? skillDesc;
    public Image? skillColorImg;
    [System.NonSerialized] public int _slotIndex;
    [System.NonSerialized] public int _id;

    public override void Init(object[] options)
    {
        base.Init(options);
        _slotIndex = options.Length > 0 && options[0] is int slot ? slot : 0;
        _id = AideOf(_slotIndex);
        if (aideInfoWidget != null) aideInfoWidget.Init(new object[] { _id });
    }

    /// <summary>Follows another slot; the information panel keeps the aide it was given.</summary>
    public void OnChangeSlotIndex(int slotIndex)
    {
        _slotIndex = slotIndex;
        _id = AideOf(slotIndex);
    }

    private static int AideOf(int slotIndex)
    {
        UserRoleInfo? profile = UserRoleManager.Instance.userRoleInfo;
        if (profile == null || slotIndex < 0 || slotIndex >= profile.srvData.slots.Length) return 0;
        return profile.srvData.slots[slotIndex];
    }
}
