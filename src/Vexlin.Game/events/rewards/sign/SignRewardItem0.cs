/*
 * Draws one accumulated award cell and reports presses on it. SignPage.RefreshUI calls Init again
 * on the same cell at each refresh, so Init sets both looks in full. OnClick sends the stored row
 * and flag with UI_TOTAL_SIGN, which SignPage answers by opening the award detail.
 */
using System;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.UI;
using UIText = Vexlin.Engine.UI.Text;

namespace Vexlin;

/// <summary>An award for days signed in the month: 0 not reached, 1 to claim (highlighted), 2 claimed (marked). A press opens its detail.</summary>
public sealed class SignRewardItem0 : Component
{
    public SceneObject? _imgAni;
    public UIText? _day;
    public Image? _signFlag;
    public Image? _bg;
    public Sprite? _highLight;
    [NonSerialized] public SignAccAward? _award;
    [NonSerialized] public int _flag;
    private Sprite? _normal;
    private bool _normalKept;

    public void Init(SignAccAward award, int dayCount, int flag)
    {
        _award = award;
        _flag = flag;
        // The normal sprite is saved once, before the highlight can replace it; saving on each
        // Init would keep the highlight as normal after a claimable one.
        if (_bg != null && !_normalKept)
        {
            _normal = _bg.Sprite;
            _normalKept = true;
        }
        if (_imgAni != null) _imgAni.SetActive(false);
        if (_day != null) _day.Value = string.Format(System.Globalization.CultureInfo.InvariantCulture, Localization.Instance.GetText("shop031"), dayCount);
        // The flag's parent is switched as a whole, so flag 0 shows it with the mark itself
        // disabled.
        Transform? mark = _signFlag != null ? _signFlag.Transform.Parent : null;
        if (flag == 1)
        {
            if (mark != null) mark.SceneObject.SetActive(false);
            if (_bg != null) _bg.Sprite = _highLight;
            if (_imgAni != null) _imgAni.SetActive(true);
            return;
        }
        if (mark != null) mark.SceneObject.SetActive(true);
        if (_signFlag != null) _signFlag.Enabled = flag == 2;
        if (_bg != null) _bg.Sprite = _normal;
    }

    public void OnClick()
    {
        if (_award != null) EventDispatcher.SendEvent(UIEventKeyDef.UI_TOTAL_SIGN, _award, _flag);
    }
}
