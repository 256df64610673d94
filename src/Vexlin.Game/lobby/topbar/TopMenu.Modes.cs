using System.Numerics;
using Vexlin.Engine;
using Vexlin.Engine.Tweening;

namespace Vexlin;

// The bar's modes: the slide out of view and back for the arsenal's model view, the battle look, the payment
// switch and the tear-down of its wiring.
public sealed partial class TopMenu
{
    public const float SlideSeconds = 0.2f;
    public const string UpAnchorPath = "MainUIRoot/TopMenu/Up";
    public const string DownAnchorPath = "MainUIRoot/TopMenu/Down";

    private Transform? _upAnchor;
    private Transform? _downAnchor;
    private bool _payJudgeOn;

    protected override void Awake()
    {
        EventDispatcher.RegEvent(UIEventKeyDef.UI_PAY_Judge, OnPayJudge);
        _payJudgeOn = true;
    }

    /// <summary>Slides the bar from the down anchor up out of view in 0.2 s, also while the game is paused.</summary>
    public void Up() => Slide(DownAnchor(), UpAnchor());

    /// <summary>Slides the bar from the up anchor back down in 0.2 s, also while the game is paused.</summary>
    public void Down() => Slide(UpAnchor(), DownAnchor());

    /// <summary>The battle look: no settings and no diamond purchase; the energy cells show but cannot be pressed.</summary>
    public void BattleHide()
    {
        if (config != null) config.SceneObject.SetActive(false);
        if (tiliMgr != null) tiliMgr.BattleHide(false);
        if (vipTiliMgr != null) vipTiliMgr.BattleHide(false);
        if (diamondAdd != null) diamondAdd.SceneObject.SetActive(false);
    }

    private void Slide(Transform? from, Transform? to)
    {
        if (from == null || to == null) return;
        Transform.Position = WorldPosition(from);
        Transform.TweenMove(WorldPosition(to), SlideSeconds).Unscaled();
    }

    /// <summary>An anchor's world position, its layout brought up to date first.</summary>
    public static Vector3 WorldPosition(Transform anchor)
    {
        Vexlin.Engine.UI.RectTransform? rect = anchor.SceneObject.GetComponent<Vexlin.Engine.UI.RectTransform>();
        if (rect != null) _ = rect.AnchoredPosition;
        return anchor.Position;
    }

    private Transform? UpAnchor()
    {
        if (_upAnchor == null)
        {
            SceneObject? found = SceneObject.Find(UpAnchorPath);
            if (found != null) _upAnchor = found.Transform;
        }
        return _upAnchor;
    }

    private Transform? DownAnchor()
    {
        if (_downAnchor == null)
        {
            SceneObject? found = SceneObject.Find(DownAnchorPath);
            if (found != null) _downAnchor = found.Transform;
        }
        return _downAnchor;
    }

    // Payments off hide the diamond purchase; switching them on again leaves it to the next refresh.
    private object[]? OnPayJudge(bool hasCallBack, object[] options)
    {
        if (!PaymentsOn && diamondAdd != null) diamondAdd.SceneObject.SetActive(false);
        return null;
    }

    private void TearDownModes()
    {
        if (_payJudgeOn) EventDispatcher.UnRegEvent(UIEventKeyDef.UI_PAY_Judge, OnPayJudge);
        _payJudgeOn = false;
        Unwire(config, OnConfig);
        Unwire(back, OnBack);
        Unwire(diamondAdd, OnAddDiamond);
        Unwire(goldBtn, GoldBtnClick);
        Unwire(diamondBtn, DiamondBtnClick);
    }

    private static void Unwire(Vexlin.Engine.UI.Button? button, System.Action handler)
    {
        if (button != null) button.OnClick.RemoveListener(handler);
    }
}
