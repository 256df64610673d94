/*
 * Keeps the last total received by event in a field, from which the label is drawn at start and
 * after each accepted event. It listens from enable to disable, so a total sent in between is not
 * caught up on.
 */
using System.Globalization;
using Vexlin.Engine;
using Vexlin.Engine.Animation;

namespace Vexlin;

/// <summary>A HUD label of the total score: shows the total it is sent, with a pulse of its animator.</summary>
public sealed class TotalScore : Component
{
    public Label? score;

    public Animator? animator;

    private int _totalScore;

    protected override void Start() => Show();

    protected override void OnEnable() => EventDispatcher.RegEvent(DataEventDef.Data_Challenge_TotalScore_Changed, OnTotalScoreChanged);

    protected override void OnDisable() => EventDispatcher.UnRegEvent(DataEventDef.Data_Challenge_TotalScore_Changed, OnTotalScoreChanged);

    protected override void OnDestroy() => EventDispatcher.UnRegEvent(DataEventDef.Data_Challenge_TotalScore_Changed, OnTotalScoreChanged);

    private object[]? OnTotalScoreChanged(bool hasCallBack, object[] options)
    {
        // An event without a payload leaves number and animation untouched.
        if (options.Length < 1) return null;
        // Converts rather than casts, so a boxed float or numeric string also works; 2.5 becomes
        // 2.
        _totalScore = System.Convert.ToInt32(options[0], CultureInfo.InvariantCulture);
        Show();
        if (animator != null) animator.CrossFade("BaseLayer.TotalScoreScale", 0f);
        return null;
    }

    private void Show()
    {
        if (score != null) score.Text = _totalScore.ToString(CultureInfo.InvariantCulture);
    }
}
