/*
 * Keeps the lobby's gold pig widget in step with ATMManager. Enabling the widget or a refresh
 * event reads the pig's state and passes it to ChangeGoldBigState, which shows, colours or hides
 * the widget. Count-down events only rewrite the time text, and a tap opens the pig page with the
 * current state.
 */
using System.Collections.Generic;
using System.Globalization;
using Vexlin.Engine;
using Vexlin.Engine.UI;
using UIText = Vexlin.Engine.UI.Text;

namespace Vexlin;

/// <summary>
/// The gold pig's entry on the lobby pages: the pig of its level with its gems, coloured by its state, the offer's
/// count-down while full, and hidden while there is no pig. A tap opens the pig page.
/// </summary>
public sealed class GoldPigItem : Component
{
    public UIText? AmountText, CountDownText;
    public Image? PigImage, Frame, Background, ButtonBackground, Light;
    public List<Sprite> PigSprites = new();
    public List<Color> FrameColors = new();
    public List<Color> BackgroundColors = new();
    public Color ButtonColor = Color.White;

    private static ATMManager Pig => ATMManager.Instance;

    protected override void Awake()
    {
        // Registered for the component's whole life and not just while it is enabled:
        // ChangeGoldBigState can switch its own object off, and a later refresh event has to reach
        // it to switch it on again.
        EventDispatcher.RegEvent(UIEventKeyDef.UI_WinPage_ATM_Refreh, OnRefresh);
        EventDispatcher.RegEvent(UIEventKeyDef.UI_ATM_CountDownUpdate, OnCountDown);
    }

    protected override void OnDestroy()
    {
        EventDispatcher.UnRegEvent(UIEventKeyDef.UI_WinPage_ATM_Refreh, OnRefresh);
        EventDispatcher.UnRegEvent(UIEventKeyDef.UI_ATM_CountDownUpdate, OnCountDown);
    }

    protected override void Start()
    {
        if (AmountText != null) AmountText.Value = Pig.GetAtmValue().ToString(CultureInfo.InvariantCulture);
    }

    protected override void OnEnable() => ChangeGoldBigState(Pig.GetAtmState());

    private object[]? OnRefresh(bool hasCallBack, object[] options)
    {
        ChangeGoldBigState(Pig.GetAtmState());
        return null;
    }

    private object[]? OnCountDown(bool hasCallBack, object[] options)
    {
        // An event without options leaves the last time on show.
        if (options.Length > 0 && CountDownText != null)
            CountDownText.Value = TimeUtil.GetRefreshTime(System.Convert.ToDouble(options[0], CultureInfo.InvariantCulture));
        return null;
    }

    /// <summary>Draws the widget for <paramref name="state"/>; the last chance leaves it as it was.</summary>
    public void ChangeGoldBigState(E_AtmState state)
    {
        if (state == E_AtmState.None)
        {
            SceneObject.SetActive(false);
            Shown(CountDownText, false);
            return;
        }
        int level = Pig._AtmType;
        // Levels count from 1 and the list from 0. This runs before the last-chance return below,
        // so the sprite follows the level in that state too.
        if (PigImage != null && level >= 1 && level <= PigSprites.Count) PigImage.Sprite = PigSprites[level - 1];
        // The index into both colour lists: collecting 0, half 1, full 2. The -1 for the last
        // chance ends the method before the object is switched on or recoloured.
        int colour = state switch { E_AtmState.Unlock => 0, E_AtmState.Half => 1, E_AtmState.Full => 2, _ => -1 };
        if (colour < 0) return;
        SceneObject.SetActive(true);
        Shown(CountDownText, state == E_AtmState.Full);
        // A list too short for the index leaves the present colour.
        if (Frame != null && colour < FrameColors.Count) Frame.Color = FrameColors[colour];
        if (Background != null && colour < BackgroundColors.Count) Background.Color = BackgroundColors[colour];
        Shown(ButtonBackground, state != E_AtmState.Unlock);
        if (ButtonBackground != null) ButtonBackground.Color = ButtonColor;
        Shown(Light, state == E_AtmState.Full);
    }

    public void GoldBigBtnOnClick() => PageManager.Instance.PopPage(ATMManager.PopPageName, Pig.GetAtmState());

    private static void Shown(Component? part, bool shown)
    {
        if (part != null) part.SceneObject.SetActive(shown);
    }
}
