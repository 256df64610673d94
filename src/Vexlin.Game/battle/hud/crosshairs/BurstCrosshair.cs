using System.Collections.Generic;
using System.Numerics;
using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin;

// Base of the crosshairs that ease towards the weapon's spread and burst open on a shot (lightning, rocket
// and the second other-aim crosshair). A subclass says whether it moves its arms, advances the burst and
// draws its cool-down; it must keep the easing and the burst arithmetic here.
public abstract class BurstCrosshair : Crosshair
{
    public float enlargeDistance = 40f;
    public Image? coolDown;
    public float originalDistance = 4f;
    public float csCrosshairSpeed = 2f;
    public List<SceneObject> crosses = new();
    public List<Image> images = new();
    public Image? core;
    public float fireBurstDuration = 0.1f;
    public float fireBurstDistance = 8f;
    public bool isInit;
    public float cdTime;
    public float timer;
    public float targetInaccurrency;
    public float curInaccurrency;
    public float curFireBurstDistance;
    public float burstStartTime;

    /// <summary>The arms follow the spread every frame.</summary>
    protected virtual bool MovesArms => false;

    /// <summary>The burst opens and closes every frame (else it is only started by a shot).</summary>
    protected virtual bool AdvancesBurst => false;

    /// <summary>The cool-down fill is drawn.</summary>
    protected virtual bool DrawsCoolDown => true;

    public override void Enable(bool enable)
    {
        base.Enable(enable);
        if (!enable || !DrawsCoolDown) return;
        timer = 0f;
        if (coolDown != null) coolDown.FillAmount = 0f;
    }

    public override void DrawCSCrosshair(float accuracy)
    {
        if (SceneObject.ActiveInHierarchy) targetInaccurrency = accuracy;
    }

    public override void SetCrosshairDistance(float distance) => enlargeDistance = distance;

    public override void OnFireAmmo() => burstStartTime = Time.TimeSinceStart;

    public override void ShowCoolDown(float seconds)
    {
        cdTime = seconds;
        timer = seconds;
    }

    public override void StopCoolDown()
    {
        timer = 0f;
        if (DrawsCoolDown && coolDown != null) coolDown.FillAmount = 0f;
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        float step = csCrosshairSpeed * dt;
        curInaccurrency = curInaccurrency < targetInaccurrency
            ? System.MathF.Min(targetInaccurrency, curInaccurrency + step)
            : System.MathF.Max(targetInaccurrency, curInaccurrency - step);
        if (MovesArms)
        {
            float o = originalDistance + curInaccurrency * enlargeDistance + curFireBurstDistance;
            Place(new Vector2(-o, o), new Vector2(o, -o), new Vector2(-o, -o), new Vector2(o, o));
        }
        if (AdvancesBurst) AdvanceBurst(dt);
    }

    private void AdvanceBurst(float dt)
    {
        if (burstStartTime <= 0f) return;
        float e = Time.TimeSinceStart - burstStartTime;
        if (e > fireBurstDuration)
        {
            curFireBurstDistance = 0f;
            burstStartTime = 0f;
            return;
        }
        float change = fireBurstDistance / (fireBurstDuration / 2f) * dt;
        curFireBurstDistance += e < fireBurstDuration / 2f ? change : -change;
        curFireBurstDistance = System.Math.Clamp(curFireBurstDistance, 0f, fireBurstDistance);
    }

    protected override void FixedUpdate()
    {
        timer = System.MathF.Max(0f, timer - Time.FixedDeltaTime);
        if (DrawsCoolDown && coolDown != null && cdTime > 0f) coolDown.FillAmount = timer / cdTime;
    }

    public override void SetColor(Color color)
    {
        if (core != null) core.Color = color;
        foreach (Image image in images) image.Color = color;
        if (DrawsCoolDown && coolDown != null) coolDown.Color = color;
    }

    protected void Place(params Vector2[] at)
    {
        for (int i = 0; i < crosses.Count && i < at.Length; i++) crosses[i].Transform.LocalPosition = new Vector3(at[i], 0f);
    }
}
