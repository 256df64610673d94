/*
 * Finds its arms and images among its children once, then places the arms straight from the
 * accuracy it is given, without easing. SetUp is reached from both Awake and Enable, so the lists
 * are ready whichever comes first. The cool-down is started by ShowCoolDown, counted down in
 * FixedUpdate and cleared by StopCoolDown or by showing the crosshair again.
 */
using System.Collections.Generic;
using System.Numerics;
using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin;

/// <summary>A four-arm crosshair ("up", "down", "left", "right" children) that opens at once with the spread and draws its cool-down.</summary>
public sealed class Crosshair_Other : Crosshair
{
    public float crossSizeNormal = 26f;
    public float crossSizeBase = 26f;
    public Image? coolDown;
    public List<SceneObject> crosses = new();
    public List<Image> images = new();
    public Image? core;
    public bool isInit;
    public float cdTime;
    public float timer;

    protected override void Awake() => SetUp();

    private void SetUp()
    {
        if (isInit) return;
        isInit = true;
        core = GetComponent<Image>();
        crosses = new List<SceneObject>();
        images = new List<Image>();
        // This order must match the offsets in DrawCSCrosshair, which pairs arms and positions by
        // index.
        foreach (string arm in new[] { "up", "down", "left", "right" })
        {
            Transform? child = Transform.Find(arm);
            if (child == null) continue;
            crosses.Add(child.SceneObject);
            Image? image = child.SceneObject.GetComponent<Image>();
            if (image != null) images.Add(image);
        }
    }

    public override void Enable(bool enable)
    {
        base.Enable(enable);
        SetUp();
        if (!enable) return;
        timer = 0f;
        if (coolDown != null) coolDown.FillAmount = 0f;
    }

    public override void DrawCSCrosshair(float accuracy)
    {
        // With the default sizes an accuracy of 0.5 gives 26 + 26 * 0.5 = 39, so the upper arm
        // sits at (0, 39).
        float s = crossSizeNormal + crossSizeBase * accuracy;
        Vector2[] at = { new(0f, s), new(0f, -s), new(-s, 0f), new(s, 0f) };
        for (int i = 0; i < crosses.Count && i < at.Length; i++) crosses[i].Transform.LocalPosition = new Vector3(at[i], 0f);
    }

    public override void ShowCoolDown(float seconds)
    {
        cdTime = seconds;
        timer = seconds;
    }

    public override void StopCoolDown()
    {
        timer = 0f;
        if (coolDown != null) coolDown.FillAmount = 0f;
    }

    protected override void FixedUpdate()
    {
        timer = System.MathF.Max(0f, timer - Time.FixedDeltaTime);
        // The test on cdTime avoids dividing by zero before any cool-down was given. One second
        // into a 4 s cool-down the fill is 3 / 4 = 0.75.
        if (coolDown != null && cdTime > 0f) coolDown.FillAmount = timer / cdTime;
    }

    public override void SetColor(Color color)
    {
        if (core != null) core.Color = color;
        foreach (Image image in images) image.Color = color;
        if (coolDown != null) coolDown.Color = color;
    }
}
