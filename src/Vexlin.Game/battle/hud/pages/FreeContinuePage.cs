using System.Globalization;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin;

/// <summary>
/// The lose page's ten-second offer of a free restart for a watched video: a number counts the seconds down and a fill
/// drains; watching hands the decision back to the lose page, and the offer hides itself when the time is up.
/// </summary>
public sealed class FreeContinuePage : PopPageBase
{
    public const string PageName = "FreeContinuePage";
    private const float Seconds = 10f;
    private const float FillStepSeconds = 0.1f;
    private const float FillStep = 0.011f;

    public SceneObject? FreeContinue;
    public Button? CloseBtn, EnterBtn;
    public Image? _Slider;
    public Text? TimeNum;
    public float _time;
    public float _currentTime = Seconds;
    public float _sliderTime;
    public bool isFreeConinueSelfActive;

    private bool _listening;

    protected override void OnEnable()
    {
        if (_listening) return;
        EventDispatcher.RegEvent(UIEventKeyDef.Data_RewardVideoRefrush, OnRefreshAd);
        _listening = true;
    }

    protected override void OnDisable() => StopListening();

    protected override void OnDestroy()
    {
        StopListening();
        base.OnDestroy();
    }

    private void StopListening()
    {
        if (!_listening) return;
        EventDispatcher.UnRegEvent(UIEventKeyDef.Data_RewardVideoRefrush, OnRefreshAd);
        _listening = false;
    }

    /// <summary>Binds the two buttons and starts the count-down; the options are not read.</summary>
    public override void Init(object[] options)
    {
        base.Init(options);
        if (CloseBtn != null) CloseBtn.OnClick.AddListener(CloseBtnClick);
        if (EnterBtn != null) EnterBtn.OnClick.AddListener(EnterBtnClick);
        isFreeConinueSelfActive = true;
    }

    /// <summary>The lose page plays the revive video and restarts; the offer stays until it runs out or is declined.</summary>
    public void EnterBtnClick() => EventDispatcher.SendEvent(UIEventKeyDef.UI_LosePage_FreeContinueEnter);

    /// <summary>Declines: the offer ends, and a first loss with a weapon weaker than the stage counts as handled.</summary>
    public void CloseBtnClick()
    {
        PageManager.Instance.curPageName = LosePage.PageName;
        if (FreeContinue != null) FreeContinue.SetActive(false);
        isFreeConinueSelfActive = false;
        if (Preferences.GetInt(LosePage.FirstLoseKey, 0) != 1 && LosePage.StageStrongerThanPrimary())
            Preferences.SetInt(LosePage.FirstLoseKey, 1);
    }

    /// <summary>With no advertisement to play the enter button no longer answers.</summary>
    public object[]? OnRefreshAd(bool hasCallBack, object[] options)
    {
        if (options.Length > 0 && IsPlayNoAd(options[0]) && EnterBtn != null) EnterBtn.Interactable = false;
        return null;
    }

    private static bool IsPlayNoAd(object? state) => state switch
    {
        E_AdState s => s == E_AdState.PlayNoAd,
        int n => n == (int)E_AdState.PlayNoAd,
        _ => false,
    };

    // Real seconds, whatever the battle's time scale; a long frame moves the number on by one second only.
    protected override void Update()
    {
        if (!isFreeConinueSelfActive) return;
        float dt = Time.UnscaledDeltaTime;
        _time += dt;
        _sliderTime += dt;
        if (_time >= 1f)
        {
            _time = 0f;
            _currentTime -= 1f;
            if (_currentTime <= 0f)
            {
                _currentTime = 0f;
                if (FreeContinue != null) FreeContinue.SetActive(false);
                isFreeConinueSelfActive = false;
            }
            if (TimeNum != null) TimeNum.Value = _currentTime.ToString(CultureInfo.InvariantCulture);
        }
        if (_sliderTime >= FillStepSeconds)
        {
            _sliderTime = 0f;
            if (_Slider != null) _Slider.FillAmount = _Slider.FillAmount <= 0f ? 0f : _Slider.FillAmount - FillStep;
        }
    }
}
