namespace Vexlin;

// Sends "HitPointLowEvent" while the pawn on its object is at or below lowHPRate of its hit points,
// at most maxTriggerCount times. Subclasses extend the physics step under the same gate and test.
public class HitPointLowEvent : LevelEventTrigger
{
    public float lowHPRate = 0.5f;
    public int maxTriggerCount = 1;

    protected int _triggerCount = 1;
    protected Pawn? _pawn;

    public int TriggerCount => _triggerCount;

    protected override void Start()
    {
        base.Start();
        _pawn = GetComponent<Pawn>();
        _triggerCount = 1;
    }

    protected override void FixedUpdate()
    {
        if (!IsLow()) return;
        _triggerCount++;
        EventDispatcher.SendEvent("HitPointLowEvent");
    }

    /// <summary>The gate (count left, a positive rate, a pawn) and the hit-point test.</summary>
    protected bool IsLow()
    {
        if (_triggerCount > maxTriggerCount || lowHPRate <= 0f || _pawn == null) return false;
        return _pawn._hitPoint.Value <= _pawn._hitPoint.Max * lowHPRate;
    }
}
