using System.Numerics;

namespace Vexlin.Engine;

// Base of the engine's renderers. Nothing is drawn: a renderer keeps its enabled flag, its materials
// and its light-map slot so the game can set and read them back.

/// <summary>
/// Shows its object with a list of materials. <see cref="SharedMaterials"/> are the assets as assigned
/// (shared with other renderers); <see cref="Materials"/> are this renderer's own copies, made on first
/// use (named "&lt;name&gt; (Instance)"), so changing them changes no other renderer.
/// </summary>
public abstract partial class Renderer : Component
{
    [Serialized] private Material?[] sharedMaterials = Array.Empty<Material?>();
    [Serialized] private int lightmapIndex = -1;
    [Serialized] private Vector4 lightmapScaleOffset = new(1f, 1f, 0f, 0f);
    [Serialized] private bool isPartOfStaticBatch;
    [Serialized] private int sortingOrder;
    private bool ownCopies;

    /// <summary>True while enabled and its object is active: what a drawing engine would show.</summary>
    public bool IsVisible => IsActiveAndEnabled;

    /// <summary>The assigned materials (a copy of the list; assign a new array to change them).</summary>
    public Material?[] SharedMaterials
    {
        get => (Material?[])sharedMaterials.Clone();
        set
        {
            sharedMaterials = value == null ? Array.Empty<Material?>() : (Material?[])value.Clone();
            ownCopies = false;
        }
    }

    /// <summary>The first assigned material, or null; setting it replaces the first slot (or adds one).</summary>
    public Material? SharedMaterial
    {
        get => sharedMaterials.Length > 0 ? sharedMaterials[0] : null;
        set => SetFirst(value, own: false);
    }

    /// <summary>This renderer's own materials (copied from the assigned ones on first use).</summary>
    public Material?[] Materials
    {
        get
        {
            MakeOwnCopies();
            return (Material?[])sharedMaterials.Clone();
        }
        set
        {
            sharedMaterials = value == null ? Array.Empty<Material?>() : (Material?[])value.Clone();
            ownCopies = true;
        }
    }

    /// <summary>This renderer's own first material (copied on first use); setting it replaces the first slot.</summary>
    public Material? Material
    {
        get
        {
            MakeOwnCopies();
            return sharedMaterials.Length > 0 ? sharedMaterials[0] : null;
        }
        set => SetFirst(value, own: true);
    }

    /// <summary>Light-map slot (-1: none).</summary>
    public int LightmapIndex
    {
        get => lightmapIndex;
        set => lightmapIndex = value;
    }

    /// <summary>Light-map scale (x, y) and offset (z, w).</summary>
    public Vector4 LightmapScaleOffset
    {
        get => lightmapScaleOffset;
        set => lightmapScaleOffset = value;
    }

    /// <summary>True for renderers merged into a static batch (their light-map scale and offset are fixed).</summary>
    public bool IsPartOfStaticBatch
    {
        get => isPartOfStaticBatch;
        set => isPartOfStaticBatch = value;
    }

    /// <summary>Draw order within the renderer's sorting layer (higher is drawn later, over lower ones; kept, not used).</summary>
    public int SortingOrder
    {
        get => sortingOrder;
        set => sortingOrder = value;
    }

    /// <summary>World bounds: the object's position and scale (there is no mesh to measure).</summary>
    public virtual Bounds Bounds => new(Transform.Position, Vector3.Abs(Transform.LossyScale));

    private void SetFirst(Material? value, bool own)
    {
        if (sharedMaterials.Length == 0) sharedMaterials = new Material?[1];
        else sharedMaterials = (Material?[])sharedMaterials.Clone();
        sharedMaterials[0] = value;
        if (own) ownCopies = true;
    }

    private void MakeOwnCopies()
    {
        if (ownCopies) return;
        ownCopies = true;
        var copies = new Material?[sharedMaterials.Length];
        for (int i = 0; i < copies.Length; i++)
        {
            Material? m = sharedMaterials[i];
            copies[i] = m == null ? null : new Material(m) { Name = m.Name + " (Instance)" };
        }
        sharedMaterials = copies;
    }
}
