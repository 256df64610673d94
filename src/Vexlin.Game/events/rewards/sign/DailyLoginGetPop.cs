/*
 * Shows a gold and a diamond amount that the opener passes in, and grants nothing itself. Init
 * copies the options into fields, fills the icons and numbers from them and plays the coin sound.
 * While enabled, the page also listens for rewarded-video state changes, which can grey out the
 * double button.
 */
using Vexlin.Engine;
using Vexlin.Engine.UI;
using Vantor;
using UIText = Vexlin.Engine.UI.Text;

namespace Vexlin;

/// <summary>A pop page showing a gold and a diamond amount with a close button and a double button that does nothing.</summary>
public sealed class DailyLoginGetPop : PopPageBase
{
    public UIText? title;
    public Image? Gold;
    public Image? Gem;
    public UIText? GoldNum;
    public UIText? GemNum;
    public Button? sigleGift;
    public Button? doubleGift;
    public SceneObject? GlodPoint;
    public SceneObject? GemPoint;
    public int doubleGold;
    public int doubleGem;
    public AdvertisementType adtype;

    /// <summary>Options: the video kind, the gold and the diamonds.</summary>
    public override void Init(object[] options)
    {
        base.Init(options);
        // Each option is taken only if present and of the expected type; otherwise its field keeps
        // the value it had, so a short or mistyped list does not throw.
        if (options.Length > 0 && options[0] is AdvertisementType type) adtype = type;
        if (options.Length > 1 && options[1] is int gold) doubleGold = gold;
        if (options.Length > 2 && options[2] is int gem) doubleGem = gem;
        if (sigleGift != null) sigleGift.OnClick.AddListener(sigleGiftClickTime);
        if (doubleGift != null) doubleGift.OnClick.AddListener(doubleGiftClickTime);
        if (Gold != null) Gold.Sprite = ResUtil.GetEquipIcon("icon_gold");
        if (Gem != null) Gem.Sprite = ResUtil.GetEquipIcon("icon_diamond");
        if (GoldNum != null) GoldNum.Value = TopMenu.ConverInfo(TopMenu.ConvertInt(doubleGold));
        if (GemNum != null) GemNum.Value = TopMenu.ConverInfo(TopMenu.ConvertInt(doubleGem));
        // An amount below 1 hides its whole group: 0 gold and 5 diamonds leave only the diamond
        // group visible.
        if (GlodPoint != null) GlodPoint.SetActive(doubleGold >= 1);
        if (GemPoint != null) GemPoint.SetActive(doubleGem >= 1);
        UIAudioManager.Instance.PlayEffect(UIAudioDefs.UI_Getcoin, true, 1f, false);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        // Paired with OnDisable, which must pass the same method and key, so a disabled page does
        // not react.
        EventDispatcher.RegEvent(UIEventKeyDef.Data_RewardVideoRefrush, OnRefreshAd);
    }

    protected override void OnDisable()
    {
        EventDispatcher.UnRegEvent(UIEventKeyDef.Data_RewardVideoRefrush, OnRefreshAd);
        base.OnDisable();
    }

    public void sigleGiftClickTime() => Close();

    /// <summary>Does nothing in this game: the double-gift button has no action.</summary>
    public void doubleGiftClickTime() { }

    public object[]? OnRefreshAd(bool hasCallback, object[] options)
    {
        // Only PlayNoAd acts, and it turns the button off; other states leave it as it is.
        if (options.Length > 0 && options[0] is E_AdState state && state == E_AdState.PlayNoAd && doubleGift != null)
            doubleGift.Interactable = false;
        return null;
    }
}
