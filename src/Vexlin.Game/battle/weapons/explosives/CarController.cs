using System.Numerics;
using Vexlin.Engine;

namespace Vexlin;

/// <summary>
/// A car bomb: armed when launched, it explodes at once on the scenery, a player's body or an enemy body
/// (unless its owner is an enemy), throwing its debris; with <see cref="explode"/> off it vanishes at launch.
/// Nothing in the game launches one yet.
/// </summary>
public class CarController : Explosive
{
    /// <summary>The count-down sound plays only when this is above 0; the explosion follows at once.</summary>
    public float explodeDelayTime = 2f;
    public float sleepTime = 0.1f;
    [System.NonSerialized] public float _timer;
    public AudioClip? _cdAudio;
    public BombController? bombFrag;
    [System.NonSerialized] public AutoRotate? _rotate;
    [System.NonSerialized] public Collider? _collider;
    public bool explode = true;

    public int SkillID
    {
        get => _skillID;
        set => _skillID = value;
    }

    protected override void Awake()
    {
        base.Awake();
        _collider = GetComponent<Collider>();
        _rotate = GetComponentInChildren<AutoRotate>(true);
        if (_rotate != null) _rotate.Enabled = false;
    }

    public virtual void Fire(Vector3 position)
    {
        _isActive = true;
        if (_rotate != null) _rotate.Enabled = true;
        _timer = 0f;
        if (_collider != null) _collider.IsTrigger = true;
        _boomPosition = position;
        if (!explode) KillSelf();
    }

    protected override void Update()
    {
        _timer += Time.DeltaTime;
        if (_isActive && _timer >= sleepTime && _collider != null && _collider.IsTrigger) _collider.IsTrigger = false;
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (!_isActive) return;
        int layer = collision.SceneObject.Layer;
        bool ready = layer == SceneryLayer || layer == PlayerLayer
            || (layer == EnemyLayer && (_acOwner == null || _acOwner.SceneObject.Layer != EnemyLayer));
        if (!ready) return;
        _isActive = false;
        ReadyBoom();
    }

    public void ReadyBoom()
    {
        if (explodeDelayTime > 0f && _audioSource != null && _cdAudio != null) _audioSource.PlayOneShot(_cdAudio, 1f);
        _boomPosition = Transform.Position;
        Boom();
    }

    public override void Boom()
    {
        if (bombFrag != null)
        {
            BombController debris = Instantiate(bombFrag, Transform.Position, Quaternion.Identity);
            debris.SceneObject.SetActive(true);
            debris.OnTriggerBomb();
        }
        base.Boom();
        MeshRenderer? mesh = GetComponentInChildren<MeshRenderer>(true);
        if (mesh != null) mesh.Enabled = false;
    }

    /// <summary>Vanishes with its explosion sound, hurting nobody.</summary>
    public void KillSelf()
    {
        if (_audioSource != null)
        {
            _audioSource.Clip = _boomAudio;
            _audioSource.Play();
        }
        Destroy(SceneObject);
    }

    /// <summary>Does nothing: <see cref="KillSelf"/> destroys the car at once.</summary>
    public void DelayDestroy()
    {
    }

    protected override void OnDestroy() => targets.Clear();
}
