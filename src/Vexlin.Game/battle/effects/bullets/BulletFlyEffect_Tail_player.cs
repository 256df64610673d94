using Vexlin.Engine;

namespace Vexlin;

/// <summary>The player's tracer streak: it keeps its speed in slow motion (the real clock).</summary>
public sealed class BulletFlyEffect_Tail_player : BulletFlyEffect_Tail
{
    protected override float FrameTime => Time.UnscaledDeltaTime;
}
