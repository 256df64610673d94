using System;
using System.Globalization;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.UI;
using UIText = Vexlin.Engine.UI.Text;

namespace Vexlin;

/// <summary>
/// A day of the monthly sign-in: its item, amount and VIP bonus, with the signed mark (flag 2) or the glow of the
/// day to sign (flag 3). Holding the cell shows the item's detail; letting go hides it.
/// </summary>
public sealed class SignRewardItem1 : Component, IPointerDownHandler, IPointerUpHandler
{
    public SceneObject? _vipRoot;
    public UIText? _vipAward;
    public SceneObject? _signFlag;
    public SceneObject? _imgAni;
    public Image? _bg;
    public Image? _icon;
    public UIText? _count;
    public Image? _itemFlag;
    [NonSerialized] public int _id;
    [NonSerialized] public int _flag;
    [NonSerialized] public Props? _props;

    public void Init(int id, int itemid, int dayCount, int flag, int totalCount, int vipl, int vipt)
    {
        _id = id;
        _flag = flag;
        bool vip = vipl != 0 && vipt != 0;
        if (_vipRoot != null) _vipRoot.SetActive(vip);
        if (vip && _vipAward != null)
            _vipAward.Value = "VIP" + vipl.ToString(CultureInfo.InvariantCulture) + "X" + vipt.ToString(CultureInfo.InvariantCulture);
        if (_signFlag != null) _signFlag.SetActive(flag == 2);
        if (_imgAni != null) _imgAni.SetActive(flag == 3);
        _props = DAO<Props>.GetById(itemid);
        if (_props == null) return;
        if (_bg != null) _bg.Color = ResUtil.GetColorByPropColor(_props.color);
        if (_icon != null) _icon.Sprite = ResUtil.GetSmallPropIconByProp(_props);
        if (_count != null) _count.Value = "X" + totalCount.ToString(CultureInfo.InvariantCulture);
        if (_itemFlag != null) _itemFlag.Enabled = _props.type == (int)PropType.Fragment;
    }

    /// <summary>The cell is pressed: the page shows the item's detail by it.</summary>
    public void OnClick()
    {
        if (_props != null) EventDispatcher.SendEvent(UIEventKeyDef.UI_DAILY_SIGN, _props, Transform);
    }

    /// <summary>The cell is let go: the page hides the detail.</summary>
    public void OnExit()
    {
        if (_props != null) EventDispatcher.SendEvent(UIEventKeyDef.UI_DAILY_SIGN, _props, Transform, 1);
    }

    public void OnPointerDown(PointerEventData eventData) => OnClick();

    public void OnPointerUp(PointerEventData eventData) => OnExit();
}
