using Vexlin.Engine.UI;
using Vantor;

namespace Vexlin;

/// <summary>A medal of the medal hall: name and icon, marked new for the local player's medals not yet seen.</summary>
public sealed class MedalHallItem : UITableCell
{
    public Image? _icon;
    public Label? _lbName;
    public Image? _imgNew;
    public Label? _lbNew;
    public int _playerId;
    public Achivement? _data;

    /// <summary>Does nothing: the cell fills itself in <see cref="Refresh"/>.</summary>
    public override void Init() { }

    /// <summary>Options: the player id and the <see cref="Achivement"/>.</summary>
    public override void Refresh(object[] options)
    {
        _playerId = (int)options[0];
        _data = options[1] as Achivement;
        RefreshUI();
    }

    private void RefreshUI()
    {
        if (_data == null) return;
        if (_lbName != null) _lbName.Key = _data.title;
        if (_icon != null) _icon.Sprite = ResUtil.GetAchievementIcon(_data.icon);
        if (_imgNew == null) return;
        UserRoleInfo? role = UserRoleManager.Instance.userRoleInfo;
        bool isNew = UserRoleManager.Instance.IsPlayerId(_playerId) && role != null && role.NewMedallArray.ContainsKey(_data.id);
        _imgNew.SceneObject.SetActive(isNew);
    }
}
