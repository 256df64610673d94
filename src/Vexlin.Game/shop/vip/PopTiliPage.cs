using System.Collections.Generic;
using System.Globalization;
using FrameWork.Commercialization;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin;

/// <summary>
/// The energy page: a full refill for diamonds (5 the first time, then the design price), one point for a video
/// while the energy is at 0, and the way to the VIP offer. It is a pop page of its own and is also placed inside the
/// pause and lose pages, whose names change what its VIP button and its close do.
/// </summary>
public sealed class PopTiliPage : PopPageBase
{
    public const string PageName = "PopTiliPage";
    public const string PauseParent = "PausePage(Clone)";
    public const string LoseParent = "LosePage(Clone)";
    public const string FirstBuyKey = "IsFirstBuyEP";
    public const float FirstPrice = 5f;
    private const string VideoPlacement = "live";
    private const int VideoAdRow = 7;

    public Text? EpText, TimeText, MoneyText;
    public SceneObject? Buytili, _NoVip, _Video, _Vip;

    [System.NonSerialized] public float value;
    [System.NonSerialized] public bool IsFirstBuyEP = true;
    [System.NonSerialized] public bool videoState = true;
    private bool _listening;

    private static BillingSDK Billing => VexSDKMgr.GetInstance().MyGoogleBillingSDK;
    private static UmengManager Analytics => VexSDKMgr.GetInstance().UmengManager;

    public override void Init(object[] options)
    {
        base.Init(options);
        Listen();
        Billing.JudgePaySwitch();
    }

    // A copy placed in the pause or lose page is never initialised: it listens while it is shown.
    protected override void OnEnable()
    {
        base.OnEnable();
        PageManager.Instance._curPopPageName = "tiliPopPage";
        Listen();
        Refresh();
    }

    protected override void OnDestroy()
    {
        PageManager.Instance._curPopPageName = "";
        StopListening();
        base.OnDestroy();
    }

    private string ParentName
    {
        get
        {
            Transform? parent = Transform.Parent;
            return parent != null ? parent.SceneObject.Name : "";
        }
    }

    private static int Energy
    {
        get
        {
            UserRoleInfo? info = UserRoleManager.Instance.userRoleInfo;
            return info != null ? info.srvData.ep : 0;
        }
    }

    private static int MaxEnergy
    {
        get
        {
            UserRoleInfo? info = UserRoleManager.Instance.userRoleInfo;
            return info != null ? info.GetMaxEp() : 0;
        }
    }

    private static bool NeverRefilled => Preferences.GetFloat(FirstBuyKey, 0f) == 0f;

    /// <summary>Energy, price, first-refill mark, VIP offer and video, from the player's state now.</summary>
    public void Refresh()
    {
        int energy = Energy;
        if (Buytili != null) Buytili.SetActive(NeverRefilled && energy == 0);
        if (EpText != null) EpText.Value = Plain(energy) + "/" + Plain(MaxEnergy);
        value = StaticValueManager.Instance.GetStaticValue(StaticType.FullEp);
        IsFirstBuyEP = NeverRefilled;
        if (IsFirstBuyEP) value = FirstPrice;
        if (MoneyText != null) MoneyText.Value = value.ToString(CultureInfo.InvariantCulture);
        if (_NoVip != null) _NoVip.SetActive(!VipController.Instance.isVip && Billing.GetPayState() && ParentName != PauseParent);
        CheckAdState(energy);
    }

    private static string Plain(int n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>The video control: only at 0 energy, while the "live" switch is on and its cool-down allows.</summary>
    public void CheckAdState(int energy)
    {
        if (energy != 0)
        {
            videoState = false;
            if (_Video != null) _Video.SetActive(false);
            return;
        }
        AdvertisingManager ads = AdvertisingManager.Instance;
        ads.GetNormalAdSwitch(VideoPlacement, answer =>
        {
            // The answer may come after the page was closed.
            if (this == null) return;
            if (!bool.TryParse(answer, out bool on) || !on) videoState = false;
            else
            {
                double cd = ads.liveAdvertiseCD;
                Advertising? row = DAO<Advertising>.GetById(VideoAdRow);
                videoState = cd < 0 || (row != null && cd > row.cd);
            }
            if (_Video == null) return;
            _Video.SetActive(videoState);
            if (_Video.ActiveSelf) Analytics.ShowButtonProcess(VideoPlacement, "0", UmengManager.UISort.TiliPage);
        });
    }

    private object[]? OnTimeChaged(bool hasCallBack, object[] options)
    {
        if (TimeText != null && options.Length > 0)
            TimeText.Value = TimeUtil.ToDateTime(System.Convert.ToDouble(options[0], CultureInfo.InvariantCulture));
        return null;
    }

    private object[]? OnRefreshPayBtn(bool hasCallBack, object[] options)
    {
        if (_NoVip != null) _NoVip.SetActive(Billing.GetPayState());
        return null;
    }

    /// <summary>The refill button.</summary>
    public void BuyTiLi()
    {
        if (PushgitManager.Instance.IsMaxEp)
        {
            HudManager.Instance.PopOneBtnCuStom(null, "", "promname12", "Equip008");
            return;
        }
        UserRoleInfo? info = UserRoleManager.Instance.userRoleInfo;
        if (info == null) return;
        if (info.srvData.ep >= info.GetMaxEp())
        {
            HudManager.Instance.PopOneBtnCuStom(null, "", "114", "Equip014");
            Close();
            return;
        }
        if (UserRoleManager.Instance.GetMoneyWithType(PriceType.Diamond) < value)
        {
            PageManager.Instance.PopPage(StoreManager.LackMoneyPage, value, PriceType.Diamond, 1, UmengManager.UISort.PopTiliPage);
            return;
        }
        var request = new Dictionary<string, string>
        {
            ["pid"] = ServiceUtil.Text(info.srvData.id),
            ["IsFirst"] = IsFirstBuyEP ? "True" : "False",
        };
        EpBuyService.Instance.EpBuy(request, _ =>
        {
            if (this != null) Refresh();
        });
        Close();
    }

    /// <summary>The video button: one energy point for a completed "live" video.</summary>
    public void LookVideo()
    {
        Analytics.ClickButtonProcess(VideoPlacement, UmengManager.UISort.TiliPage, "1");
        AdvertisingManager.Instance.PlayLiveAdvertise(_ =>
        {
            Analytics.FinishProcess(VideoPlacement, "0", UmengManager.UISort.TiliPage, "0");
            LookVideoCallBack();
        });
    }

    public void LookVideoCallBack()
    {
        UserRoleInfo? info = UserRoleManager.Instance.userRoleInfo;
        if (info == null) return;
        var request = new Dictionary<string, string> { ["num"] = "1", ["pid"] = ServiceUtil.Text(info.srvData.id) };
        AddAndSubEpService.Instance.AddAndSubEp(request, _ =>
        {
            if (this != null) Refresh();
        }, null, null);
    }

    /// <summary>The VIP button: the lose page shows its own VIP panel, elsewhere the VIP club opens.</summary>
    public void GoVip()
    {
        if (ParentName == LoseParent)
        {
            if (_Vip != null) _Vip.SetActive(true);
            return;
        }
        PageManager.Instance.PopPage("VIPGameClubPage");
    }

    /// <summary>
    /// Inside the lose page the page only hides. In a battle the battle stays paused behind it: a copy placed in a
    /// page hides, an opened pop page closes. Elsewhere it is the pop-page close.
    /// </summary>
    public override void Close()
    {
        StopListening();
        if (ParentName == LoseParent)
        {
            SceneObject.SetActive(false);
            return;
        }
        if (PVEUIManager.Instance != null)
        {
            Time.TimeScale = 0f;
            if (!IsListedPopPage()) SceneObject.SetActive(false);
            else base.Close();
            return;
        }
        base.Close();
    }

    private bool IsListedPopPage()
    {
        foreach (PopPageBase pop in PageManager.Instance.GetPopPages())
            if (pop == this) return true;
        return false;
    }

    private void Listen()
    {
        if (_listening) return;
        _listening = true;
        EventDispatcher.RegEvent(UIEventKeyDef.UI_EP_ChangeTime, OnTimeChaged);
        EventDispatcher.RegEvent(UIEventKeyDef.UI_PAY_Judge, OnRefreshPayBtn);
    }

    private void StopListening()
    {
        if (!_listening) return;
        _listening = false;
        EventDispatcher.UnRegEvent(UIEventKeyDef.UI_EP_ChangeTime, OnTimeChaged);
        EventDispatcher.UnRegEvent(UIEventKeyDef.UI_PAY_Judge, OnRefreshPayBtn);
    }
}
