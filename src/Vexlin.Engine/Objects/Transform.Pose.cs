using System.Numerics;

namespace Vexlin.Engine;

public sealed partial class Transform
{
    // World rotation, scale and position are kept between reads. Any placement or parent change anywhere counts
    // the epoch up; a read in a later epoch checks the parents once, and works out again only what lies below a
    // change. Each worked-out pose gets a new stamp, so a child sees that its parent's pose is not the one it used.
    // The kept values are the very ones the parents' getters give, worked out in the same order, to the bit.
    private static long poseEpoch;
    private static long lastPoseStamp;
    private long poseCheckedAt = -1;
    private long poseStamp;
    private long parentPoseStamp;
    private long positionStamp;
    private bool poseDirty = true;
    private Quaternion worldRotation;
    private Vector3 worldScale;
    private Vector3 worldPosition;

    /// <summary>Records that the placement of this transform changed: its kept pose and those below it are stale.</summary>
    private void PoseChanged()
    {
        poseDirty = true;
        poseEpoch++;
    }

    /// <summary>The stamp of the world pose: it changes whenever the placement of this transform or of a parent changed,
    /// or its parent did; what is worked out from the local placements up the parents is the same while it stays.</summary>
    internal long PoseStamp
    {
        get
        {
            EnsurePose();
            return poseStamp;
        }
    }

    private void EnsurePose()
    {
        if (poseCheckedAt == poseEpoch) return;
        Transform? parent = parentRef;
        if (parent is null)
        {
            if (poseDirty)
            {
                worldRotation = localRotation;
                worldScale = localScale;
                NewPose(0);
            }
        }
        else
        {
            parent.EnsurePose();
            if (poseDirty || parentPoseStamp != parent.poseStamp)
            {
                worldRotation = parent.worldRotation * localRotation;
                worldScale = parent.worldScale * localScale;
                NewPose(parent.poseStamp);
            }
        }
        poseCheckedAt = poseEpoch;
    }

    private void NewPose(long fromParent)
    {
        poseStamp = ++lastPoseStamp;
        parentPoseStamp = fromParent;
        poseDirty = false;
    }

    private Vector3 WorldPosition()
    {
        EnsurePose();
        if (positionStamp != poseStamp)
        {
            worldPosition = parentRef is null ? localPosition : parentRef.TransformPoint(localPosition);
            positionStamp = poseStamp;
        }
        return worldPosition;
    }

    private Quaternion WorldRotation()
    {
        EnsurePose();
        return worldRotation;
    }

    private Vector3 WorldScale()
    {
        EnsurePose();
        return worldScale;
    }
}
