using System;
using System.Globalization;
using System.Numerics;
using Vexlin.Engine;
using Vexlin.Engine.Hosting;
using Vexlin.Engine.UI;

namespace Vexlin;

/// <summary>
/// A two-digit rolling heart-rate counter for the HUD (nothing in a battle starts it): <see cref="HeartBeat"/> counts
/// from one value to another, one step every 0.05 s upwards and every second downwards; a digit that changes rolls
/// up by 20 units, its incoming text taking the shown one's place.
/// </summary>
public sealed class HeartBeatValue : Component
{
    private static HeartBeatValue? _instance;

    static HeartBeatValue() => EngineStatics.Register(nameof(HeartBeatValue), () => _instance = null);

    public static HeartBeatValue? Instance => _instance;

    public Text? tensShown;
    public Text? onesShown;
    public Text? tensNext;
    public Text? onesNext;
    public float riseStep = 0.05f;
    public float fallStep = 1f;
    public float rollHeight = 20f;
    public int current;
    public int target;
    public float timer;

    protected override void Awake() => _instance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(_instance, this)) _instance = null;
    }

    /// <summary>Shows <paramref name="HeartBeatStart"/> and counts towards <paramref name="HeartBeatOver"/> (both kept within 0 to 99).</summary>
    public void HeartBeat(int HeartBeatStart, int HeartBeatOver)
    {
        current = Math.Clamp(HeartBeatStart, 0, 99);
        target = Math.Clamp(HeartBeatOver, 0, 99);
        timer = 0f;
        Set(tensShown, current / 10);
        Set(onesShown, current % 10);
    }

    protected override void Update()
    {
        if (current == target) return;
        float step = target > current ? riseStep : fallStep;
        timer += Time.DeltaTime;
        if (timer < step) return;
        timer = 0f;
        int next = current + Math.Sign(target - current);
        if (next / 10 != current / 10) Roll(ref tensShown, ref tensNext, next / 10);
        if (next % 10 != current % 10) Roll(ref onesShown, ref onesNext, next % 10);
        current = next;
    }

    // The incoming text takes the digit and the shown one's place; the old one moves up out of the way and becomes the next incoming.
    private void Roll(ref Text? shown, ref Text? incoming, int digit)
    {
        if (shown == null || incoming == null)
        {
            Set(shown, digit);
            return;
        }
        Vector3 at = shown.Transform.LocalPosition;
        Set(incoming, digit);
        incoming.Transform.LocalPosition = at;
        shown.Transform.LocalPosition = at + new Vector3(0f, rollHeight, 0f);
        (shown, incoming) = (incoming, shown);
    }

    private static void Set(Text? text, int digit)
    {
        if (text != null) text.Value = digit.ToString(CultureInfo.InvariantCulture);
    }
}
