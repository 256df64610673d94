namespace Vexlin;

/// <summary>At low hit points: the low-hit-point alarm, the level event <see cref="eventID"/> and the boss's escape.</summary>
public sealed class BossEscapeTimer : HitPointLowEvent
{
    public int eventID;

    /// <summary>Settings that no behaviour reads.</summary>
    public int timerCount;
    public string? titleText;
    public bool endGameWhenTimeOver;
    public bool victoryWhenTimeOver;
    public bool levelEvent;

    private AIBoss_MrJ? boss;

    protected override void Start()
    {
        base.Start();
        boss = GetComponent<AIBoss_MrJ>();
    }

    protected override void FixedUpdate()
    {
        if (!IsLow()) return;
        base.FixedUpdate();
        if (eventID > 0)
        {
            TaskLevel? level = TaskLevel.Instance;
            if (level != null) level.FireEvent(eventID);
            _triggerCount++;
        }
        if (boss != null) boss.Escape();
    }
}
