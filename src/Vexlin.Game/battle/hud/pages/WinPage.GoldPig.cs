/*
 * Keeps the win page's gold pig box in step with ATMManager, which supplies the pig's type, value
 * and state. The event handlers are registered when the page awakes and removed when it is
 * destroyed; in between they refresh the box, tick its count-down and hide GoWin. Showing the page
 * runs ShowPigButton for the picture and click listener, then ChangeGoldBigState for the marks.
 * That method also raises isEffects, which WinPageShow reads right after the call to decide
 * whether the particles under Effects play.
 */
using System.Globalization;
using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin;

// The gold pig's box on the win page: its picture and gems, its state's level marks and count-down, and its buttons.
public sealed partial class WinPage
{
    public const int PigStage = 100104;

    public Image? PigImage;
    public SceneObject? Pigbtn;
    public Text? PigText, PigMoneyText, WPigTime;
    public SceneObject? PigLevel1, PigLevel2, PigLevel3;
    public SceneObject? image;
    /// <summary>
    /// Box pictures for pig types 1 to 5 in that order; any other type leaves the picture
    /// ImgMonerBox already has.
    /// </summary>
    public Sprite? LevelPigS1, LevelPigS2, LevelPigS3, LevelPigS4, LevelPigS5;
    public SceneObject? BtnMoneyBox;
    public Image? ImgMonerBox;
    public SceneObject? GoWin;
    public SceneObject? Effects;

    private void RegisterGoldPigEvents()
    {
        EventDispatcher.RegEvent(UIEventKeyDef.UI_WinPage_ATM_Refreh, OnAtmRefresh);
        EventDispatcher.RegEvent(UIEventKeyDef.UI_ATM_CountDownUpdate, OnAtmCountDown);
        EventDispatcher.RegEvent(UIEventKeyDef.UI_PAY_Judge, OnPayJudge);
    }

    /// <summary>
    /// Must name the same event and handler pairs as RegisterGoldPigEvents; a pair left out would
    /// stay registered after the page is destroyed.
    /// </summary>
    private void UnregisterGoldPigEvents()
    {
        EventDispatcher.UnRegEvent(UIEventKeyDef.UI_WinPage_ATM_Refreh, OnAtmRefresh);
        EventDispatcher.UnRegEvent(UIEventKeyDef.UI_ATM_CountDownUpdate, OnAtmCountDown);
        EventDispatcher.UnRegEvent(UIEventKeyDef.UI_PAY_Judge, OnPayJudge);
    }

    private object[]? OnAtmRefresh(bool hasCallBack, object[] options)
    {
        ShowPig();
        ChangeGoldBigState(ATMManager.Instance.GetAtmState());
        return null;
    }

    private object[]? OnAtmCountDown(bool hasCallBack, object[] options)
    {
        // An event without a payload changes nothing; otherwise the first option is the remaining
        // seconds, in any type Convert can turn into a double.
        if (options.Length == 0) return null;
        double seconds = System.Convert.ToDouble(options[0], CultureInfo.InvariantCulture);
        if (WPigTime != null) WPigTime.Value = TimeUtil.GetRefreshTime(seconds);
        // At 90 seconds only the text changes; at 0 or below GoWin goes as well.
        if (seconds <= 0) SetActive(GoWin, false);
        return null;
    }

    private object[]? OnPayJudge(bool hasCallBack, object[] options)
    {
        // Only a boxed false hides GoWin; true, another type or no option leaves it as it is.
        if (options.Length > 0 && options[0] is false) SetActive(GoWin, false);
        return null;
    }

    private void ShowPig()
    {
        ATMManager pig = ATMManager.Instance;
        if (PigImage != null) PigImage.Sprite = pig.GetATMLevelSprite(pig._AtmType);
        if (PigText != null) PigText.Value = pig.GetAtmValue().ToString(CultureInfo.InvariantCulture);
    }

    // The pig's box opens the pig once the stage that introduces it is won.
    private void ShowPigButton()
    {
        // Until PigStage is won the button is hidden and neither the picture, the listener nor the
        // sound is touched.
        if (!StageManager.Instance.IsStageLevelWin(PigStage))
        {
            SetActive(Pigbtn, false);
            return;
        }
        ShowPig();
        Button? button = Pigbtn != null ? Pigbtn.GetComponent<Button>() : null;
        if (button != null)
        {
            // Removing first keeps one listener however often the page is shown; otherwise one
            // click would call ATMEnter several times.
            button.OnClick.RemoveListener(ATMEnter);
            button.OnClick.AddListener(ATMEnter);
        }
        UIAudioManager.Instance.PlayEffect(UIAudioDefs.UI_GetGem, true, 1f, false);
    }

    /// <summary>The pig's level marks, count-down and purchase entry for its state; no pig hides the box.</summary>
    public void ChangeGoldBigState(E_AtmState state)
    {
        if (state == E_AtmState.None)
        {
            SetActive(WPigTime != null ? WPigTime.SceneObject : null, false);
            SetActive(PigLevel1, false);
            SetActive(PigLevel2, false);
            SetActive(PigLevel3, false);
            SetActive(image, false);
            SetActive(BtnMoneyBox, false);
            return;
        }
        // CountDown only gets this far: GoWin goes, the flag and picture are set, and the switch
        // below then returns through its default case.
        if (state == E_AtmState.CountDown) SetActive(GoWin, false);
        isEffects = true;
        Sprite? sprite = ATMManager.Instance._AtmType switch
        {
            1 => LevelPigS1, 2 => LevelPigS2, 3 => LevelPigS3, 4 => LevelPigS4, 5 => LevelPigS5, _ => null,
        };
        if (sprite != null && ImgMonerBox != null) ImgMonerBox.Sprite = sprite;
        SceneObject? time = WPigTime != null ? WPigTime.SceneObject : null;
        switch (state)
        {
            case E_AtmState.Unlock:
                SetActive(PigLevel1, true);
                SetActive(PigLevel2, false);
                SetActive(PigLevel3, false);
                SetActive(time, false);
                break;
            case E_AtmState.Half:
                SetActive(PigLevel1, false);
                SetActive(PigLevel2, true);
                SetActive(PigLevel3, false);
                SetActive(time, false);
                break;
            case E_AtmState.Full:
                SetActive(PigLevel1, false);
                SetActive(PigLevel2, false);
                SetActive(PigLevel3, true);
                SetActive(time, true);
                break;
            default:
                // The level marks, time, image and BtnMoneyBox keep the visibility they had before
                // the call.
                return;
        }
        SetActive(image, true);
        SetActive(BtnMoneyBox, true);
        // Looked up by name because the page holds no field for it; reached only in the Unlock,
        // Half and Full states.
        SceneObject? back = SceneObject.Find("btn_back");
        if (back != null) back.SetActive(false);
    }

    /// <summary>Opens the gold pig as the player asked for it.</summary>
    public void ATMEnter() => ATMManager.Instance.PopATM(false, E_AtmState.None);

    public void GoldBigBtnOnClick() => PageManager.Instance.PopPage(ATMManager.PopPageName, ATMManager.Instance.GetAtmState());

    /// <summary>Starts every particle system under <paramref name="node"/>.</summary>
    public void ParticleSystemLength(SceneObject node)
    {
        if (node == null) return;
        foreach (ParticleSystem particles in node.GetComponentsInChildren<ParticleSystem>()) particles.Play();
    }
}
