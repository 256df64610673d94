/*
 * Switches one widget between two panels, the play-time notice and the payment notice, so that
 * showing one hides the other. RealName calls LimitTime or LimitPay when a test refuses the
 * player. Each call also sets _CanCancel, which ReRegister later hands to the registration form.
 */
using System.Globalization;
using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin;

/// <summary>The limit notice for minors: the play-time limit or the payment limit for the registered age.</summary>
public sealed class Limit : Component
{
    public Text? _UiTextTimeLimit;
    public Text? _UiTextPayLimit;
    public SceneObject? _ObjTimeLimit;
    public SceneObject? _ObjPayLimit;
    public bool _CanCancel;

    public const string _TextLimitTime = "根据国家要求，您的实名信息为{0}岁，当前时段不允许进入游戏。\r\n请在周五至周日或者节假日的20-21时体验游戏。";
    public const string _TextLimitPay8 = "您当前为未成年用户（{0}岁），未满8周岁的用户不可充值。";
    public const string _TextLimitPay16 = "您当前为未成年用户（{0}岁），8周岁以上未满16周岁的用户，单次充值不得超50元，月累计充值不得超200元。";
    public const string _TextLimitPay18 = "您当前为未成年用户（{0}岁），16周岁以上未满18周岁的用户，单次充值不得超100元，月累计充值不得超400元。";

    public void LimitTime(int age)
    {
        // From 18 up the text is not rewritten and keeps what it last held, while the panel still
        // opens.
        if (age <= 17 && _UiTextTimeLimit != null) _UiTextTimeLimit.Value = string.Format(CultureInfo.InvariantCulture, _TextLimitTime, age);
        Show(_ObjTimeLimit, true);
        Show(_ObjPayLimit, false);
        SceneObject.SetActive(true);
        _CanCancel = false;
    }

    /// <summary>
    /// RealName.Update skips its periodic play test while this is true, so an open notice is not
    /// raised again. Being active in the hierarchy also requires the parents to be active.
    /// </summary>
    public bool IsShowLimitTime() => _ObjTimeLimit != null && _ObjTimeLimit.ActiveInHierarchy;

    public void LimitPay(int age)
    {
        // The upper bounds are exclusive: 7 gives the first text, 8 and 15 the second, 16 and 17
        // the third. From 18 the format is empty, and so is the notice.
        string format = age < 8 ? _TextLimitPay8 : age < 16 ? _TextLimitPay16 : age < 18 ? _TextLimitPay18 : "";
        if (_UiTextPayLimit != null) _UiTextPayLimit.Value = string.Format(CultureInfo.InvariantCulture, format, age);
        Show(_ObjTimeLimit, false);
        SceneObject.SetActive(true);
        Show(_ObjPayLimit, true);
        // After a payment notice the registration form may be cancelled; after a time notice it
        // may not.
        _CanCancel = true;
    }

    public void ClickExit() => Device.Quit();

    public void ReRegister()
    {
        RealName.Instance.Register(1, _CanCancel);
        SceneObject.SetActive(false);
    }

    public void ClickClose() => SceneObject.SetActive(false);

    private static void Show(SceneObject? panel, bool shown)
    {
        if (panel != null) panel.SetActive(shown);
    }
}
