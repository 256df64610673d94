/*
 * Builds the game's standard dialogs: a preset fills one SimplePopPage.Options record through One
 * or Two, then hands it to PopSimplePopView. The dialog draws its texts from the record as soon as
 * it opens, so labels and flags must be set before that call, while actions are looked up when a
 * button is clicked. A clicked button runs its action first and closes the dialog afterwards. If
 * the widget template can't be loaded, no dialog appears and the callback never runs.
 */
using System;
using System.Globalization;
using Vexlin.Engine;

namespace Vexlin;

// The standard dialogs of the game, each built from fixed text keys (or the caller's keys).
// A button without an action of its own only closes its dialog.
public sealed partial class HudManager
{
    /// <summary>
    /// Only the middle button is shown, so its label and action come from tipMBtn and actionMBtn. A
    /// null title or content leaves the template's own text in place, while "" blanks it.
    /// </summary>
    private static SimplePopPage.Options One(string? title, string? content) =>
        new() { style = SimplePopPage.Style.OneBtn, title = title, content = content };

    /// <summary>
    /// Shows the left and right buttons. Unless a preset sets them, their labels stay at the
    /// record's defaults, button001 on the left and button002 on the right.
    /// </summary>
    private static SimplePopPage.Options Two(string? title, string? content) =>
        new() { style = SimplePopPage.Style.TwoBtn, title = title, content = content };

    /// <summary>
    /// The localized text is the format string, so its placeholders must fit the arguments: an
    /// index beyond them throws a FormatException before any dialog is made.
    /// </summary>
    private static string Format(string key, params object[] args) =>
        string.Format(CultureInfo.InvariantCulture, Text(key), args);

    /// <summary>
    /// The code goes into the title and msg is shown as it is, not looked up as a key: code 12
    /// gives the warn001 text followed by "(12)".
    /// </summary>
    public void PopErrPopView(int code, string msg, Action? callback)
    {
        var o = One(Text("warn001") + "(" + code.ToString(CultureInfo.InvariantCulture) + ")", msg);
        o.tipMBtn = Text("button089");
        o.actionMBtn = callback;
        PopSimplePopView(o);
    }

    public void PopNewPage(string key)
    {
        var o = One("", Text(key));
        o.tipMBtn = Text("Equip008");
        PopSimplePopView(o);
    }

    /// <summary>
    /// Here str is finished text, not a key. The callback runs from the right button only; the left
    /// one just closes.
    /// </summary>
    public void PopPromoteWarnTip(Action? callback, string str)
    {
        var o = Two("", str);
        o.actionRBtn = callback;
        PopSimplePopView(o);
    }

    public void PopUpdateVersionWarnTip(Action? callback, string str)
    {
        var o = Two(Text("warn001"), str);
        o.actionRBtn = callback;
        PopSimplePopView(o);
    }

    /// <summary>The notice that no rewarded video can be offered now.</summary>
    public void PopVideoUnavailable()
    {
        var o = One("", Text("download009"));
        o.tipMBtn = Text("Equip014");
        PopSimplePopView(o);
    }

    public void PopTipPopView(string text) => PopSimplePopView(One(Text("warn001"), text));

    public void PopNoNetPopView()
    {
        var o = One(Text("warn001"), Text("warn037"));
        o.tipMBtn = Text("button002");
        // Quitting is tied to the middle button; closing with the back key runs no action, because
        // ignorAndroidBack stays false.
        o.actionMBtn = Device.Quit;
        PopSimplePopView(o);
    }

    public void PopStopServerNotice()
    {
        var o = One(Text("warn029"), Text("warn030"));
        o.tipMBtn = Text("button002");
        o.actionMBtn = Device.Quit;
        PopSimplePopView(o);
    }

    /// <summary>The kicked-out notice: its button takes the player back to the home page.</summary>
    public void PopBeKickedNotice()
    {
        var o = One(Text("warn001"), Text("warn076"));
        o.tipMBtn = Text("button002");
        o.actionMBtn = BackToEnterPage;
        PopSimplePopView(o);
    }

    private static void BackToEnterPage()
    {
        PageManager pages = PageManager.Instance;
        // Inside the UI scene a page change is enough; from elsewhere that scene has to be loaded
        // first, with the page to open passed along.
        if (pages.IsInUIScene) pages.GoPage(PageManager.EnterPageName, true);
        else pages.GoScene(PageManager.UISceneName, PageManager.EnterPageName, true);
    }

    public void PopNotEnouphCoupon(int goodsId, Action? retry)
    {
        PurchaseItem? goods = Vantor.DAO<PurchaseItem>.GetById(goodsId);
        // An unknown goodsId doesn't stop the dialog: price and amount are then both shown as 0.
        long price = goods != null ? goods.price : 0;
        int num = goods != null ? goods.item1_num : 0;
        var o = Two(Text("warn001"), Format("warn023", price, num));
        o.tipLBtn = Text("button001");
        o.tipRBtn = Text("button002");
        o.actionRBtn = retry;
        PopSimplePopView(o);
    }

    public void PopRaid10NeedVip3()
    {
        var o = Two(Text("warn001"), Text("warn053"));
        o.tipLBtn = Text("button002");
        o.tipRBtn = Text("button003");
        // The page manager is fetched on the click, and the page is requested before this dialog
        // closes.
        o.actionRBtn = () => PageManager.Instance.GoPage("ChargePage");
        PopSimplePopView(o);
    }

    public void PopRaidWith1StarNeedVip1()
    {
        var o = Two(Text("warn001"), Text("warn051"));
        o.tipLBtn = Text("button002");
        o.tipRBtn = Text("button003");
        PopSimplePopView(o);
    }

    public void PopEpNotEnough(bool isEpOut, int diamond, int ep, int times, Action? retry)
    {
        // Both texts receive the same arguments, so {0} is diamond, {1} is ep and {2} is times in
        // either one.
        string content = Format(isEpOut ? "warn022" : "warn002", diamond, ep, times);
        var o = Two(Text("warn001"), content);
        o.tipLBtn = Text("button001");
        o.tipRBtn = Text("button002");
        o.actionRBtn = retry;
        PopSimplePopView(o);
    }

    public void PopEpBuyCountOver()
    {
        var o = One(Text("warn001"), Text("warn004"));
        o.tipLBtn = Text("button003");
        PopSimplePopView(o);
    }

    public void PopNeedVip5()
    {
        var o = Two(null, Text("warn052"));
        o.tipLBtn = Text("button002");
        o.tipRBtn = Text("button213");
        PopSimplePopView(o);
    }

    public void PopResetTimeOver()
    {
        var o = One(null, Text("warn021"));
        o.tipLBtn = Text("button002");
        PopSimplePopView(o);
    }

    public void PopResetTimeUseDiamond(int diamond, int count, Action? retry)
    {
        // The arguments fill {0} with diamond and {1} with count; the null title keeps the
        // template's.
        var o = Two(null, Format("warn020", diamond, count));
        o.tipLBtn = Text("button001");
        o.tipRBtn = Text("button002");
        o.actionRBtn = retry;
        PopSimplePopView(o);
    }

    public void BuyDiamondPopView(int diamond, int count, Action? retry) => PopResetTimeUseDiamond(diamond, count, retry);

    /// <summary>
    /// The right action comes first in the parameter list, so swapping the arguments compiles but
    /// exchanges the buttons' effects.
    /// </summary>
    public void BuyDiamondPop(Action? right, Action? left)
    {
        var o = Two(Text("warn001"), Text("float080"));
        o.tipLBtn = Text("shop052");
        o.tipRBtn = Text("shop013");
        o.actionLBtn = left;
        o.actionRBtn = right;
        PopSimplePopView(o);
    }

    public void PopRetryNetErrPopView(string errMsg, Action? ok, Action<object[]>? retry, object[] @params)
    {
        var o = Two(Text("warn001"), errMsg);
        o.tipLBtn = Text("button089");
        o.tipRBtn = Text("button053");
        // Retry sits on the left button here, unlike the presets that put it on the right. The
        // lambda keeps a reference to the caller's array, so changes made to it before the click
        // reach retry.
        o.actionLBtn = () => retry?.Invoke(@params);
        o.actionRBtn = ok;
        PopSimplePopView(o);
    }

    public void PopDiamondPopView()
    {
        var o = One(Text("warn001"), Text("warn011"));
        o.tipMBtn = Text("button002");
        // The extra X has no action of its own, so it only closes, just like the middle button.
        o.needX = true;
        PopSimplePopView(o);
    }

    public void PopGoldPopView()
    {
        var o = One(Text("warn001"), Text("warn008"));
        o.tipMBtn = Text("button002");
        PopSimplePopView(o);
    }

    public void PopDiamondNotEnoughForRevive(Action? callback)
    {
        var o = One(Text("warn001"), Text("warn073"));
        // No label is set, so the button keeps the record's default, button002.
        o.actionMBtn = callback;
        PopSimplePopView(o);
    }

    public void PopGVEWillExitDialog(Action? callback)
    {
        var o = Two(Text("warn001"), Text("warn088"));
        o.tipLBtn = Text("button001");
        o.tipRBtn = Text("button002");
        o.actionRBtn = callback;
        PopSimplePopView(o);
    }

    /// <summary>A two-button dialog from the caller's keys; the back key only closes it and the background never does.</summary>
    public void PopTwoBtnCustom(Action? R, Action? L, string titleKey, string contentKey, string leftKey, string rightKey, bool needClose = true)
    {
        var o = Two(Text(titleKey), Text(contentKey));
        o.tipLBtn = Text(leftKey);
        o.tipRBtn = Text(rightKey);
        o.actionLBtn = L;
        o.actionRBtn = R;
        o.needX = needClose;
        o.IsCanBgClose = false;
        PopSimplePopView(o);
    }

    /// <summary>A one-button dialog from the caller's keys; the background never closes it.</summary>
    public void PopOneBtnCuStom(Action? ok, string titleKey, string contentKey, string okKey, bool needClose = true)
    {
        var o = One(Text(titleKey), Text(contentKey));
        o.tipMBtn = Text(okKey);
        o.actionMBtn = ok;
        o.needX = needClose;
        o.IsCanBgClose = false;
        PopSimplePopView(o);
    }

    /// <summary>A two-button dialog from the caller's keys whose back key runs the left action before closing.</summary>
    public void PopTwoBtnNetCustom(Action? R, Action? L, string titleKey, string contentKey, string leftKey, string rightKey)
    {
        var o = Two(Text(titleKey), Text(contentKey));
        o.tipLBtn = Text(leftKey);
        o.tipRBtn = Text(rightKey);
        o.actionLBtn = L;
        o.actionRBtn = R;
        // With this flag, Close runs L once and clears the flag before closing. A button click
        // goes straight to the base close, so clicking left doesn't run L twice.
        o.ignorAndroidBack = true;
        PopSimplePopView(o);
    }

    /// <summary>Makes the co-op invitation notice at the top level of the scene (nothing else).</summary>
    public void PopGvEInviteNotify()
    {
        // This skips PopSimplePopView and MakeWidget, so a missing template is passed over without
        // a log entry. The extra null check also rejects an object that was destroyed, which
        // compares equal to null.
        if (ResManager.GetInstance().Load(Constant.UIPopPagesPath + "GvEInviteNotifyPopPage", false) is SceneObject template && template != null)
            EngineObject.Instantiate(template);
    }
}
