namespace Vexlin.Engine;

/// <summary>
/// Where a scene object is in its life. The engine moves it only along these steps:
/// <c>Dormant → Inactive</c> (a built copy or new object woken), <c>Inactive ⇄ Active</c> (it and all its parents
/// active or not), and from any state to <c>Destroyed</c>, which is final. Its own active flag is a setting beside
/// the state: an object can be set active under an inactive parent and stay <c>Inactive</c>.
/// </summary>
internal enum SceneObjectState
{
    /// <summary>A template or an object still being built: never active, no callbacks.</summary>
    Dormant,

    /// <summary>Awake in a scene, but it or a parent is inactive: its components get no frame callbacks.</summary>
    Inactive,

    /// <summary>It and all its parents are active: its components' callbacks run.</summary>
    Active,

    /// <summary>Destroyed; compares equal to null.</summary>
    Destroyed,
}
