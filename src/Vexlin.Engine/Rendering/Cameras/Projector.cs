namespace Vexlin.Engine;

/// <summary>Projects a material onto what lies in front of it, like a decal; its frustum is kept as state.</summary>
public sealed class Projector : Component
{
    [Serialized] private float nearClipPlane = 0.1f;
    [Serialized] private float farClipPlane = 100f;
    [Serialized] private float fieldOfView = 60f;
    [Serialized] private float aspectRatio = 1f;
    [Serialized] private bool orthographic;
    [Serialized] private float orthographicSize = 10f;
    [Serialized] private Material? material;
    [Serialized] private int ignoreLayers;

    /// <summary>Distance of the near plane.</summary>
    public float NearClipPlane
    {
        get => nearClipPlane;
        set => nearClipPlane = value;
    }

    /// <summary>Distance of the far plane.</summary>
    public float FarClipPlane
    {
        get => farClipPlane;
        set => farClipPlane = value;
    }

    /// <summary>Vertical opening in degrees (perspective).</summary>
    public float FieldOfView
    {
        get => fieldOfView;
        set => fieldOfView = value;
    }

    /// <summary>Width divided by height.</summary>
    public float AspectRatio
    {
        get => aspectRatio;
        set => aspectRatio = value;
    }

    /// <summary>True for a parallel (orthographic) projection.</summary>
    public bool Orthographic
    {
        get => orthographic;
        set => orthographic = value;
    }

    /// <summary>Half the height of the projected area when orthographic (the size of a range circle).</summary>
    public float OrthographicSize
    {
        get => orthographicSize;
        set => orthographicSize = value;
    }

    /// <summary>The projected material.</summary>
    public Material? Material
    {
        get => material;
        set => material = value;
    }

    /// <summary>Layers the projection leaves out (a layer mask).</summary>
    public int IgnoreLayers
    {
        get => ignoreLayers;
        set => ignoreLayers = value;
    }
}
