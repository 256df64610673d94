/*
 * Reaching the point starts three independent timers, for camera lock, animation and scene load,
 * and their delays alone decide which comes first.
 */
using Vexlin.Engine;
using Vexlin.Engine.Animation;

namespace Vexlin;

/// <summary>A scripted moment: later the player camera locks, the mover plays an animation and the chase loading scene loads.</summary>
public sealed class WayPointTrigger_PlayAnim : WayPointTrigger
{
    public float playAnimDelay;
    public float lockCamraDelay;
    public float loadingSceneDelay;
    public string animName = string.Empty;

    private Animator? _animator;

    public override bool OnTrigger(WayPoint? wayPoint, SceneObject? sender)
    {
        // Kept in a field because the timed PlayAnim receives no sender. Without a sender or an
        // animator it is null, and only the animation is skipped: the camera lock and the scene
        // load still run.
        _animator = sender != null ? sender.GetComponentInChildren<Animator>(true) : null;
        Invoke(nameof(LockCamera), lockCamraDelay);
        Invoke(nameof(PlayAnim), playAnimDelay);
        Invoke(nameof(LoadScene), loadingSceneDelay);
        return true;
    }

    private void LockCamera()
    {
        if (PVECameraController.Instance != null) PVECameraController.Instance.LockCamera();
    }

    private void PlayAnim()
    {
        if (_animator != null && !string.IsNullOrEmpty(animName)) _animator.Play(animName);
    }

    private void LoadScene() => ResMgr.Instance.LoadScene("LoadingChase", null, false);
}
