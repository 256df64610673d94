/*
 * Moves the object along its own forward axis; Draw picks both a speed and how long to keep it,
 * and Update draws again when that time is over.
 */
using Vexlin.Engine;

namespace Vexlin;

/// <summary>Drifts forward at a speed drawn anew every half second to a second (by default).</summary>
public sealed class EnAn_moveThisRandom : Component
{
    public float minSpeed;
    public float maxSpeed = 2f;
    [System.NonSerialized] public float speed;
    public float changeTimeMin = 0.5f;
    public float changeTimeMax = 1f;
    [System.NonSerialized] public float changeTime;
    [System.NonSerialized] public float timeCounter;

    protected override void Start() => Draw();

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        timeCounter += dt;
        // Drawing before the move lets the new speed apply in this same frame.
        if (timeCounter > changeTime) Draw();
        Transform.Position += Transform.Forward * (speed * dt);
    }

    private void Draw()
    {
        // Ordering the bounds here lets the two fields be set either way round.
        speed = ToolUtil.RandomFloat(System.MathF.Min(minSpeed, maxSpeed), System.MathF.Max(minSpeed, maxSpeed));
        changeTime = ToolUtil.RandomFloat(System.MathF.Min(changeTimeMin, changeTimeMax), System.MathF.Max(changeTimeMin, changeTimeMax));
        timeCounter = 0f;
    }
}
