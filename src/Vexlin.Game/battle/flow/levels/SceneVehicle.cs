using System;
using Vexlin.Engine;
using Vexlin.Engine.Tweening;

namespace Vexlin;

/// <summary>A scripted scene vehicle that loops along a route for the whole battle; spawn items ride it by its id.</summary>
[Serializable]
public sealed class SceneVehicle
{
    /// <summary>The key spawn items ride it by.</summary>
    public int ID;

    public SceneVehicleType VehicleType;

    /// <summary>Seconds of one pass along the route.</summary>
    public float moveSpeed;

    /// <summary>Start position and facing.</summary>
    public Transform? CreatePosition;

    /// <summary>The path's points.</summary>
    public Transform?[] Route = Array.Empty<Transform?>();

    /// <summary>The created vehicle's component; its <c>aiPoint</c> carries riding bots.</summary>
    [NonSerialized]
    public SceneVehicleMono? sceneVehicleMono;

    /// <summary>The running path tween.</summary>
    [NonSerialized]
    public Tween? tweener;
}
