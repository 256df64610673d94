namespace Vexlin.Engine;

/// <summary>
/// Where a component is in its life. The engine moves it only along these steps:
/// <c>Created → Awake</c> (Awake ran); <c>Awake ⇄ Enabled</c> (OnEnable / OnDisable before Start);
/// <c>Enabled → Started</c> (Start ran); <c>Started ⇄ Disabled</c> (OnDisable / OnEnable after Start);
/// and from any state to <c>Destroyed</c>, which is final.
/// </summary>
internal enum ComponentState
{
    /// <summary>Attached; its object was never active, so Awake has not run.</summary>
    Created,

    /// <summary>Awake ran; not enabled (the component is off or its object inactive) and Start has not run.</summary>
    Awake,

    /// <summary>OnEnable ran; Start waits for the next start pass, no frame callbacks yet.</summary>
    Enabled,

    /// <summary>Enabled and Start ran: gets its frame callbacks.</summary>
    Started,

    /// <summary>Start ran before; now disabled (OnDisable ran).</summary>
    Disabled,

    /// <summary>Destroyed; compares equal to null.</summary>
    Destroyed,
}
