using System.Globalization;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin;

/// <summary>
/// The player's info panel: level, name, battle power, fire power, level progress, picture and VIP level. It draws
/// on its first frame, at the end of a frame in which the language changed while it was shown and, after it was
/// hidden, at the end of the first frame it is shown again; a tap opens the detail page.
/// </summary>
public sealed class UserInfoWidget : Component
{
    public Button? _HeadBtn;
    public Text? _lvLabel;
    public Text? _nameLabel;
    public Text? _battlePowerLabel;
    public Text? _fireLabel;
    public ProgressBar? _lvProgress;
    public PlayerIconWidget? _playerIcon;
    public Image? _vipBg;
    public Label? _lbVip;
    private bool _isDirty;
    private Localization? _texts;

    protected override void Awake()
    {
        if (_HeadBtn != null) _HeadBtn.OnClick.AddListener(OnClicked);
    }

    protected override void Start() => ShowUI();

    protected override void LateUpdate()
    {
        if (!_isDirty) return;
        _isDirty = false;
        ShowUI();
    }

    protected override void OnEnable()
    {
        _texts = Localization.Instance;
        _texts.ChangeLanguageCallBack += OnLanguageChanged;
    }

    protected override void OnDisable()
    {
        _isDirty = true;
        if (_texts != null) _texts.ChangeLanguageCallBack -= OnLanguageChanged;
        _texts = null;
    }

    // A language chosen while the panel is shown (the settings pop over the home page): its level line is the game's
    // text, not a label the page manager reloads, so the panel draws again at the end of the frame.
    private void OnLanguageChanged() => _isDirty = true;

    /// <summary>Draws the panel from the player's profile; nothing before a profile is loaded.</summary>
    public void ShowUI()
    {
        UserRoleInfo? info = UserRoleManager.Instance.userRoleInfo;
        if (info == null) return;
        UserRoleSrvData player = info.srvData;
        if (_lvLabel != null) _lvLabel.Value = Localization.Instance.GetText("info004") + " " + player.lv.ToString(CultureInfo.InvariantCulture);
        if (_nameLabel != null) _nameLabel.Value = player.name;
        if (_battlePowerLabel != null) _battlePowerLabel.Value = info.roleAttr.battlePower.ToString(CultureInfo.InvariantCulture);
        if (_fireLabel != null) _fireLabel.Value = info.GetRoleFire().ToString(CultureInfo.InvariantCulture);
        if (_lvProgress != null) _lvProgress.SetProgress(info.GetLvProgress());
        if (_playerIcon != null) _playerIcon.Refresh(player.icon, -1);
        if (_vipBg == null || _lbVip == null) return;
        if (player.vip < 1)
        {
            _vipBg.SceneObject.SetActive(false);
            return;
        }
        _vipBg.SceneObject.SetActive(true);
        _lbVip.Text = string.Format(CultureInfo.InvariantCulture, Localization.Instance.GetText("charge008"), player.vip);
    }

    /// <summary>Opens the player's detail page.</summary>
    public void OnClicked() => PageManager.Instance.GoPage("DetailInfoPage", 0);
}
