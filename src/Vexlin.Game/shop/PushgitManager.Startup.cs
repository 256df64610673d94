using System.Collections.Generic;
using Vantor;

namespace Vexlin;

// Start-up of the gift-package pushes: the promotion rows and the push timers.
public sealed partial class PushgitManager
{
    /// <summary>The promotion design rows by id.</summary>
    public readonly Dictionary<int, promotion> promotionDic = new();

    /// <summary>Seconds between VIP offers.</summary>
    public float VipTimeCD;

    /// <summary>True while the unlimited-energy period of a gift package runs.</summary>
    public bool IsMaxEp;

    public AsyncLoadProcess Init()
    {
        var step = new AsyncLoadProcess();
        promotionDic.Clear();
        foreach (promotion row in DAO<promotion>.GetAllInfos("promotion") ?? new List<promotion>()) promotionDic[row.id] = row;
        VipTimeCD = 180;
        step.SetComplete();
        return step;
    }

    /// <summary>The offer timers; they come with the timers of the shop.</summary>
    public void InitPushTime() { }

    /// <summary>Recomputes the push cool-down from the status records; comes with the shop.</summary>
    public void Refash() { }
}
