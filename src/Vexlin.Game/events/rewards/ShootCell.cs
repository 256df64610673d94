using System.Collections;
using System.Globalization;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin;

/// <summary>A prize of the shooting page: its icon, name and amount, and the mark once it has been hit.</summary>
public sealed class ShootCell : Component
{
    public Image? ImgAward;
    public SceneObject? gottonImg;
    public Label? nameAndNum;
    [System.NonSerialized] public ShootingRange? m_shootRange;
    [System.NonSerialized] public bool haveGotton;
    [System.NonSerialized] public int rewardNum;

    public void Init(ShootingRange row, int amount)
    {
        m_shootRange = row;
        rewardNum = amount;
        haveGotton = false;
        if (ImgAward != null)
        {
            ImgAward.SceneObject.SetActive(true);
            ImgAward.Sprite = row.award switch
            {
                900001 => ResUtil.Store_GetIconByGroup("coin" + row.icon),
                900002 => ResUtil.Store_GetIconByGroup("jewel" + row.icon),
                _ => ResUtil.GetItemBigIconById(row.icon),
            };
        }
        if (nameAndNum != null)
        {
            nameAndNum.Text = Localization.Instance.GetText(row.name) + " X" + amount.ToString(CultureInfo.InvariantCulture);
            nameAndNum.SceneObject.SetActive(true);
        }
        if (gottonImg != null) gottonImg.SetActive(false);
    }

    /// <summary>Marks the prize as won.</summary>
    public void SetGotton()
    {
        haveGotton = true;
        if (nameAndNum != null) nameAndNum.SceneObject.SetActive(false);
        if (gottonImg != null) gottonImg.SetActive(true);
    }

    /// <summary>Does nothing: a prize is won by a shot, not by a tap.</summary>
    public void Click() { }

    public IEnumerator ShowBullet()
    {
        for (int i = 0; i < 5; i++) yield return WaitEndOfFrame.Instance;
    }
}
