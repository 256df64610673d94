using System.Globalization;
using Vantor;
using Vexlin.Engine;

namespace Vexlin;

/// <summary>
/// The level of one equipment slot of a soldier, shown when it starts and on "UI_MRP_Refresh" (an aide's reads 0);
/// its button asks for the equipment upgrade page of the slot.
/// </summary>
public sealed class UpgradeEquipWidget : Component
{
    public Label? _lvLabel;
    public RoleType _ownedRoleType = RoleType.Player;
    public EquipmentType _upgradeEquipType = EquipmentType.Helmet;
    public SceneObject? _canUpgradeSign;
    [System.NonSerialized] public int _roleId;

    protected override void Awake() => EventDispatcher.RegEvent(UIEventKeyDef.UI_MRP_Refresh, OnRefresh);

    protected override void OnDestroy() => EventDispatcher.UnRegEvent(UIEventKeyDef.UI_MRP_Refresh, OnRefresh);

    protected override void Start() => ShowLevel();

    public void Init(int roleId) => _roleId = roleId;

    /// <summary>The slot's level: the player's from the profile, 0 for an aide.</summary>
    public int Level
    {
        get
        {
            UserRoleInfo? profile = UserRoleManager.Instance.userRoleInfo;
            int index = (int)_upgradeEquipType - 1;
            if (_ownedRoleType != RoleType.Player || profile == null || index < 0 || index >= profile.srvData.equips.Length) return 0;
            return profile.srvData.equips[index];
        }
    }

    private void ShowLevel()
    {
        if (_lvLabel != null) _lvLabel.Text = Localization.Instance.GetText("info004") + " " + Level.ToString(CultureInfo.InvariantCulture);
    }

    private object[]? OnRefresh(bool hasCallBack, object[] options)
    {
        ShowLevel();
        return null;
    }

    public void OnUpgradeClick() =>
        PageManager.Instance.PopPage("EquipmentUpgradePage", (int)_upgradeEquipType - 1, _ownedRoleType, _roleId);
}
