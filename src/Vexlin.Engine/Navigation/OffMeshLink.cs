using System.Numerics;

namespace Vexlin.Engine.Navigation;

/// <summary>
/// An off-mesh link in a scene: a jump or climb between two points, each joined to the mesh point nearest
/// to it. The ends are the positions of <c>startTransform</c> / <c>endTransform</c> when given, else the
/// object-local points <c>startPoint</c> / <c>endPoint</c>; they are taken when the link is enabled (call
/// <see cref="UpdatePositions"/> after moving them). Agents that stand on the link report it as the owner
/// of their <see cref="OffMeshLinkData"/>.
/// </summary>
public sealed class OffMeshLink : Component
{
    [Serialized] private Transform? startTransform;
    [Serialized] private Transform? endTransform;
    [Serialized] private Vector3 startPoint;
    [Serialized] private Vector3 endPoint = new(0, 0, 1);
    [Serialized] private bool biDirectional = true;
    [Serialized] private OffMeshLinkType linkType;
    [Serialized] private float costOverride = -1;
    [Serialized] private bool activated = true;
    private NavMeshLinkInstance? instance;

    /// <summary>The object whose position is the start, or null to use <see cref="StartPoint"/>.</summary>
    public Transform? StartTransform { get => startTransform; set => startTransform = value; }

    /// <summary>The object whose position is the end, or null to use <see cref="EndPoint"/>.</summary>
    public Transform? EndTransform { get => endTransform; set => endTransform = value; }

    /// <summary>The start in the object's local space (when there is no start object).</summary>
    public Vector3 StartPoint { get => startPoint; set => startPoint = value; }

    /// <summary>The end in the object's local space (when there is no end object).</summary>
    public Vector3 EndPoint { get => endPoint; set => endPoint = value; }

    /// <summary>Whether agents may cross from the end to the start too.</summary>
    public bool BiDirectional { get => biDirectional; set => biDirectional = value; }

    /// <summary>Jump or climb.</summary>
    public OffMeshLinkType LinkType { get => linkType; set => linkType = value; }

    /// <summary>Factor on the link's length when paths are planned (≤ 0: 1).</summary>
    public float CostOverride { get => costOverride; set => costOverride = value; }

    /// <summary>Whether paths may use the link.</summary>
    public bool Activated
    {
        get => activated;
        set
        {
            activated = value;
            if (instance != null) instance.Activated = value;
        }
    }

    /// <summary>The start in world space.</summary>
    public Vector3 StartPosition => startTransform != null ? startTransform.Position : Transform.TransformPoint(startPoint);

    /// <summary>The end in world space.</summary>
    public Vector3 EndPosition => endTransform != null ? endTransform.Position : Transform.TransformPoint(endPoint);

    /// <summary>Takes the current end positions into the navigation world.</summary>
    public void UpdatePositions()
    {
        instance?.Remove();
        instance = null;
        if (!IsActiveAndEnabled) return;
        instance = NavMesh.AddLink(new NavMeshLinkData(StartPosition, EndPosition, biDirectional, linkType, costOverride, this));
        instance.Activated = activated;
    }

    /// <inheritdoc/>
    protected internal override void OnEnable() => UpdatePositions();

    /// <inheritdoc/>
    protected internal override void OnDisable()
    {
        instance?.Remove();
        instance = null;
    }
}
