using System.Globalization;
using System.Numerics;
using Vexlin.Engine;
using Vexlin.Engine.UI;
using UIText = Vexlin.Engine.UI.Text;

namespace Vexlin;

/// <summary>A cell of a prize wheel: the prize of the slot at its place, its chance, the grey cover of an owned weapon and the walking highlight.</summary>
public sealed class LuckeyTurntableItem : Component
{
    private static readonly Vector2 WeaponPictureSize = new(307f, 96f);
    private static readonly Vector2 PrizePictureSize = new(227f, 227f);

    /// <summary>The slot's place on the wheel, from 1.</summary>
    public int id;
    public Image? reward;
    public UIText? text;
    public UIText? property;
    public SceneObject? gray;
    public SceneObject? effect;
    public float picSizeRate = 1f;
    [System.NonSerialized] public Image? bg;
    [System.NonSerialized] public UIText? Rate;

    public void Init()
    {
        bg = GetComponent<Image>();
        Transform? rate = Transform.Find("Rate");
        Rate = rate != null ? rate.SceneObject.GetComponent<UIText>() : null;
    }

    /// <summary>Shows the prize of the current wheel's slot at <see cref="id"/>.</summary>
    public void Load()
    {
        DialManager dials = DialManager.Instance;
        if (bg != null) bg.Sprite = dials.GetBgSprite(id);
        if (reward != null)
        {
            reward.Sprite = dials.GetSprite(id);
            reward.SetNativeSize();
            Dial? dial = dials.GetDialByItemId(id);
            Vector2 size = dial != null && dial.isWeapon() ? WeaponPictureSize : PrizePictureSize;
            RectTransform? rect = reward.GetComponent<RectTransform>();
            if (rect != null) rect.SizeDelta = size * picSizeRate;
        }
        if (text != null) text.Value = dials.GetGoodsName(id);
        if (property != null)
        {
            string label = dials.GetPropertyText(id);
            property.Value = label;
            property.SceneObject.SetActive(label.Length > 0);
        }
    }

    /// <summary>The chance in percent with two decimals; hidden when the slot cannot be drawn.</summary>
    public void SetRate(float rate)
    {
        if (Rate == null) return;
        Rate.SceneObject.SetActive(rate > 0f);
        if (rate > 0f) Rate.Value = string.Format(CultureInfo.InvariantCulture, "中奖概率{0:F2}%", rate * 100f);
    }

    public void Open()
    {
        if (effect != null) effect.SetActive(true);
    }

    public void Close()
    {
        if (effect != null) effect.SetActive(false);
    }

    public void SetId(int id) => this.id = id;

    public int GetID() => id;

    /// <summary>Whether the highlight is on this cell.</summary>
    public bool IsOpen => effect != null && effect.ActiveSelf;

    /// <summary>Shows or hides the grey cover of an owned weapon.</summary>
    public void SetGray(bool shown)
    {
        if (gray != null) gray.SetActive(shown);
    }
}
