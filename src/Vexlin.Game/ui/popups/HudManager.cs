using System;
using Vexlin.Engine;

namespace Vexlin;

/// <summary>
/// The pop-up service: standard dialogs (presets built from fixed text keys and generic ones from the
/// caller's keys), the counted wait overlay, the player's level-up view, transient messages and the
/// not-enough-money offer.
/// </summary>
public sealed partial class HudManager : Singleton<HudManager>
{
    public const string SimplePopViewName = "SimplePopView";
    public const string WaitViewName = "SimpleAlertWidget1";
    public const string AlertViewName = "SimpleAlertWidget";
    public const string LevelUpViewName = "UserLevelUpView";

    private SimpleAlertWidget1? _popSimp1;
    // How many callers wait on the overlay; it never falls below 0, so an extra hide cannot leave a later
    // shown overlay reported as hidden.
    private int _popSimp1Ref;
    public SimpleAlertWidget? saw;

    /// <summary>Called at start-up; the service makes its views when first asked, so this does nothing.</summary>
    public void Init() { }

    /// <summary>The wait overlay's count.</summary>
    public int WaitViewCount => _popSimp1Ref;

    /// <summary>The wait overlay, once made in the current scene.</summary>
    public SimpleAlertWidget1? WaitView => _popSimp1 != null ? _popSimp1 : null;

    /// <summary>Shows a standard dialog at the top level of the current scene (it goes with the scene).</summary>
    public SimplePopPage? PopSimplePopView(SimplePopPage.Options options)
    {
        SceneObject? instance = MakeWidget(SimplePopViewName);
        if (instance == null) return null;
        SimplePopPage? dialog = instance.GetComponent<SimplePopPage>();
        if (dialog != null) dialog.Init(new object[] { options });
        return dialog;
    }

    /// <summary>Shows the wait overlay with <paramref name="title"/> (none hides the title) and counts one more waiter.</summary>
    public void PopWaitView(string? title = null)
    {
        if (_popSimp1 == null)
        {
            SceneObject? instance = MakeWidget(WaitViewName);
            if (instance != null) _popSimp1 = instance.GetComponent<SimpleAlertWidget1>();
        }
        if (_popSimp1 != null)
        {
            _popSimp1.SceneObject.SetActive(true);
            _popSimp1.SetTitle(title);
        }
        _popSimp1Ref++;
    }

    /// <summary>One waiter fewer; the overlay hides when nobody waits any more.</summary>
    public void HideWaitView()
    {
        if (_popSimp1Ref > 0) _popSimp1Ref--;
        Debug.Log("Test666: HideWaitView:" + TimeUtil.GetLocalTS());
        if (_popSimp1 != null && _popSimp1Ref < 1) _popSimp1.SceneObject.SetActive(false);
    }

    /// <summary>Hides the overlay at once, whoever still waits.</summary>
    public void HideWaitViewFull()
    {
        if (_popSimp1 == null || !_popSimp1.SceneObject.ActiveSelf) return;
        _popSimp1Ref = 0;
        _popSimp1.SceneObject.SetActive(false);
    }

    /// <summary>Shows the overlay with <paramref name="title"/> and hides it fully after <paramref name="delay"/> seconds of real time.</summary>
    public void HideWaitViewDelay(float delay, string? title = null)
    {
        if (_popSimp1 == null) return;
        _popSimp1.SceneObject.SetActive(true);
        _popSimp1.SetTitle(title);
        RoutineUtil.WaitTime(delay, true, HideWaitViewFull);
    }

    public void HideWaitViewDelayFull(float delay, string? title = null) => HideWaitViewDelay(delay, title);

    public bool WaitViewIsShow() => _popSimp1Ref > 0;

    /// <summary>Shows the level-up view from <paramref name="fromLv"/> to <paramref name="toLv"/> and reports the diamonds it earns.</summary>
    public void PopUserLevelUpView(int fromLv, int toLv, Action? clickCallback, bool unNeedClose = false)
    {
        SceneObject? instance = MakeWidget(LevelUpViewName);
        UserLevelUpView? view = instance != null ? instance.GetComponent<UserLevelUpView>() : null;
        if (view != null)
        {
            view.Init(new object[] { fromLv, toLv, unNeedClose });
            view.SetClickCallback(clickCallback);
        }
        ActorUpgrade? row = Vantor.DAO<ActorUpgrade>.GetById(toLv);
        int reward = row != null ? row.reward : 0;
        VexSDKMgr.GetInstance().MyAnalytics.OnEarnDiamondLevelUp(reward, GlobalMiscData.Instance._gameMode, SectionManager.Instance.CurLevelId);
    }

    /// <summary>Shows a short message; <paramref name="dontDestroy"/> keeps it across scene loads.</summary>
    public void PopSimpleAlertView(string msg, bool dontDestroy = false)
    {
        SceneObject? instance = MakeWidget(AlertViewName);
        if (instance == null) return;
        saw = instance.GetComponent<SimpleAlertWidget>();
        if (dontDestroy) EngineObject.DontDestroyOnLoad(instance);
        if (saw != null) saw.InitMsg(msg);
    }

    public void HidePopSimpleAlertView()
    {
        if (saw != null && saw.SceneObject.ActiveSelf) saw.SceneObject.SetActive(false);
    }

    /// <summary>Offers money for what the purchase <paramref name="item"/> lacks, or says it is lacking when payments are switched off.</summary>
    public void PopMoneyNotEnough(PurchaseItem item, int count = 1) =>
        OfferMoney(item, (PriceType)item.price_type, count);

    /// <summary>The same for a bare <paramref name="price"/> of <paramref name="priceType"/>.</summary>
    public void PopMoneyNotEnough(int price, PriceType priceType, int count = 1) => OfferMoney(price, priceType, count);

    private void OfferMoney(object what, PriceType priceType, int count)
    {
        JudgePaySwitch(on =>
        {
            if (on)
            {
                PageManager.Instance.PopPage("StorePopupLackMoney", what, priceType, count);
                return;
            }
            var options = new SimplePopPage.Options
            {
                style = SimplePopPage.Style.OneBtn,
                title = "",
                content = Text(priceType == PriceType.Gold ? "Equip102" : "Equip103"),
                tipMBtn = Text("Equip014"),
            };
            PopSimplePopView(options);
        });
    }

    /// <summary>Asks the remote pay switch; <paramref name="callback"/> gets the answer whenever it arrives.</summary>
    public void JudgePaySwitch(Action<bool> callback) =>
        VexSDKMgr.GetInstance().MyGoogleBillingSDK.JudgeSwitch(callback, "pay_estimate");

    /// <summary>Makes the widget template <paramref name="name"/> at the top level of the current scene.</summary>
    private static SceneObject? MakeWidget(string name)
    {
        string path = Constant.UIWidgetsPath + name;
        if (ResManager.GetInstance().Load(path, false) is not SceneObject template || template == null)
        {
            Debug.LogException(new InvalidOperationException($"[HudManager] No widget template \"{path}\"."));
            return null;
        }
        return EngineObject.Instantiate(template);
    }

    private static string Text(string key) => Vantor.Localization.Instance.GetText(key);
}
