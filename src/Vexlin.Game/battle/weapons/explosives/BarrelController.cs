using Vexlin.Engine;

namespace Vexlin;

/// <summary>An explosive barrel: it blows up where it stands when fired, with its own sound and a camera shake up to 15 units away.</summary>
public class BarrelController : Explosive
{
    public const string BoomAudioPath = "Audio/Boom";

    protected override void Awake()
    {
        base.Awake();
        _boomAudio = ResManager.GetInstance().Load<AudioClip>(BoomAudioPath);
        _audioSource = SceneObject.AddComponent<AudioSource>();
        _maxShakeDistance = 225f;
    }

    public void Fire()
    {
        _isActive = true;
        _boomPosition = Transform.Position;
        Boom();
    }

    public override void ShakeCamera()
    {
        PVECameraController? camera = PVECameraController.Instance;
        if (camera != null) camera.ShakeCamera(90f, 1f, 11, 0.7f);
    }
}
