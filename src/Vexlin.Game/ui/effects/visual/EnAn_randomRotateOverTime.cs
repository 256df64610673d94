/*
 * Update moves the turning rate lendulet steadily down while right is set and up otherwise, then
 * turns the object by it. Change flips right and draws the time to the next flip. rotTreshold
 * bounds the rate, not the angle.
 */
using System.Numerics;
using Vexlin.Engine;

namespace Vexlin;

/// <summary>Swings about its own up axis like a pendulum, changing direction at random times and at the swing's limit.</summary>
public sealed class EnAn_randomRotateOverTime : Component
{
    public bool right = true;
    [System.NonSerialized] public float timeOfChange;
    [System.NonSerialized] public float timeCounter;
    [System.NonSerialized] public float lendulet;
    public float rot = 1f;
    public float rotTreshold = 100f;
    public float rotChngTimeMin;
    public float rotChngTimeMax = 3f;

    /// <summary>
    /// This flips the preset direction at once, so right = true begins with lendulet rising.
    /// </summary>
    protected override void Start() => Change();

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        timeCounter += dt;
        if (timeCounter > timeOfChange) Change();
        if (right) lendulet -= 10f * rot * dt;
        else lendulet += 10f * rot * dt;
        if (lendulet > rotTreshold)
        {
            lendulet = rotTreshold;
            right = true;
        }
        else if (lendulet < -rotTreshold)
        {
            lendulet = -rotTreshold;
            right = false;
        }
        // rot counts here and in the step above: 1 s after rest, rot 1 turns at 10 degrees per
        // second, rot 2 at 40.
        Transform.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, lendulet * dt * rot * MathEx.Deg2Rad);
    }

    private void Change()
    {
        right = !right;
        timeOfChange = ToolUtil.RandomFloat(System.MathF.Min(rotChngTimeMin, rotChngTimeMax), System.MathF.Max(rotChngTimeMin, rotChngTimeMax));
        timeCounter = 0f;
    }
}
