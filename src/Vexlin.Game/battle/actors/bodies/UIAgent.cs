using System;
using System.Numerics;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin;

// The overhead label of an actor: its panel lives on the battle canvas and hangs, every frame, where the
// battle camera sees the actor's label point, seen through the UI camera. A subclass (the boss labels)
// replaces single virtual operations; it keeps the panel's creation to InitIndicae. What the panel shows is the
// HUD's: the label tells it on the battle's events, and without a HUD the panel object only hangs and moves.
public partial class UIAgent : HObject
{
    public SceneObject? panelPrefab;
    public SceneObject? RoundIndicatorPrefab;
    public float minHPPercentShow = 0.3f;
    public Transform? _uiPointTransform;
    [NonSerialized] public ProgressBar? _hpProgressBar;
    [NonSerialized] public SceneObject? _panelRT;
    [NonSerialized] public CountDown? _roundIndicator;
    [NonSerialized] public SceneObject? _roundIndicatorRT;

    /// <summary>The battle HUD's canvas that holds the labels.</summary>
    [NonSerialized] public Transform? CanvasTransfrom;
    /// <summary>The panel's name plate, when it has one.</summary>
    [NonSerialized] public UserNameAndTitle? _name;
    [NonSerialized] public float _progress = 1f;
    [NonSerialized] public Pawn? _owner;
    [NonSerialized] public Camera? _worldCamera;
    [NonSerialized] public Camera? _uiCamera;
    public bool HideHP;

    public CountDown? RoundIndicator => _roundIndicator;

    /// <summary>The last hit-point fraction shown (0 for 0 or less).</summary>
    public float hpProgress => _progress;

    /// <summary>Whether the panel object is active.</summary>
    public bool isShow => _panelRT != null && _panelRT.ActiveSelf;

    protected override void Update() => UpdateWidgetPos();

    /// <summary>Binds the label to its body and the two cameras and creates the panel once.</summary>
    public virtual void Init(Pawn owner)
    {
        _owner = owner;
        PVECameraController? cameras = PVECameraController.Instance;
        if (cameras != null)
        {
            _worldCamera = cameras.Core;
            _uiCamera = cameras.UICamera;
        }
        InitIndicae();
    }

    public virtual void InitIndicae()
    {
        if (_panelRT != null || panelPrefab == null) return;
        SceneObject panel = Instantiate(panelPrefab);
        _panelRT = panel;
        _name = panel.GetComponentInChildren<UserNameAndTitle>(true);
        PutOnCanvas(panel);
        TryToGetProgressBar(panel);
        HidePanel(false);
        UpdateWidgetPos();
    }

    // Under the canvas with its own local values, drawn beneath the HUD's other widgets.
    private void PutOnCanvas(SceneObject widget)
    {
        if (CanvasTransfrom != null) widget.Transform.SetParent(CanvasTransfrom, false);
        widget.Transform.LocalScale = Vector3.One;
        widget.Transform.SetAsFirstSibling();
    }

    public void TryToGetProgressBar(SceneObject go)
    {
        ProgressBar? bar = go.GetComponent<ProgressBar>();
        if (bar == null) bar = go.GetComponentInChildren<ProgressBar>(true);
        _hpProgressBar = bar;
        if (bar == null) return;
        bar.IsNeedAnimation = true;
        bar.SetInitProgress(1f);
    }

    /// <summary>Hangs the panel and the count-down where the battle camera sees the label point; positions that are not numbers move nothing.</summary>
    public void UpdateWidgetPos()
    {
        if (_worldCamera == null || _uiCamera == null || _uiPointTransform == null) return;
        Vector3 viewport = _worldCamera.WorldToViewportPoint(_uiPointTransform.Position);
        if (float.IsNaN(viewport.X) || float.IsNaN(viewport.Y) || float.IsNaN(viewport.Z)) return;
        Vector3 at = _uiCamera.ViewportToWorldPoint(viewport);
        if (_panelRT != null && _panelRT.ActiveSelf) _panelRT.Transform.Position = at;
        if (_roundIndicatorRT != null) _roundIndicatorRT.Transform.Position = at;
    }

    public void InitRoundIndicator()
    {
        if (RoundIndicatorPrefab == null) return;
        SceneObject widget = Instantiate(RoundIndicatorPrefab);
        _roundIndicatorRT = widget;
        _roundIndicator = widget.GetComponent<CountDown>();
        PutOnCanvas(widget);
        RectTransform? rect = widget.GetComponent<RectTransform>();
        if (rect != null) rect.Pivot = new Vector2(0.5f, 1f);
        widget.SetActive(false);
    }

    public void ShowRoundIndicator()
    {
        if (_roundIndicatorRT != null) _roundIndicatorRT.SetActive(true);
    }

    public void HideRoundIndicator()
    {
        if (_roundIndicatorRT != null) _roundIndicatorRT.SetActive(false);
    }

    /// <summary>The level reads "LV.{level}"; the name text stays empty whatever name is given.</summary>
    public void SetBotName(string name, int lv, string color) => BattleEvents.LabelNamed(this, lv, color);

    /// <summary>Labels show no head icon in this game; the icon's name is handed to the panel only.</summary>
    public void SetBotIcon(string name) => BattleEvents.LabelIcon(this, name);

    /// <summary>Shows the fraction (0 for 0 or less) on the bar when it is active.</summary>
    public virtual void UpdateHPProgress(float p)
    {
        if (_hpProgressBar == null) return;
        _progress = p > 0f ? p : 0f;
        if (_hpProgressBar.SceneObject.ActiveSelf) _hpProgressBar.SetProgress(_progress);
        BossHPText(_progress);
    }

    /// <summary>Does nothing on an ordinary label; the boss label draws the break bar.</summary>
    public virtual void UpdateBreakProgress(float p)
    {
    }

    public virtual void ShowProgressBar()
    {
        if (_hpProgressBar == null || _hpProgressBar.SceneObject.ActiveSelf) return;
        _hpProgressBar.SceneObject.SetActive(true);
        _hpProgressBar.SetProgress(_progress);
    }

    /// <summary>Hides the HP bar, unless the actor is badly hurt: that keeps its bar in view.</summary>
    public void HideProgressBar()
    {
        if (_hpProgressBar == null) return;
        if (_progress > 0f && _progress <= minHPPercentShow) return;
        _hpProgressBar.SceneObject.SetActive(false);
    }

    /// <summary>Shows the panel for a moment, unless the body is dead or the label never shows.</summary>
    public virtual void ShowPanel()
    {
        if (HideHP || (_owner != null && !_owner.IsAlived)) return;
        ShowProgressBar();
        BattleEvents.LabelShown(this);
    }

    public virtual void HidePanel(bool hideAll)
    {
        HideProgressBar();
        BattleEvents.LabelHidden(this, hideAll);
    }

    /// <summary>Only with a panel: the HP bar hides (<see cref="HideProgressBar"/>), then the panel.</summary>
    public void dieHidePanel(bool hideAll) => BattleEvents.LabelPutAway(this, hideAll);

    public void SetPanelEnable(bool isEnable)
    {
        if (_panelRT != null) _panelRT.SetActive(isEnable);
    }

    public void ShowWarning() => BattleEvents.LabelWarned(this);

    public void ShowShootUi(int a) => BattleEvents.LabelShotMark(this, a);

    /// <summary>The boss of this label died; an ordinary label does nothing, a boss label hides its panel wholly.</summary>
    public virtual void OnBossDied()
    {
    }

    /// <summary>The body breaks for <paramref name="duration"/> seconds; an ordinary label does nothing, the boss panel shows the break time.</summary>
    public virtual void OnBreaking(float duration)
    {
    }

    /// <summary>Does nothing on an ordinary label; the boss label shows the strike kind.</summary>
    public virtual void GetBossProperty(int BossStrikeTypeID)
    {
    }

    /// <summary>Does nothing: an ordinary label has no head-shot mark; the killing shot's kind reaches the panel through ShowShootUi.</summary>
    public void ShowShootHead()
    {
    }

    /// <summary>Does nothing: the body hides its label a second after it dies (Pawn.DelayHidePanel).</summary>
    public void DelayHidePanel()
    {
    }

    public virtual float BossHPText(float HP) => HP;

    public void delete() => BattleEvents.LabelDeleted(this);

    /// <summary>The name plate's name and title line (an empty title hides the line).</summary>
    public void SetName(string nname, string title)
    {
        if (_name != null) _name.SetName(nname, title);
    }

    /// <summary>The name plate's killer mark.</summary>
    public void ShowKiller()
    {
        if (_name != null) _name.ShowKillerTitle();
    }

    /// <summary>
    /// The panel made for a mode page instead of the battle canvas: the HUD, when one listens, shows its mode button set to
    /// <paramref name="type"/> and hangs it under the page layer; there it sits at the centre, last among its siblings.
    /// </summary>
    public void survivamodepageinit(int type)
    {
        if (_panelRT != null || panelPrefab == null) return;
        SceneObject panel = Instantiate(panelPrefab);
        _panelRT = panel;
        _name = panel.GetComponentInChildren<UserNameAndTitle>(true);
        BattleEvents.LabelModeButton(this, type);
        panel.Transform.LocalPosition = Vector3.Zero;
        panel.Transform.LocalScale = Vector3.One;
        panel.Transform.SetAsLastSibling();
        TryToGetProgressBar(panel);
    }

    public void NoHide() => BattleEvents.LabelKeptShown(this);

    protected override void OnDestroy()
    {
        if (_hpProgressBar != null) Destroy(_hpProgressBar.SceneObject);
        if (_roundIndicatorRT != null) Destroy(_roundIndicatorRT);
        base.OnDestroy();
    }
}
