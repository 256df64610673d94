/*
 * Draws the pig from the manager's working model and carries a purchase through to the award page.
 * Init fills the view through RefashUI; Buy notes the gems and hands over to ATMManager.BuyATM,
 * which answers in BuyCallBack once the grant is stored. That callback replays the pig's animation
 * and passes PageClose to the closing sequence as its last step. PageClose and Close both ask
 * whether the page sits in the win page: there the object is only deactivated and reused,
 * elsewhere it is closed.
 */
using System.Collections;
using System.Collections.Generic;
using System.Globalization;
using System.Numerics;
using Vexlin.Engine;
using Vexlin.Engine.Animation;
using Vexlin.Engine.Tweening;
using Vexlin.Engine.UI;
using UIText = Vexlin.Engine.UI.Text;

namespace Vexlin;

/// <summary>
/// The plain gold pig page, as the win page holds it: the pig with its gems and price, a full mark, and a pulse that
/// draws the eye to it. Buying plays the pig's animation and particles before the award page; inside the win page it
/// only hides, ready for the next win.
/// </summary>
public sealed class AtmPage : PopPageBase
{
    public const string WinAwardPage = "AchievementsPopPage";

    public UIText? PriceText, AmountText;
    public Image? PigImage;
    public SceneObject? FullMark, CloseElement;
    public List<SceneObject> _gameEffect = new();
    public List<SceneObject> _Effect = new();
    public float WaitTime = -0.2f;
    public float PopPageWaiteTime = -0.2f;
    public Vector3 PulseScale = new(1.1f, 1.1f, 1f);
    public Color PulseColor = new(1f, 0.9f, 0.5f, 1f);
    public float PulseDuration = 0.5f;

    [System.NonSerialized] public int ShowGem;
    private TweenSequence? _pulse;

    private static ATMManager Pig => ATMManager.Instance;

    public override void Init(object[] options)
    {
        base.Init(options);
        RefashUI();
    }

    public void RefashUI()
    {
        GoldPigPages.ShowPrice(PriceText);
        if (PigImage != null) PigImage.Sprite = Pig.GetATMLevelSprite((E_AtmType)Pig.atm.ATMType);
        if (AmountText != null) AmountText.Value = Pig.atm.gem.ToString(CultureInfo.InvariantCulture);
        // ATMisMax reloads the stored row and replaces the Pig.atm instance, so a reference to atm
        // must not be kept across this call.
        if (FullMark != null) FullMark.SetActive(Pig.ATMisMax());
    }

    /// <summary>The pulse of the pig: to the target scale and colour and back, again and again while the page lives.</summary>
    public void Effect()
    {
        // The sequence loops without end and _pulse is cleared only in OnDestroy, so a repeated
        // call adds no second pulse.
        if (PigImage == null || _pulse != null) return;
        Transform pig = PigImage.Transform;
        Image image = PigImage;
        // Each Join runs beside the Append before it, so one cycle lasts two durations: 0.5 s out
        // and 0.5 s back by default.
        _pulse = Tweens.Sequence()
            .Append(pig.TweenScale(PulseScale, PulseDuration)).Join(image.TweenColor(PulseColor, PulseDuration))
            .Append(pig.TweenScale(Vector3.One, PulseDuration)).Join(image.TweenColor(Color.White, PulseDuration))
            .WithLoops(-1);
    }

    public void BuyAtm() => Buy();

    public void Buy()
    {
        // Must be read before BuyATM: the grant empties the pig and rebuilds the model with 0 gems
        // before BuyCallBack runs.
        ShowGem = Pig.atm.gem;
        HudManager.Instance.PopWaitView();
        Pig.BuyATM(BuyCallBack);
    }

    public void BuyCallBack(int gem)
    {
        EventDispatcher.SendEvent(UIEventKeyDef.UI_WinPage_ATM_Refreh);
        if (FullMark != null) FullMark.SetActive(false);
        if (CloseElement != null) CloseElement.SetActive(false);
        foreach (SceneObject effect in _gameEffect)
            if (effect != null) effect.SetActive(false);
        Transform? holder = PigImage != null ? PigImage.Transform.Parent : null;
        Animator? animation = holder != null ? holder.SceneObject.GetComponent<Animator>() : null;
        if (animation == null)
        {
            Close();
            return;
        }
        // WaitTime is added to the result of Replay, so the default of -0.2 shortens the wait: 1.5
        // becomes 1.3.
        float t = GoldPigPages.Replay(animation) + WaitTime;
        StartRoutine(GoldPigPages.ClosingSequence(t, PopPageWaiteTime, _Effect, PageClose));
    }

    public void PageClose()
    {
        if (!GoldPigPages.InWinPage(SceneObject))
        {
            PageManager.Instance.PopPage(AtmPageNew.AwardPage, ShowGem);
            ShowGem = 0;
            Close();
            return;
        }
        // The award page takes ShowGem here, so it may be reset only afterwards.
        PageManager.Instance.PopPage(WinAwardPage, ShowGem);
        SceneObject.SetActive(false);
        // BuyCallBack hid this element; the same object serves the next win, so it has to be shown
        // again.
        if (CloseElement != null) CloseElement.SetActive(true);
        Transform? holder = PigImage != null ? PigImage.Transform.Parent : null;
        Animator? animation = holder != null ? holder.SceneObject.GetComponent<Animator>() : null;
        if (animation != null) animation.StopPlayback();
        if (PigImage != null)
        {
            PigImage.Transform.LocalScale = Vector3.One;
            PigImage.SceneObject.SetActive(true);
        }
        ShowGem = 0;
    }

    public override void Close()
    {
        if (GoldPigPages.InWinPage(SceneObject))
        {
            SceneObject.SetActive(false);
            return;
        }
        base.Close();
    }

    protected override void OnDestroy()
    {
        // Hiding in the win page leaves the pulse in place; it ends here, since an endless
        // sequence would otherwise outlive the image it changes.
        if (_pulse != null) _pulse.Kill();
        _pulse = null;
        base.OnDestroy();
    }
}
