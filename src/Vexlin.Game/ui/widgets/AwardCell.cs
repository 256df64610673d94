using System.Globalization;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.UI;
using UIText = Vexlin.Engine.UI.Text;

namespace Vexlin;

/// <summary>A reward cell of the task lists: the item's icon on its quality colour and the amount.</summary>
public sealed class AwardCell : Component
{
    /// <summary>The item id of gold, whose amounts grow with the chapter.</summary>
    public const int GoldId = 900001;

    public Image? icon;
    public UIText? count;
    public Image? bg;

    /// <summary>
    /// Shows <paramref name="sprite"/> on the colour of grade <paramref name="color"/> with the amount: gold scaled by
    /// the newest chapter; a doubled award as "100+100" with the second part in green; otherwise shortened like the top bar.
    /// </summary>
    public void OnCreate(Sprite? sprite, int count, int color, int id, bool isdouble)
    {
        if (icon != null) icon.Sprite = sprite;
        if (bg != null) bg.Color = ResUtil.GetColorByPropColor(color);
        if (id == GoldId) count = StaticVoidCtrl.MaxChapterAwardInt(count);
        string amount = count.ToString(CultureInfo.InvariantCulture);
        string text = isdouble
            ? amount + "<color=#00FF16FF>+" + amount + "</color>"
            : TopMenu.ConverInfo(TopMenu.ConvertInt(count));
        if (this.count != null) this.count.Value = text;
    }

    /// <summary>In the 233 channel: the channel coin with the coins a daily task pays in it.</summary>
    public void Create233Reward()
    {
        var channel = Channels233Manager.Instance;
        if (!channel.Is233Channel) return;
        if (icon != null) icon.Sprite = ResUtil.Get233GoldIcon();
        if (count != null) count.Value = channel.DailyTaskNum.ToString(CultureInfo.InvariantCulture);
    }
}
