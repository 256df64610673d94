using System.Collections;
using System.Globalization;
using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin;

/// <summary>
/// A level card's selector: left and right arrows step the position (and the stage id with it) and repeat while held,
/// faster and faster. A deriving card sets <see cref="CurrentLevelNum"/>, <see cref="CurrentLevelId"/>,
/// <see cref="MaxLevelNum"/> and <see cref="LimitNum"/>, and overrides <see cref="OnLevelChange"/> to show the new stage;
/// it calls the base there so the position text follows.
/// </summary>
public class ModeInfoBase : WidgetBase
{
    private const float HoldDelay = 1f;
    private const float FirstInterval = 0.3f;
    private const float MinInterval = 0.1f;

    public Text? CurrentLevel;
    public Text? MaxLevel;
    public Button? LeftArrowBtn;
    public Button? RightArrowBtn;
    public int CurrentLevelNum;
    public int MaxLevelNum;
    public int CurrentLevelId;
    [System.NonSerialized] public Routine? mCorLongClickArrow;
    public int LimitNum;

    /// <summary>Wires both arrows for press-and-hold: down steps and starts the repeat, up or leaving stops it.</summary>
    public void Register()
    {
        if (LeftArrowBtn == null || RightArrowBtn == null) return;
        Wire(LeftArrowBtn.SceneObject, true);
        Wire(RightArrowBtn.SceneObject, false);
    }

    private void Wire(SceneObject arrow, bool isLeft)
    {
        EventTrigger trigger = arrow.AddComponent<EventTrigger>();
        trigger.Add(EventTriggerType.PointerDown, _ => OnLongClickArrow(isLeft));
        trigger.Add(EventTriggerType.PointerUp, OnEndLongClickArrow);
        trigger.Add(EventTriggerType.PointerExit, OnEndLongClickArrow);
    }

    public virtual void OnLevelChange()
    {
        if (CurrentLevel != null) CurrentLevel.Value = CurrentLevelNum.ToString(CultureInfo.InvariantCulture);
    }

    public virtual void LeftArrow()
    {
        if (CurrentLevelNum > 1)
        {
            CurrentLevelNum--;
            CurrentLevelId--;
            OnLevelChange();
        }
        else CurrentLevelNum = 1;
    }

    public virtual void RightArrow()
    {
        if (CurrentLevelNum < LimitNum)
        {
            CurrentLevelNum++;
            CurrentLevelId++;
            OnLevelChange();
        }
        else CurrentLevelNum = LimitNum;
    }

    public void OnLongClickArrow(bool isLeft)
    {
        if (isLeft) LeftArrow();
        else RightArrow();
        if (mCorLongClickArrow != null) StopRoutine(mCorLongClickArrow);
        mCorLongClickArrow = StartRoutine(IE_LongClickArrow(isLeft));
    }

    public void OnEndLongClickArrow(BaseEventData? eventData)
    {
        if (mCorLongClickArrow == null) return;
        StopRoutine(mCorLongClickArrow);
        mCorLongClickArrow = null;
    }

    public IEnumerator IE_LongClickArrow(bool isLeft)
    {
        yield return new WaitSeconds(HoldDelay);
        float interval = FirstInterval;
        while (true)
        {
            if (isLeft ? CurrentLevelNum < 2 : CurrentLevelNum >= LimitNum) yield break;
            if (isLeft) LeftArrow();
            else RightArrow();
            if (interval > MinInterval) interval = System.MathF.Max(MinInterval, interval - 0.1f);
            yield return new WaitSeconds(interval);
        }
    }
}
