/*
 * Draws a boss's HP and shield segments on a panel that Init instantiates, with BotPanel and
 * BossPanel holding the widgets. Between breaks, UpdateBreakProgress paints the shield from the
 * fraction it is given. OnBreaking starts a timed path instead: SetBreakTime stores the length and
 * starts BeginBreak, which later raises IsBreakTime, and from then on Update passes the elapsed
 * seconds to Refill until the break length is used up. Both paths write the same bars through
 * Fill, Tint and ShowAnimation, so Init has to fill _breakprogressArray first.
 */
using System;
using System.Collections;
using System.Collections.Generic;
using System.Globalization;
using Vexlin.Engine;
using Vexlin.Engine.UI;
using Vantor;

namespace Vexlin;

/// <summary>
/// The overhead agent of a boss: a fixed information bar on the battle canvas whose shield shows as ten segments, broken
/// by hits and, after a break, refilled over the break's length while its count-down runs.
/// </summary>
public sealed class BossBattleInforUIAgent : UIAgent
{
    public static readonly Color SegmentColor = new(225f / 255f, 216f / 255f, 208f / 255f, 1f);

    /// <summary>
    /// The segments' container, which Init takes from the panel's "BreakGround" child or else from
    /// BossPanel; GetBossProperty switches it off for strike type 0.
    /// </summary>
    [NonSerialized] public SceneObject? a;
    /// <summary>
    /// Index i holds the bar of child "Break{i}"; a child without a bar leaves a null, so later
    /// indexes do not shift.
    /// </summary>
    [NonSerialized] public List<ProgressBar?> _breakprogressArray = new();
    [NonSerialized] public float _breakprogress = 1f;
    /// <summary>
    /// Seconds of refill so far, counted up by Update and put back to 0 when Refill completes, so
    /// the next break starts at segment 0.
    /// </summary>
    [NonSerialized] public float BossBreakTime;
    [NonSerialized] public float BossBreakTimeTotal;
    [NonSerialized] public float ShowTimeText;
    [NonSerialized] public bool IsBreakTime;
    [NonSerialized] public BossPanel? bosspanl;
    /// <summary>The panel's controller (the boss panel itself on the boss template).</summary>
    [NonSerialized] public BotPanel? _botPanel;

    public override void Init(Pawn owner)
    {
        _owner = owner;
        // Once a panel exists, a further call only changes the owner.
        if (_panelRT != null || panelPrefab == null) return;
        SceneObject panel = Instantiate(panelPrefab);
        _panelRT = panel;
        _botPanel = panel.GetComponent<BotPanel>();
        bosspanl = panel.GetComponent<BossPanel>();
        PVEUIManager? ui = PVEUIManager.Instance;
        Transform? canvas = CanvasTransfrom != null ? CanvasTransfrom : ui != null ? ui.Transform : null;
        if (canvas != null) panel.Transform.SetParent(canvas, false);
        panel.Transform.LocalScale = System.Numerics.Vector3.One;
        panel.Transform.SetAsFirstSibling();
        TryToGetProgressBar(panel);
        Transform? ground = panel.Transform.Find("BreakGround");
        if (ground == null && bosspanl != null && bosspanl.BreakGround != null) ground = bosspanl.BreakGround.Transform;
        a = ground != null ? ground.SceneObject : null;
        _breakprogressArray.Clear();
        if (ground == null) return;
        for (int i = 0; i < ground.ChildCount; i++)
        {
            Transform? segment = ground.Find("Break" + i.ToString(CultureInfo.InvariantCulture));
            ProgressBar? bar = segment != null ? segment.SceneObject.GetComponent<ProgressBar>() : null;
            if (bar != null)
            {
                bar.IsNeedAnimation = true;
                bar.SetRealProgress(1f);
            }
            _breakprogressArray.Add(bar);
        }
    }

    /// <summary>A strike type of 0 is a boss without a shield.</summary>
    public override void GetBossProperty(int BossStrikeTypeID)
    {
        if (BossStrikeTypeID == 0 && a != null) a.SetActive(false);
        if (_botPanel != null) _botPanel.SetBossProperty(BossStrikeTypeID);
    }

    /// <summary>
    /// HP is a fraction: the boss panel multiplies it by 100 and cuts the decimals, so 0.256 shows
    /// as "25%".
    /// </summary>
    public override float BossHPText(float HP)
    {
        if (_botPanel != null) _botPanel.HpText(HP);
        return HP;
    }

    public override void ShowPanel()
    {
        if (_owner == null || !_owner.IsAlived || HideHP) return;
        ShowProgressBar();
        if (_botPanel != null) _botPanel.ShowPanel();
    }

    /// <summary>Does nothing: the boss information bar stays for the whole battle.</summary>
    public override void HidePanel(bool hideAll)
    {
    }

    /// <summary>Draws the shield fraction as ten segments of a tenth each.</summary>
    public override void UpdateBreakProgress(float p)
    {
        p = MathF.Min(p, 1f);
        _breakprogress = p;
        // For p = 0.35, n is 3: segments 0 to 2 are full, segment 3 gets 0.5, and 4 to 9 are empty
        // with their animation on. A negative p gives a negative n, for which Segment returns
        // null.
        int n = (int)MathF.Floor(p * 10f);
        for (int i = 0; i < n && i < 10; i++)
        {
            Fill(i, 1f);
            ShowAnimation(i, false);
        }
        if (n >= 10) return;
        for (int i = 0; i <= n; i++) Tint(i);
        // Empties segment n as well, so its partial fill has to come after this loop.
        for (int i = 9; i >= n; i--) Fill(i, 0f);
        for (int i = n + 1; i <= 9; i++) ShowAnimation(i, true);
        if (p <= 0f) ShowAnimation(0, true);
        Fill(n, p * 10f - MathF.Floor(p * 10f));
    }

    /// <summary>The boss breaks: the panel shows the break time.</summary>
    public override void OnBreaking(float duration) => SetBreakTime(true, duration);

    /// <summary>The shield breaks: light and particles at once, then after 2 s of game time the count-down and the refill.</summary>
    public bool SetBreakTime(bool isBreak, float time)
    {
        if (bosspanl != null)
        {
            if (bosspanl.BreakShieldLight != null) bosspanl.BreakShieldLight.SetActive(true);
            if (bosspanl.Particle != null) bosspanl.Particle.Play();
        }
        // BeginBreak waits before it raises IsBreakTime, so the count-down keeps its full length:
        // a 5 s break ends about 7 s after this call.
        StartRoutine(BeginBreak(isBreak));
        BossBreakTimeTotal = time;
        ShowTimeText = time;
        return isBreak;
    }

    private IEnumerator BeginBreak(bool isBreak)
    {
        yield return new WaitSeconds(2f);
        IsBreakTime = isBreak;
        if (bosspanl != null && bosspanl.Loricae != null) bosspanl.Loricae.SetActive(false);
    }

    protected override void Update()
    {
        base.Update();
        if (!IsBreakTime) return;
        ShowTimeText -= Time.DeltaTime;
        BossBreakTime += Time.DeltaTime;
        if (bosspanl != null && bosspanl.BreakTimeText != null) bosspanl.BreakTimeText.Value = ShowTimeText.ToString("0.0", CultureInfo.InvariantCulture);
        Refill(BossBreakTime);
    }

    private void Refill(float r)
    {
        if (bosspanl != null && bosspanl.BreakShieldLight != null) bosspanl.BreakShieldLight.SetActive(false);
        IsBreakTime = true;
        // A length of zero or less would make the division below meaningless.
        if (BossBreakTimeTotal <= 0f) return;
        if (bosspanl != null && bosspanl.BreakTimeText != null) bosspanl.BreakTimeText.SceneObject.SetActive(true);
        // After 3 s of an 8 s break, 3 / 8 * 10 = 3.75: segments 0 to 2 are full and segment 3
        // stands at 0.75.
        int n = (int)MathF.Floor(r / BossBreakTimeTotal * 10f);
        // Reached once the elapsed time equals the break length; clearing IsBreakTime stops Update
        // from calling again.
        if (n >= 10)
        {
            if (bosspanl != null && bosspanl.Loricae != null) bosspanl.Loricae.SetActive(true);
            for (int i = 0; i < 10; i++) Tint(i);
            if (bosspanl != null && bosspanl.BreakTimeText != null) bosspanl.BreakTimeText.SceneObject.SetActive(false);
            BossBreakTime = 0f;
            IsBreakTime = false;
            return;
        }
        ProgressBar? current = n < _breakprogressArray.Count ? _breakprogressArray[n] : null;
        // Segments under a container that is switched off are inactive in the hierarchy, so a boss
        // with strike type 0 gets no refill drawn.
        if (current != null && current.SceneObject.ActiveInHierarchy)
        {
            for (int i = 0; i < n; i++) Fill(i, 1f);
            for (int i = 0; i <= n; i++) Tint(i);
            for (int i = 9; i >= n; i--) Fill(i, 0f);
            float f = r / BossBreakTimeTotal * 10f;
            Fill(n, f - MathF.Floor(f));
        }
        for (int i = 0; i < n; i++) ShowAnimation(i, false);
    }

    /// <summary>
    /// An index out of range and a missing bar both give null, which lets the loops run to 9
    /// however many segments were found.
    /// </summary>
    private ProgressBar? Segment(int i) => i >= 0 && i < _breakprogressArray.Count ? _breakprogressArray[i] : null;

    private void Fill(int i, float value)
    {
        ProgressBar? bar = Segment(i);
        if (bar != null) bar.SetRealProgress(value);
    }

    private void Tint(int i)
    {
        ProgressBar? bar = Segment(i);
        Image? fill = bar != null ? bar.ProgressImage : null;
        if (fill != null) fill.Color = SegmentColor;
    }

    private void ShowAnimation(int i, bool shown)
    {
        ProgressBar? bar = Segment(i);
        if (bar != null && bar.progressAnimation != null) bar.progressAnimation.SetActive(shown);
    }
}
