using System;
using System.Linq;

namespace Vexlin;

// The home page's share of the gift pushes: the network date, the login promotion and the push cool-down.
// Stand-in: the cool-down is only marked (its timer comes with the shop's push rules).
public sealed partial class PushgitManager
{
    /// <summary>The date the manager holds before it has read network time.</summary>
    public static readonly DateTime NoDate = new(1970, 1, 1, 0, 0, 0);

    private DateTime _dateTime = NoDate;
    private bool firstlogin = true;

    /// <summary>A push cool-down was started.</summary>
    public bool isinCD;

    /// <summary>Seconds of the started cool-down.</summary>
    public float Giftcd;

    /// <summary>The network date and time: <see cref="NoDate"/> until network time has been read, then that time.</summary>
    public DateTime dateTime
    {
        get
        {
            if (_dateTime == NoDate && NetTimeService.IsTimeSync) _dateTime = NetTimeService.Now();
            return _dateTime;
        }
        set => _dateTime = value;
    }

    /// <summary>
    /// Once per run, past tutorial phase 8 and outside a cool-down: pops the login promotion (the last row with
    /// <c>login</c> 1), starts its cool-down and the home page's 48-hour offer and 24-hour next-day gift timers.
    /// </summary>
    public void FirstLogin()
    {
        if (!firstlogin || isinCD || UserRoleManager.Instance.userRoleInfo == null) return;
        if (GlobalMiscData.TutorialPhase < TutorialPhase.TutorialBlackListMode) return;
        int chosen = 0;
        foreach (promotion row in promotionDic.Values.OrderBy(r => r.id))
        {
            if (row.login != 1) continue;
            Giftcd = row.triggercd;
            chosen = row.id;
        }
        PageManager.Instance.PopPage("PackagePopPage", chosen);
        firstlogin = false;
        isinCD = true;
        TimeManager.Instance.SetTimeUpdate(Constant.MainPageLimitTimeID, 172800);
        TimeManager.Instance.SetTimeUpdate(Constant.NextDayGift, 86400);
    }

    /// <summary>A page popped the promotion <paramref name="promotionId"/> itself: its cool-down starts.</summary>
    public void SetTime(int promotionId)
    {
        isinCD = true;
        if (promotionDic.TryGetValue(promotionId, out promotion? row)) Giftcd = row.triggercd;
    }
}
