namespace Vexlin.Engine;

/// <summary>Shows a mesh bent by bones with its materials (state only).</summary>
public sealed class SkinnedMeshRenderer : Renderer
{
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
}
