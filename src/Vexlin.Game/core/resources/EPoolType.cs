namespace Vexlin;

/// <summary>The object pools: "_Default" (bodies, props, damage numbers, cars), "_Effect" and "_Unit" (skill objects).</summary>
public enum EPoolType
{
    Default = 0,
    Effect = 1,
    Unit = 2,
}
