namespace Vexlin.Engine;

/// <summary>
/// An engine subsystem ticked by <see cref="GameHost"/> (physics, animation, navigation, tweening...).
/// Systems run in ascending <see cref="Order"/>, then in the order they were added. A system implements the
/// steps it needs; the defaults do nothing.
/// </summary>
public interface IFrameSystem
{
    /// <summary>Sort key among systems; lower runs first.</summary>
    int Order => 0;

    /// <summary>One physics step of <paramref name="dt"/> game seconds, after the components' FixedUpdate.</summary>
    void PhysicsStep(float dt) { }

    /// <summary>Once a frame, after the components' Update.</summary>
    void Update() { }

    /// <summary>Once a frame, after the components' LateUpdate.</summary>
    void LateUpdate() { }
}
