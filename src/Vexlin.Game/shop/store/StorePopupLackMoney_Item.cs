/*
 * Fills one cell of a money pack offer and reports clicks on it. Init stores the pack and writes
 * the texts, sprites and light colour, while Start hooks the button to OnClick. A click logs an
 * analytics event chosen by currency and cell position, then hands the pack to Action_OnClick.
 * Init does not set that callback or ItemId, so both must be assigned separately before a click
 * can be routed.
 */
using System;
using System.Numerics;
using Vexlin.Engine;
using Vexlin.Engine.UI;
using Vexlin.Engine.Tweening;

namespace Vexlin;

/// <summary>One money pack of the offer: its name, amount and price, a first-purchase double mark and a slowly turning glow.</summary>
public sealed class StorePopupLackMoney_Item : Component
{
    public Text? mTextName, mTextReward, mTextPrice;
    public Image? mImgReward, mImgIcon, mImgLight;
    /// <summary>1, 2 or 3 for the left, middle and right cell.</summary>
    public int ItemId;
    public SceneObject? DoubleRewardObj;
    public Text? DoubleRewardText;

    [NonSerialized] public Recharge? mRecharge;
    [NonSerialized] public PriceType mPriceType;
    [NonSerialized] public Action<Recharge, int>? Action_OnClick;

    private Tween? _glow;

    protected override void Start()
    {
        Button? button = SceneObject.GetComponent<Button>();
        if (button != null) button.OnClick.AddListener(OnClick);
    }

    public void Init(Recharge recharge, PriceType priecType, string name, string reward, string price, Sprite? spriteReward,
        Sprite? spriteIcon, Color lightColor)
    {
        mRecharge = recharge;
        mPriceType = priecType;
        if (mTextName != null) mTextName.Value = name;
        if (mTextReward != null) mTextReward.Value = reward;
        if (mTextPrice != null) mTextPrice.Value = price;
        if (mImgReward != null) mImgReward.Sprite = spriteReward;
        if (mImgIcon != null) mImgIcon.Sprite = spriteIcon;
        if (mImgLight != null) mImgLight.Color = lightColor;
        // Read anew on each Init, so the double mark changes only when the cell is filled again.
        bool first = module_state.Instance.GetFirstSku(recharge.google_play);
        if (DoubleRewardObj != null) DoubleRewardObj.SetActive(first);
        if (first && DoubleRewardText != null) DoubleRewardText.Value = reward;
        // The null check keeps one tween however often Init runs. A turn of 360 degrees in 30
        // seconds is 12 degrees per second, held constant by the linear ease.
        if (mImgLight != null && _glow == null)
            _glow = mImgLight.Transform.TweenLocalRotate(new Vector3(0f, 0f, 360f), 30f, RotateMode.Euler)
                .WithEase(Ease.Linear).WithLoops(-1);
    }

    public void OnClick()
    {
        // Clicks before Init are ignored.
        if (mRecharge != null)
        {
            UmengManager analytics = VexSDKMgr.GetInstance().UmengManager;
            // Gold is tested first, so a pack with both amounts counts as gold. An ItemId outside
            // 1 to 3 logs nothing, yet the callback still runs.
            if (mRecharge.gold > 0)
            {
                if (ItemId == 1) analytics.ThreeGolo01ClickNum();
                else if (ItemId == 2) analytics.ThreeGolo02ClickNum();
                else if (ItemId == 3) analytics.ThreeGolo03ClickNum();
            }
            else if (mRecharge.diamond > 0)
            {
                if (ItemId == 1) analytics.ThreeDimond01ClickNum();
                else if (ItemId == 2) analytics.ThreeDimond02ClickNum();
                else if (ItemId == 3) analytics.ThreeDimond03ClickNum();
            }
            Action_OnClick?.Invoke(mRecharge, ItemId);
        }
    }

    protected override void OnDestroy()
    {
        // The glow loops without end, so it must be stopped here.
        _glow?.Kill();
        _glow = null;
    }
}
