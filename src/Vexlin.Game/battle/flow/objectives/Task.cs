namespace Vexlin;

// Base of every objective kind. A kind subscribes the handlers it needs in Register and removes
// exactly those in UnRegister, so that replacing a phase's objectives leaves every other listener
// of the objective events in place. A kind must not keep state outside the battle it belongs to.
public abstract class Task
{
    /// <summary>A handler of an objective event; the data may be null.</summary>
    public delegate void EventHandler(TaskEventData? data);

    /// <summary>The design row the objective was built from.</summary>
    public LevelResult? data;

    /// <summary>The progress counter, read through <see cref="CompleteCount"/>.</summary>
    protected int _count;

    public virtual bool IsComplete => false;

    public virtual int TaskPhase => data != null ? data.task_phase : 0;

    public virtual string Description => data != null ? data.desc : string.Empty;

    public virtual int Score => data != null ? data.score : 0;

    public virtual bool SuccessWhenComplete => data != null && data.ctype == 1;

    public virtual bool FailedWhenComplete => data != null && (data.ctype == 2 || data.ctype == 3);

    public virtual bool IsValid => data != null && data.type > 0;

    public virtual string Desc_Prompt => data != null ? data.desc_prompt : string.Empty;

    public virtual void InitWithData(LevelResult row) => data = row;

    /// <summary>Subscribes the objective's handlers to the objective events; the base subscribes nothing.</summary>
    public virtual void Register()
    {
    }

    /// <summary>Removes the handlers <see cref="Register"/> added; the base has none.</summary>
    public virtual void UnRegister()
    {
    }

    public int CompleteCount => _count;

    public int ID => data != null ? data.id : 0;

    public int type => data != null ? data.type : 0;

    public int Param1 => data != null ? data.param1 : 0;

    public int Param2 => data != null ? data.param2 : 0;

    /// <summary>The role order of the end check: losses examined first, then wins, then late losses, then the rest.</summary>
    internal int CheckOrder => data == null ? 3 : data.ctype switch
    {
        2 => 0,
        1 => 1,
        3 => 2,
        _ => 3,
    };
}
