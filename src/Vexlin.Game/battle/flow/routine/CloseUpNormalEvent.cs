using System;
using Vexlin.Engine;

namespace Vexlin;

/// <summary>
/// One end close-up configuration of a battle scene, found by its <see cref="closeUpType"/>. The scene's
/// author sets the values; the game only collects the records by style.
/// </summary>
[Serializable]
public sealed class CloseUpNormalEvent
{
    public float blendInTime = 1f;
    public float closeUpDuration = 5f;
    public float closeUpFov = 15f;
    public float blendOutTime = 1f;
    public float tipSoundDelayTime = 1f;
    public float tipSoundDuration = 1f;
    public float backgroundSoundScale = 0.01f;
    public string tipText = string.Empty;
    public float tipTextDuiation = 1f;
    public float gameEventTimeScale = 0.5f;
    public float distanceScale = 0.3f;
    public float minCloseUpEndFov = 45f;
    public float minDistance = 3f;
    public float fovModules = 0.7f;
    public float cameraSpeed = 4f;
    public float disableDamageDelay = 1f;
    public float poseDuration = 3f;
    public GameEndCloseUpType closeUpType = GameEndCloseUpType.Default;
    public bool isPlayTipSound;
    public AudioClip? tipSound;
    public bool isDisplayTipText;
    public bool isHideAvatar;
}
