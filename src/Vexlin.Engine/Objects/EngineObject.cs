using System.Numerics;

namespace Vexlin.Engine;

/// <summary>
/// Base of everything the engine owns (scene objects, components, assets). A destroyed object is
/// "empty": it compares equal to null through <c>==</c>/<c>!=</c> (use those or <see cref="IsAlive"/>,
/// never <c>is null</c>, <c>?.</c> or <c>??</c>, which see only the reference).
/// Subclasses outside the object tree (assets) that can be copied override <see cref="CreateCopy"/>.
/// </summary>
public abstract class EngineObject
{
    private static int lastInstanceId;
    private readonly int instanceId = Interlocked.Increment(ref lastInstanceId);
    private string name = "";

    /// <summary>Name of the object.</summary>
    public virtual string Name
    {
        get => name;
        set => name = value ?? "";
    }

    /// <summary>A number no other object of this run has; it stays with the object for its whole life.</summary>
    public int GetInstanceID() => instanceId;

    /// <summary>True once the object was destroyed (its destroy took effect).</summary>
    internal bool IsDestroyed { get; set; }

    /// <summary>True when <paramref name="o"/> is a reference to an object that was not destroyed.</summary>
    public static bool IsAlive(EngineObject? o) => o is not null && !o.IsDestroyed;

    /// <summary>Destroys a scene object (with its children) or a component at the end of the current frame,
    /// or once <paramref name="delay"/> game seconds have passed. Null or destroyed objects are ignored.</summary>
    public static void Destroy(EngineObject? o, float delay = 0f)
    {
        if (!IsAlive(o)) return;
        ObjectWorld.ScheduleDestroy(o!, delay);
    }

    /// <summary>Destroys at once, with OnDisable and OnDestroy running inside this call.</summary>
    public static void DestroyImmediate(EngineObject? o)
    {
        if (!IsAlive(o)) return;
        ObjectWorld.DestroyNow(o!);
    }

    /// <summary>Copies <paramref name="template"/> (a scene object with its tree, or a component's tree,
    /// answering the copied component) into the active scene as a root named "&lt;name&gt;(Clone)".</summary>
    public static T Instantiate<T>(T template) where T : EngineObject =>
        ObjectCloner.Instantiate(template, null, null, null, false);

    /// <summary>Copies <paramref name="template"/> under <paramref name="parent"/>, keeping its local position, rotation and scale.</summary>
    public static T Instantiate<T>(T template, Transform? parent) where T : EngineObject =>
        ObjectCloner.Instantiate(template, parent, null, null, false);

    /// <summary>Copies <paramref name="template"/> under <paramref name="parent"/> keeping its world placement when
    /// <paramref name="worldPositionStays"/> is true.</summary>
    public static T Instantiate<T>(T template, Transform? parent, bool worldPositionStays) where T : EngineObject =>
        ObjectCloner.Instantiate(template, parent, null, null, worldPositionStays);

    /// <summary>Copies <paramref name="template"/> and places the copy at a world position and rotation.</summary>
    public static T Instantiate<T>(T template, Vector3 position, Quaternion rotation, Transform? parent = null) where T : EngineObject =>
        ObjectCloner.Instantiate(template, parent, position, rotation, false);

    /// <summary>Keeps a root scene object (or a component's root object) across scene switches.</summary>
    public static void DontDestroyOnLoad(EngineObject? o)
    {
        if (!IsAlive(o)) return;
        ObjectWorld.KeepAcrossScenes(o!);
    }

    /// <summary>Makes a copy of an object that is not part of a scene tree (an asset).
    /// Scene objects and components never reach this; the default refuses.</summary>
    protected internal virtual EngineObject CreateCopy() =>
        throw new NotSupportedException($"{GetType().Name} cannot be instantiated; override {nameof(CreateCopy)} to allow copies.");

    /// <summary>Equal to null once destroyed; otherwise reference equality.</summary>
    public static bool operator ==(EngineObject? a, EngineObject? b)
    {
        bool aEmpty = !IsAlive(a), bEmpty = !IsAlive(b);
        if (aEmpty || bEmpty) return aEmpty && bEmpty;
        return ReferenceEquals(a, b);
    }

    /// <summary>The negation of <c>==</c>.</summary>
    public static bool operator !=(EngineObject? a, EngineObject? b) => !(a == b);

    /// <inheritdoc/>
    public override bool Equals(object? obj) => obj is EngineObject other ? this == other : obj is null && IsDestroyed;

    /// <inheritdoc/>
    public override int GetHashCode() => System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(this);

    /// <inheritdoc/>
    public override string ToString() => IsDestroyed ? $"null ({GetType().Name}, destroyed)" : $"{Name} ({GetType().Name})";
}
