namespace Vexlin;

/// <summary>The environment idle a walker plays while it stays at a point (animator state "Base.Environment.Idle" + the value).</summary>
public enum StayAction
{
    Default = 1,
    Briefcase = 2,
    Phone = 3,
    Smoke = 4,
    Talk1 = 5,
    Talk2 = 6,
    chadou = 7,
    Bath = 9,
    golf = 10,
}
