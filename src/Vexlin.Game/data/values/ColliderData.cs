using System.Numerics;
using Vexlin.Engine;

namespace Vexlin;

/// <summary>The box trigger of a level marker: its size as two-decimal texts and its trigger flag.</summary>
public sealed class ColliderData
{
    public string sx = "";
    public string sy = "";
    public string sz = "";
    public bool isTrigger;

    /// <summary>Stores the object's box size and trigger flag; false when it has no box collider.</summary>
    public bool Encode(SceneObject obj)
    {
        BoxCollider? box = obj.GetComponent<BoxCollider>();
        if (box == null) return false;
        sx = PointData.Format(box.Size.X);
        sy = PointData.Format(box.Size.Y);
        sz = PointData.Format(box.Size.Z);
        isTrigger = box.IsTrigger;
        return true;
    }

    /// <summary>Adds a box collider of the stored size and trigger flag to the object.</summary>
    public bool Decode(SceneObject obj)
    {
        // Read the texts before touching the object, so a bad record leaves it as it was.
        var size = new Vector3(PointData.Parse(sx, nameof(sx)), PointData.Parse(sy, nameof(sy)), PointData.Parse(sz, nameof(sz)));
        BoxCollider box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = isTrigger;
        return true;
    }
}
