/*
 * Shows the calendar and online reward entries, each in two copies that are switched together.
 * RefreshOnlineAwardState fetches the activity into _online, registers three callbacks on it,
 * resets the entries and shows the current state. After that the callbacks keep the view up to
 * date: each update sets the time, the end shows the tips, and a claim greys the entries.
 * RemoveOnlineCallbacks undoes the registration.
 */
using Vexlin.Engine;
using Vexlin.Engine.Tweening;
using Vexlin.Engine.UI;
using UIText = Vexlin.Engine.UI.Text;

namespace Vexlin;

// The entries of the calendar sign-in and of the online reward, whose count-down the hub shows and whose tips
// shake while the reward waits.
public sealed partial class NationalDayActivitiesPage
{
    public SceneObject? SignIcon1;
    public SceneObject? SignIcon2;
    public Button? OnlineEntry1;
    public Button? OnlineEntry2;
    public UIText? OnlineTime1;
    public UIText? OnlineTime2;
    public SceneObject? OnlineTip1;
    public SceneObject? OnlineTip2;
    public SceneObject? OnlineReceived1;
    public SceneObject? OnlineReceived2;
    public Tween? OnlineCiri1;
    public Tween? OnlineCiri2;

    private ActivityOnlineReward? _online;

    public void RefreshSignState()
    {
        // The sign-in picks today's cell from the network date, so the icons stay hidden while
        // that date is missing.
        bool shown = ActivityManager.Instance.GetActivityIsActive(E_Activity.ActivitySpecialSign)
                     && PushgitManager.Instance.dateTime != PushgitManager.NoDate;
        if (SignIcon1 != null) SignIcon1.SetActive(shown);
        if (SignIcon2 != null) SignIcon2.SetActive(shown);
    }

    public void RefreshOnlineAwardState()
    {
        if (!ActivityManager.Instance.GetActivityIsActive(E_Activity.OnlineReward))
        {
            Show(OnlineEntry1, false);
            Show(OnlineEntry2, false);
            return;
        }
        _online = ActivityManager.Instance.GetActivity(E_Activity.OnlineReward) as ActivityOnlineReward;
        if (_online == null) return;
        // The activity keeps one copy of equal callbacks, so refreshing again does not double the
        // calls.
        _online.SetUpdateCallBack(OnOnlineTimeUpdate);
        _online.SetEndCallBack(OnOnlineTimeOut);
        _online.SetReceivedCallBack(OnAwardReceived);
        // Everything is first put back to the look of state 0, which also undoes the grey,
        // disabled entries that ShowReceived left behind. The switch below then adds only what
        // differs.
        foreach (Button? entry in new[] { OnlineEntry1, OnlineEntry2 })
        {
            Show(entry, true);
            if (entry == null) continue;
            entry.Interactable = true;
            Image? look = entry.SceneObject.GetComponent<Image>();
            if (look != null) look.Material = null;
        }
        Show(OnlineTime1, false);
        Show(OnlineTime2, false);
        Show(OnlineTip1, false);
        Show(OnlineTip2, false);
        Show(OnlineReceived1, false);
        Show(OnlineReceived2, false);
        // State 0 has no case: the time texts stay hidden until the count-down's next update turns
        // them on through SetTimes.
        switch (_online.GetAwardState())
        {
            case 2:
                ShowReceived();
                break;
            case 1:
                SetTimes(0);
                ShowTips();
                break;
        }
    }

    public void OnOnlineTimeUpdate(long t) => SetTimes(t);

    public void OnOnlineTimeOut() => ShowTips();

    public void OnAwardReceived()
    {
        ShowReceived();
        Show(OnlineTip1, false);
        Show(OnlineTip2, false);
    }

    private void RemoveOnlineCallbacks()
    {
        // The same instance that got the callbacks is kept in _online, so they are removed from
        // the right lists; until then those lists hold a reference to this page.
        if (_online == null) return;
        _online.DeleteUpdateCallBack(OnOnlineTimeUpdate);
        _online.DeleteEndCallBack(OnOnlineTimeOut);
        _online.DeleteReceivedCallBack(OnAwardReceived);
    }

    private void SetTimes(long seconds)
    {
        string text = StaticVoidCtrl.ConvertTimeNotH(seconds);
        foreach (UIText? time in new[] { OnlineTime1, OnlineTime2 })
        {
            if (time == null) continue;
            time.SceneObject.SetActive(true);
            time.Value = text;
        }
    }

    private void ShowTips()
    {
        Show(OnlineTip1, true);
        Show(OnlineTip2, true);
        // The tween is made once and kept in its field, so showing the tips again does not stack a
        // second shake on the same object.
        if (OnlineCiri1 == null && OnlineTip1 != null) OnlineCiri1 = Shake(OnlineTip1);
        if (OnlineCiri2 == null && OnlineTip2 != null) OnlineCiri2 = Shake(OnlineTip2);
    }

    private void ShowReceived()
    {
        foreach (Button? entry in new[] { OnlineEntry1, OnlineEntry2 })
        {
            if (entry == null) continue;
            entry.Interactable = false;
            Image? look = entry.SceneObject.GetComponent<Image>();
            if (look != null) look.Material = GreyMaterial;
        }
        // The tips are not touched here: OnAwardReceived hides them itself, and the refresh has
        // already done so before it comes to state 2.
        Show(OnlineTime1, false);
        Show(OnlineTime2, false);
        Show(OnlineReceived1, true);
        Show(OnlineReceived2, true);
    }

    /// <summary>
    /// Unscaled time keeps the tip shaking even when the game's time scale is 0, and
    /// KeepAfterComplete goes with the tween being held in a field.
    /// </summary>
    private static Tween Shake(SceneObject tip) =>
        tip.Transform.TweenPunchRotation(new System.Numerics.Vector3(0f, 0f, 15f), 1.5f, 10, 1f).Unscaled().KeepAfterComplete().WithLoops(-1);

    private static void Show(Component? part, bool shown)
    {
        if (part != null) part.SceneObject.SetActive(shown);
    }

    private static void Show(SceneObject? part, bool shown)
    {
        if (part != null) part.SetActive(shown);
    }
}
