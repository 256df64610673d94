using System;
using System.Collections.Generic;
using System.Globalization;
using Vexlin.Engine;
using Vexlin.Engine.UI;
using Vantor;

namespace Vexlin;

/// <summary>
/// The settings pop page: aim sensitivity, sound and music, the energy option, the language, the intro movie and
/// the account, cloud-save and service entries. Inside the pause page closing only hides it.
/// </summary>
public sealed class SettingPage : PopPageBase
{
    public const string SensitivityKey = "_sensitivit.value";
    public const string LanguageKey = "ChangeLanguage";
    public const float UnsetSensitivity = 0.02f;
    public const float SensitivityStep = 0.0003f;
    public const float MaxStepSensitivity = 0.03f;
    public const int EnergyOptionType = 5;

    public Label? _lbServer;
    public OptionWidget? _opSp;
    public OptionWidget? _opMusic;
    public Slider? _sensitivit;
    public Text? sensitivittext;
    public Toggle? UI_Music;
    public Toggle? UI_YinXiao;
    public bool IsValueChange;
    public SceneObject? _LangugeObj;
    public List<SceneObject> _yuyan = new();
    public Color _color = Color.White;
    public Color _CurColor = new(1f, 0.8f, 0.2f, 1f);
    public List<Image> _btn = new();
    public List<Sprite> _btnicon = new();
    public List<Color> _btncolor = new();
    public SceneObject? DownObj;
    public Button? LoginBtn;
    public SceneObject? SginBtn;
    public Text? SginText;
    public Material? material;
    public SceneObject? RecoverBuyBtn;
    public Button? BtnRealNameInfo;
    public SceneObject? yinsi;

    private bool _listening;

    private static TalqoBaseSDK Publisher => VexSDKMgr.GetInstance().myTalqoSdk;

    protected override void OnAwake()
    {
        base.OnAwake();
        if (BtnRealNameInfo != null) BtnRealNameInfo.SceneObject.SetActive(false);
    }

    protected override void Start() => IsValueChange = true;

    protected override void OnEnable()
    {
        // Inside the pause page the panel is only shown, never made by the page manager, so Init does not run: it
        // reads the stored settings each time it shows, as the lobby's page does when it opens.
        if (InsidePausePage()) Refresh();
        if (_listening) return;
        EventDispatcher.RegEvent(DataEventDef.Data_PlayerModuleStatus_Change, OnModuleStatus);
        EventDispatcher.RegEvent(UIEventKeyDef.UI_Setting_Login, OnLogin);
        Localization.Instance.ChangeLanguageCallBack += Refresh;
        if (_sensitivit != null) _sensitivit.OnValueChanged.AddListener(OnSliderChanged);
        _listening = true;
    }

    protected override void OnDisable()
    {
        if (!_listening) return;
        EventDispatcher.UnRegEvent(DataEventDef.Data_PlayerModuleStatus_Change, OnModuleStatus);
        EventDispatcher.UnRegEvent(UIEventKeyDef.UI_Setting_Login, OnLogin);
        Localization.Instance.ChangeLanguageCallBack -= Refresh;
        if (_sensitivit != null) _sensitivit.OnValueChanged.RemoveAllListeners();
        _listening = false;
    }

    /// <summary>Fills the page; it is not listed among the open pop pages.</summary>
    public override void Init(object[] options)
    {
        bool kefu = Publisher.GetConfig("kefu");
        Publisher.GetConfig("wechat");
        SetButtonShown(0, true);
        SetButtonShown(1, kefu);
        SetButtonShown(2, false);
        Refresh();
    }

    /// <summary>Redraws the page from the stored settings.</summary>
    public void Refresh()
    {
        if (_lbServer != null) _lbServer.Text = "";
        if (_sensitivit != null)
        {
            float stored = Preferences.GetFloat(SensitivityKey, 0f);
            // A stored 0 means no choice was made yet.
            _sensitivit.SetValueWithoutNotify(stored == 0f ? UnsetSensitivity : stored);
            GlobalMiscData.Instance.Sensitivity = _sensitivit.Value;
            ShowPercentage();
        }
        RefreshEnergyOption();
        RefreshMusic();
        bool soundOn = LocalDataManager.Instance.GetSettingSoundState() == 1;
        if (UI_YinXiao != null) UI_YinXiao.SetIsOnWithoutNotify(soundOn);
        UIAudioManager.Instance.BeEnabled = soundOn;
        if (PVEUIManager.Instance == null) RefreshLogin();
        Publisher.UpdateConfig("kefu", on =>
        {
            // A late answer after the page closed changes nothing.
            if (this == null) return;
            SetButtonShown(1, on);
        });
        Publisher.UpdateConfig("wechat", null);
        MarkLanguage(Localization.Instance.Language_int);
    }

    /// <summary>One step up, at most 0.03.</summary>
    public void AddValue() => StepSensitivity(SensitivityStep);

    /// <summary>One step down, at least 0.</summary>
    public void DeleValue() => StepSensitivity(-SensitivityStep);

    private void StepSensitivity(float step)
    {
        if (_sensitivit == null) return;
        float value = _sensitivit.Value + step;
        // Steps land on whole ten-thousandths, so 0.0299 + 0.0003 reaches the cap exactly.
        value = MathF.Round(value * 10000f) / 10000f;
        value = step > 0 ? Math.Min(value, MaxStepSensitivity) : Math.Max(value, 0f);
        _sensitivit.SetValueWithoutNotify(value);
        GlobalMiscData.Instance.Sensitivity = _sensitivit.Value;
        Preferences.SetFloat(SensitivityKey, _sensitivit.Value);
        ShowPercentage();
        UIAudioManager.Instance.PlayEffect(UIAudioDefs.UI_Click, 1f, false);
    }

    private void OnSliderChanged(float value)
    {
        Preferences.SetFloat(SensitivityKey, value);
        GlobalMiscData.Instance.Sensitivity = value;
        ShowPercentage();
    }

    private void ShowPercentage()
    {
        if (_sensitivit == null || sensitivittext == null) return;
        float span = _sensitivit.MaxValue - _sensitivit.MinValue;
        int percent = span > 0f ? (int)MathF.Floor((_sensitivit.Value - _sensitivit.MinValue) / span * 100f + 1e-4f) : 0;
        sensitivittext.Value = percent.ToString(CultureInfo.InvariantCulture) + "%";
    }

    /// <summary>The sound switch: the stored setting flips and UI sounds follow the toggle.</summary>
    public void ChangeYinXiao()
    {
        if (!IsValueChange) return;
        LocalDataManager data = LocalDataManager.Instance;
        data.SaveSettingSound(data.GetSettingSoundState() == 1 ? 0 : 1);
        UIAudioManager.Instance.BeEnabled = UI_YinXiao != null ? UI_YinXiao.IsOn : data.GetSettingSoundState() == 1;
    }

    /// <summary>The music switch: the stored setting flips and the music of the lobby or the battle follows.</summary>
    public void OnClickMusic()
    {
        if (!IsValueChange) return;
        LocalDataManager data = LocalDataManager.Instance;
        bool wasOn = data.GetSettingMusicState() == 1;
        data.SaveSettingMusic(wasOn ? 0 : 1);
        PVELevelManager? level = PVELevelManager.Instance;
        if (wasOn)
        {
            UIAudioManager.Instance.StopBgMusic();
            if (level != null) level.StopBgMusic();
        }
        else if (level == null) UIAudioManager.Instance.PlayBgMusic(UIAudioDefs.Bg_Game, 1f, true);
        else level.PlayFailedMusic();
        RefreshMusic();
    }

    public void OpenLangurege()
    {
        if (_LangugeObj != null) _LangugeObj.SetActive(!_LangugeObj.ActiveSelf);
    }

    /// <summary>Chooses language <paramref name="index"/> (0 to 9) and loads its table; another index only stores the choice.</summary>
    public void ChangeLanguge(int index)
    {
        MarkLanguage(index);
        Localization.Instance.Language_int = index;
        Preferences.SetInt(LanguageKey, index);
        string? table = LanguageTable(index);
        if (table != null) Localization.Instance.ChangeLanguage(table);
    }

    /// <summary>The text table of a language index, or null outside 0 to 9.</summary>
    public static string? LanguageTable(int index) => index switch
    {
        0 => "content_en",
        1 => "content_ch_s",
        2 => "content_ch_t",
        3 => "content_fr",
        4 => "content_de",
        5 => "content_jp",
        6 => "content_es",
        7 => "content_pt",
        8 => "content_be",
        9 => "content_" + "kr",
        _ => null,
    };

    public void TextClose()
    {
        foreach (Image image in _btn)
        {
            if (image == null) continue;
            if (_btnicon.Count > 0) image.Sprite = _btnicon[0];
            if (_btncolor.Count > 0) image.Color = _btncolor[0];
        }
        if (_LangugeObj != null) _LangugeObj.SetActive(false);
    }

    public void OnClickMovie() =>
        Handheld.PlayFullScreenMovie("gameStart.mp4", Color.Black, FullScreenMovieControlMode.CancelOnInput, FullScreenMovieScalingMode.AspectFill);

    public void OnClickAbout() => PageManager.Instance.GoPage("AboutPage");

    public void PopYinsi()
    {
        UIAudioManager.Instance.PlayEffect(UIAudioDefs.UI_Click, 1f, false);
        if (yinsi != null) yinsi.SetActive(true);
    }

    public void CloseYinsi()
    {
        if (yinsi != null) yinsi.SetActive(false);
    }

    public void OpenPrivacyProtocol() => VexSDKMgr.GetInstance().MyTalqoUtilBase.ShowPrivacyPolicyDetail();

    public void OpenUserProtocol() => VexSDKMgr.GetInstance().MyTalqoUtilBase.ShowUserProtocolDetail();

    public void ContactUs() => VexSDKMgr.GetInstance().MyTalqoUtilBase.ShowUserCenter();

    public void OpenUserCenter() => VexSDKMgr.GetInstance().MyTalqoUtilBase.ShowUserCenter();

    public void OpenWeChatPopPage()
    {
        PageManager.Instance.PopPage("TalqoWeChatPopPage");
        OnClickClose();
    }

    public void OpenCDKExchange() => PageManager.Instance.PopPage("CDKExchangePopPage");

    public void Login() => CloudSaveService.Instance.Login();

    /// <summary>Asks before the cloud save replaces this device's progress.</summary>
    public void SyncData() => HudManager.Instance.PopTwoBtnCustom(() =>
    {
        CloudSaveService.Instance.LoadDate();
        HudManager.Instance.HideWaitViewDelay(30f);
    }, null, "warn001", "set020", "energy4", "Equip014");

    /// <summary>Asks before this device's progress goes to the cloud.</summary>
    public void SaveData() => HudManager.Instance.PopTwoBtnCustom(() =>
    {
        CloudSaveService.Instance.ManualSaveDate();
        HudManager.Instance.HideWaitViewDelay(30f);
    }, null, "warn001", "set022", "energy4", "Equip014");

    public void Restore() => VexSDKMgr.GetInstance().MyGoogleBillingSDK.Restore();

    public void ClickRealNameInfo() => RealName.Instance.ShowInfo();

    public void OnClickSwitchServer() => PageManager.Instance.GoPage("EnterPage", true);

    /// <summary>Inside the pause page the settings only hide; elsewhere they close.</summary>
    public void OnClickClose()
    {
        if (InsidePausePage())
        {
            SceneObject.SetActive(false);
            return;
        }
        Close();
    }

    // The pause page is a pop page, whose object bears its bare name; a copy of its template made by other means
    // bears the template's name with "(Clone)". Either way the panel is the pause page's own and only hides.
    private bool InsidePausePage()
    {
        Transform? parent = Transform.Parent;
        if (parent == null) return false;
        string name = parent.SceneObject.Name;
        return name == PausePage.PageName || name == PausePage.PageName + "(Clone)";
    }

    /// <summary>Does nothing: there is no log-out.</summary>
    public void OnClickLogout() { }

    /// <summary>Closing takes the page away; it was never listed among the open pop pages.</summary>
    public override void Close()
    {
        EventDispatcher.SendEvent(UIEventKeyDef.UI_PopPage_Destory, SceneObject.Name);
        ActionClose?.Invoke();
        Destroy(SceneObject);
    }

    private void RefreshEnergyOption()
    {
        if (_opSp == null) return;
        PlayerModuleStatus? option = UserRoleManager.Instance.GetPlayerModuleStatus(EnergyOptionType);
        _opSp.SetState(option == null || option.int1 == 1);
    }

    private void RefreshMusic()
    {
        bool on = LocalDataManager.Instance.GetSettingMusicState() == 1;
        if (_opMusic != null) _opMusic.SetState(on);
        if (UI_Music != null) UI_Music.SetIsOnWithoutNotify(on);
    }

    private void RefreshLogin()
    {
        if (Device.InternetReachability == NetworkReachability.NotReachable)
        {
            SetShown(DownObj, false);
            SetShown(SginBtn, true);
            SetLoginLook(false);
            return;
        }
        if (!VexSDKMgr.GetInstance().IsLogin)
        {
            SetLoginLook(true);
            SetShown(DownObj, false);
            SetShown(SginBtn, true);
            return;
        }
        SetShown(DownObj, true);
        SetShown(SginBtn, false);
        UserRoleInfo? info = UserRoleManager.Instance.userRoleInfo;
        if (SginText != null && info != null) SginText.Value = string.Format(CultureInfo.InvariantCulture, Localization.Instance.GetText(TopMenu.LevelFormatKey), info.srvData.lv);
    }

    private void SetLoginLook(bool usable)
    {
        if (LoginBtn == null) return;
        LoginBtn.Interactable = usable;
        Image? look = LoginBtn.GetComponent<Image>();
        if (look != null) look.Material = usable ? null : material;
    }

    private void MarkLanguage(int index)
    {
        for (int i = 0; i < _yuyan.Count; i++)
        {
            SceneObject entry = _yuyan[i];
            if (entry == null) continue;
            bool chosen = i == index;
            Transform t = entry.Transform;
            if (t.ChildCount > 0)
            {
                Text? text = t.GetChild(0).SceneObject.GetComponent<Text>();
                if (text != null) text.Color = chosen ? _CurColor : _color;
            }
            if (t.ChildCount > 1) t.GetChild(1).SceneObject.SetActive(chosen);
        }
    }

    private void SetButtonShown(int index, bool shown)
    {
        if (index < _btn.Count && _btn[index] != null) _btn[index].SceneObject.SetActive(shown);
    }

    private static void SetShown(SceneObject? shown, bool value)
    {
        if (shown != null) shown.SetActive(value);
    }

    private object[]? OnModuleStatus(bool hasCallBack, object[] options)
    {
        if (options.Length > 0 && Convert.ToInt32(options[0], CultureInfo.InvariantCulture) == EnergyOptionType) RefreshEnergyOption();
        return null;
    }

    private object[]? OnLogin(bool hasCallBack, object[] options)
    {
        if (PVEUIManager.Instance == null) RefreshLogin();
        return null;
    }
}
