using System.Numerics;
using Vexlin.Engine;

namespace Vexlin;

/// <summary>
/// The rotation a bone rests in before an aim offset is laid on it. Our clips do not rewrite every bone each
/// frame, so an offset turned onto the bone's current rotation would add up frame after frame; the offset goes
/// onto this rest instead. The rest is what the bone held when first seen, and is taken afresh whenever
/// something else (the animation) wrote the bone since the offset was last laid.
/// </summary>
public sealed class BoneRest
{
    private Transform? _bone;
    private Quaternion _rest;
    private Quaternion _laid;

    /// <summary>The bone's rest rotation, local to its parent.</summary>
    public Quaternion Of(Transform bone)
    {
        if (_bone != bone || bone.LocalRotation != _laid)
        {
            _bone = bone;
            _rest = bone.LocalRotation;
        }
        return _rest;
    }

    /// <summary>Notes the rotation just laid on the bone, so the next frame tells it from a new animated pose.</summary>
    public void Laid(Transform bone) => _laid = bone.LocalRotation;
}
