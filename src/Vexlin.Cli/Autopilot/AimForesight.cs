using System.Numerics;
using Vexlin.Engine;

namespace Vexlin.Cli;

/// <summary>
/// What an aim that follows a target frame by frame foresees, for the autopilot and the prompt alike: the target's walk,
/// from where its point lay when it was last seen, so that the strokes lead it to where it will stand when the shot
/// leaves; and the view's own travel between frames (the recoil's spring, the body's sway and stance), from where the
/// point straight ahead after the last frame's strokes lies now, so that the strokes put the target where the crosshair
/// will be. Each is measured once a frame.
/// </summary>
internal sealed class AimForesight
{
    /// <summary>Frames between the strokes and the shot leaving: a walk is led by that much for the shot.</summary>
    public const int LeadFrames = 2;

    // Faster than this (metres a second) the point jumped (a body thrown by a hit or a fall, another zone taken): no lead.
    private const float MaxWalk = 8f;

    private object? tracked;
    private Vector3 lastPoint;
    private int lastPointFrame = -1;
    private Vector3 lastForward;
    private int lastForwardFrame = -1;
    private Vector2 lastTravel;
    private int lastTravelFrame = -1;
    private Vector2 foreseen;
    private int foreseenFrame = -1;

    /// <summary>Starts afresh: nothing seen, nothing stroked.</summary>
    public void Forget()
    {
        tracked = null;
        lastPointFrame = lastForwardFrame = lastTravelFrame = foreseenFrame = -1;
    }

    /// <summary>
    /// The walk of <paramref name="target"/> in metres a second, from its <paramref name="point"/> now and where it lay
    /// when last seen (over the frames between); zero at its first sighting, for another target and for a jump.
    /// </summary>
    public Vector3 Walk(object target, Vector3 point)
    {
        Vector3 walk = Vector3.Zero;
        if (ReferenceEquals(target, tracked) && lastPointFrame >= 0 && Time.FrameCount > lastPointFrame && Time.DeltaTime > 0f)
            walk = (point - lastPoint) / ((Time.FrameCount - lastPointFrame) * Time.DeltaTime);
        if (walk.Length() > MaxWalk) walk = Vector3.Zero;
        tracked = target;
        lastPoint = point;
        lastPointFrame = Time.FrameCount;
        return walk;
    }

    /// <summary>Where a point that walks so stands <paramref name="frames"/> frames on.</summary>
    public static Vector3 Lead(Vector3 point, Vector3 walk, int frames) => point + walk * (frames * Time.DeltaTime);

    /// <summary>
    /// The view's travel foreseen for the next frame, in screen pixels from <paramref name="centre"/>: a point that lies
    /// under the crosshair now will lie that far off it then, foreseen from this frame's travel since the last frame's
    /// strokes and the one before. <paramref name="missed"/> is how far this frame's travel lay from the one foreseen for
    /// it (<see cref="float.MaxValue"/> when none was).
    /// </summary>
    public Vector2 Travel(Camera camera, Vector2 centre, out float missed)
    {
        bool followed = lastForwardFrame == Time.FrameCount - 1;
        Vector2 travel = Vector2.Zero;
        if (followed)
        {
            Vector3 seen = camera.WorldToScreenPoint(camera.Transform.Position + lastForward * 100f);
            if (seen.Z > 0f) travel = new Vector2(seen.X, seen.Y) - centre;
        }
        missed = followed && foreseenFrame == Time.FrameCount ? Vector2.Distance(travel, foreseen) : float.MaxValue;
        Vector2 next = followed && lastTravelFrame == Time.FrameCount - 1 ? 2f * travel - lastTravel : travel;
        lastTravel = travel;
        lastTravelFrame = Time.FrameCount;
        foreseen = next;
        foreseenFrame = Time.FrameCount + 1;
        return next;
    }

    /// <summary>This frame's strokes are done: the view's travel from where they left it is measured in the next frame.</summary>
    public void Stroked(Camera camera)
    {
        lastForward = camera.Transform.Forward;
        lastForwardFrame = Time.FrameCount;
    }
}
