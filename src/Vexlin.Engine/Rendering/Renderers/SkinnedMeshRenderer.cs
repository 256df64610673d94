using System.Numerics;

namespace Vexlin.Engine;

/// <summary>
/// Shows a mesh bent by bones with its materials (state only). Its bounds follow the bones: there is no mesh, so
/// the skin is taken as <see cref="SkinWidth"/> around the root bone and the bones wherever they stand.
/// </summary>
public sealed class SkinnedMeshRenderer : Renderer
{
    /// <summary>How far the skin reaches past the bones, in world units.</summary>
    public const float SkinWidth = 0.15f;

    [Serialized] private Transform? rootBone;
    [Serialized] private Transform?[] bones = Array.Empty<Transform?>();
    [Serialized] private bool updateWhenOffscreen;

    /// <summary>The bone the mesh hangs from.</summary>
    public Transform? RootBone
    {
        get => rootBone;
        set => rootBone = value;
    }

    /// <summary>The bones that bend the mesh (a copy of the list).</summary>
    public Transform?[] Bones
    {
        get => (Transform?[])bones.Clone();
        set => bones = value == null ? Array.Empty<Transform?>() : (Transform?[])value.Clone();
    }

    /// <summary>Whether the mesh keeps bending while off screen.</summary>
    public bool UpdateWhenOffscreen
    {
        get => updateWhenOffscreen;
        set => updateWhenOffscreen = value;
    }

    /// <summary>
    /// World bounds: the box around the root bone and the bones grown by <see cref="SkinWidth"/>; without bones,
    /// the object's position and scale.
    /// </summary>
    public override Bounds Bounds
    {
        get
        {
            Vector3 min = new(float.MaxValue), max = new(float.MinValue);
            bool any = Enclose(rootBone, ref min, ref max);
            foreach (Transform? bone in bones) any |= Enclose(bone, ref min, ref max);
            if (!any) return base.Bounds;
            Vector3 skin = new(SkinWidth);
            return new Bounds((min + max) * 0.5f, max - min + skin * 2f);
        }
    }

    private static bool Enclose(Transform? bone, ref Vector3 min, ref Vector3 max)
    {
        if (bone == null) return false;
        Vector3 at = bone.Position;
        min = Vector3.Min(min, at);
        max = Vector3.Max(max, at);
        return true;
    }
}
