using Vexlin.Engine.Tweening;
using UIText = Vexlin.Engine.UI.Text;

namespace Vexlin;

/// <summary>What both prize-wheel pages do with their cells and their refusal tip.</summary>
internal static class TurntableCells
{
    /// <summary>Sets cell k up for the slot at place k + 1 of the current wheel; answers the weapon's cell and slot.</summary>
    public static (LuckeyTurntableItem? Cell, Dial? Slot) Load(LuckeyTurntableItem?[] items)
    {
        (LuckeyTurntableItem? Cell, Dial? Slot) weapon = (null, null);
        for (int k = 0; k < items.Length; k++)
        {
            LuckeyTurntableItem? cell = items[k];
            if (cell == null) continue;
            cell.Init();
            cell.SetId(k + 1);
            cell.Load();
            Dial? dial = DialManager.Instance.GetDialByItemId(k + 1);
            if (dial != null && dial.isWeapon()) weapon = (cell, dial);
        }
        return weapon;
    }

    /// <summary>Cell k shows the chance of list position k.</summary>
    public static void ShowRates(LuckeyTurntableItem?[] items, bool haveWeapon, int lotteryTimes)
    {
        for (int k = 0; k < items.Length; k++)
            if (items[k] != null) items[k]!.SetRate(DialManager.Instance.GetRewardRate(k, haveWeapon, lotteryTimes));
    }

    /// <summary>Shows the refusal tip and plays its animation from the start.</summary>
    public static void ShowTip(UIText? tip)
    {
        if (tip == null) return;
        tip.SceneObject.SetActive(true);
        TweenAnimation? animation = tip.GetComponent<TweenAnimation>();
        if (animation != null) animation.Restart();
    }
}
