/*
 * Pushes values handed in by callers into the rage widgets, skipping those that are unset, and
 * keeps no meter state of its own.
 */
using System.Globalization;
using Vexlin.Engine;

namespace Vexlin;

// The rage meter.
public sealed partial class BattleIndicator
{
    /// <summary>
    /// The bar fills from the arguments, but the number is read from BtManager, so the two agree
    /// only if the caller passes matching values.
    /// </summary>
    public void ShowBtValue(float a, float b, Color color)
    {
        if (Btprogress != null)
        {
            // A zero b gives an empty bar instead of a division by zero; 30 of 120 fills 0.25.
            Btprogress.FillAmount = b != 0f ? a / b : 0f;
            Btprogress.Color = color;
        }
        BtManager? rage = BtManager.Instance;
        if (btvalue != null && rage != null) btvalue.Value = rage.CurbtValue.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Shows energy digit 1 to 3 alone; other values leave all three hidden.</summary>
    public void ShowBtVNUM(int num)
    {
        // Clearing first keeps an earlier digit from staying lit; 2 then lights index 1.
        BtVulaZero();
        if (num >= 1 && num <= 3 && num - 1 < btvlueshow.Count && btvlueshow[num - 1] != null) btvlueshow[num - 1].SetActive(true);
    }

    public void BtVulaZero()
    {
        foreach (SceneObject digit in btvlueshow)
            if (digit != null) digit.SetActive(false);
    }

    /// <summary>Shows the first k special-bullet icons.</summary>
    public void ShowBtBullet(int k)
    {
        // Zero or less hides every icon, and a k above the count shows them all.
        for (int i = 0; i < btbullet.Count; i++)
            if (btbullet[i] != null) btbullet[i].SetActive(i < k);
    }

    public void ShBtmask(bool isshow)
    {
        if (btmask != null) btmask.SetActive(isshow);
    }

    public void HideShowBTshow(bool show)
    {
        if (btshow != null) btshow.SetActive(show);
    }

    /// <summary>Opens the scope again from the zoom slider.</summary>
    public void PlugEnd()
    {
        PVEUIManager? ui = PVEUIManager.Instance;
        if (ui != null && ui.control != null) ui.control.OtherStaOpenScope();
    }
}
