namespace Vexlin;

// The arsenal's share of the gift pushes.
public sealed partial class PushgitManager
{
    /// <summary>Stand-in until the push rules are built: the VIP offer's cool-down never runs out yet, so false.</summary>
    public bool IsPopVip => false;

    /// <summary>Stand-in until the push rules are built: no package is offered on entering the arsenal yet.</summary>
    public void OnEnterWeaponSystemPage(float powerFactor) { }
}
