using System;
using System.Numerics;
using Vexlin.Engine;
using Vexlin.Engine.Animation;

namespace Vexlin;

/// <summary>
/// The animation front of a body: cross-fades its animator to state paths ("Base.Idle.Default"), drives
/// states through the integer parameters "layer0".."layer2" (state mode) or by state hash, pauses and
/// resumes, turns the chest toward the aim after each frame's animation, mirrors the model and reports clip
/// lengths. Vehicles with a clip animation component play their clips through it. Its creation takes no
/// object id (it keeps 0).
/// </summary>
public partial class AniAgent : HObject, HLAgent
{
    private const int LayerCount = 3;

    [NonSerialized] private Animator? _animator;
    [NonSerialized] public ClipAnimation? _animations;
    [NonSerialized] public Pawn? _objOwner;
    [NonSerialized] public int[] _frameCount = new int[LayerCount];
    [NonSerialized] public bool[] _needPlay = new bool[LayerCount];
    [NonSerialized] public int[] _aniHashCode = new int[LayerCount];
    [NonSerialized] public string?[] _keys = new string?[LayerCount];
    [NonSerialized] public bool _inStateMode;
    public bool needUpdateRotation;
    public float AngleVertical;
    public float AngleHorizontal;
    [NonSerialized] public Vector3 _scale = Vector3.One;
    [NonSerialized] public ActionController? _ac;
    [NonSerialized] private readonly BoneRest _chestRest = new();

    /// <summary>Run once, and cleared, by the death-state behaviour when its state is left.</summary>
    [NonSerialized] public Action? ExitStateCallBack;
    [NonSerialized] private int attackPose;
    [NonSerialized] public float _speed = 1f;
    [NonSerialized] public float _playbackTime;

    /// <summary>The attack pose number the tree's attack action writes.</summary>
    public int AttackPose
    {
        get => attackPose;
        set => attackPose = value;
    }

    /// <summary>The body's animator: the one beside the agent, else the first among its children.</summary>
    public Animator? animator
    {
        get
        {
            if (_animator == null) _animator = FindAnimator();
            return _animator;
        }
    }

    protected override void Awake()
    {
        _animator = FindAnimator();
        _animations = GetComponent<ClipAnimation>();
        if (_animator != null) _speed = _animator.Speed;
    }

    private Animator? FindAnimator()
    {
        Animator? own = GetComponent<Animator>();
        return own != null ? own : SceneObject.GetComponentInChildren<Animator>(true);
    }

    public virtual void Init(ActionController owner) => Init((Pawn)owner);

    /// <summary>Binds the agent to its body and records the body's scale for <see cref="Flip"/>.</summary>
    public virtual void Init(Pawn owner)
    {
        ArgumentNullException.ThrowIfNull(owner);
        _objOwner = owner;
        _scale = owner.Transform.LocalScale;
        _ac = owner as ActionController;
    }

    /// <summary>Cross-fades to the state path over <paramref name="duration"/> seconds; the callback runs at once, not at the fade's end.</summary>
    public virtual void CrossFade(string name, float duration, Action? Callback = null)
    {
        Animator? a = animator;
        if (a != null) a.CrossFadeInFixedTime(name, duration);
        if (Callback != null) Callback();
    }

    /// <summary>Plays the state of that name on the body's animator (the developer switchboard's path).</summary>
    public virtual void PlayState(string stateName)
    {
        Animator? a = animator;
        if (a != null) a.Play(stateName);
    }

    /// <summary>Plays the state of that number (a state hash) on the body's animator (the developer switchboard's path).</summary>
    public virtual void PlayState(int state)
    {
        Animator? a = animator;
        if (a != null) a.Play(state);
    }

    /// <summary>State mode: the layer's weight, and its parameter "layer" + number set to the state number.</summary>
    public void PlayState(int stateID, int layerID, float weight) => PlayState(string.Empty, stateID, layerID, weight);

    public void PlayState(string key, int stateID, int layerID, float weight)
    {
        Animator? a = animator;
        string parameter = string.IsNullOrEmpty(key) ? LayerKey(layerID) : key;
        _keys[layerID] = parameter;
        if (a != null)
        {
            a.SetLayerWeight(layerID, weight);
            a.SetInt(parameter, stateID);
        }
        _needPlay[layerID] = true;
        _aniHashCode[layerID] = stateID;
        _inStateMode = true;
        _frameCount[layerID] = 2;
    }

    public void PlayBaseState(string key, int stateID) => PlayState(key, stateID, 0, 1f);

    /// <summary>Hash mode: the request is recorded and played at once only on a layer never played before.</summary>
    public void Play(int stateNameHash, int layerIndex, float weight)
    {
        _needPlay[layerIndex] = true;
        _aniHashCode[layerIndex] = stateNameHash;
        _inStateMode = false;
        Animator? a = animator;
        if (a != null) a.SetLayerWeight(layerIndex, weight);
        if (_frameCount[layerIndex] == 0) PlayAni(layerIndex);
    }

    /// <summary>Plays the layer's recorded request: state mode clears the parameter to -1; hash mode cross-fades over 0.2 of the state.</summary>
    public void PlayAni(int index)
    {
        Animator? a = animator;
        if (_inStateMode)
        {
            if (a != null) a.SetInt(LayerKey(index), -1);
        }
        else
        {
            _needPlay[index] = false;
            if (a != null) a.CrossFade(_aniHashCode[index], 0.2f, index, 0f);
        }
        _frameCount[index] = 2;
        if (index == 0) _playbackTime = 0f;
    }

    public void Play(string aniName, string layerName) => Play(Animator.HashOf(layerName + "." + aniName), 0, 1f);

    /// <summary>A "Base." state on the animator, or the clip of that name on a clip animation component.</summary>
    public void Play(string aniName, float fadeTime)
    {
        if (_animations == null)
        {
            Play(Animator.HashOf("Base." + aniName), 0, 1f);
            return;
        }
        if (fadeTime >= 0f)
        {
            ClipAnimationState? state = _animations[aniName];
            if (state != null) state.Layer = 0;
        }
        _animations.CrossFade(aniName);
    }

    /// <summary>Plays <paramref name="aniName"/> with <paramref name="aniName1"/> mixed in on the bones under <paramref name="part"/>.</summary>
    public void Play(string aniName, string aniName1, string part)
    {
        if (_animations == null)
        {
            Play(Animator.HashOf("Base." + aniName), 0, 1f);
            return;
        }
        string mixedName = aniName + aniName1;
        ClipAnimationState? mixed = _animations[mixedName];
        if (mixed == null)
        {
            ClipAnimationState? source = _animations[aniName1];
            if (source == null) return;
            mixed = _animations.AddClip(source.Clip, mixedName);
            Transform? root = _objOwner != null ? _objOwner.Transform : Transform;
            Transform? bone = root.Find(part);
            if (bone != null) mixed.AddMixingTransform(bone, true);
            mixed.WrapMode = source.WrapMode;
        }
        mixed.Layer = 0;
        ClipAnimationState? main = _animations[aniName];
        if (main != null) main.Layer = -1;
        _animations.Play(aniName);
        _animations.Play(mixedName);
    }

    /// <summary>The normalized time on the layer; 0 once the agent has played that layer.</summary>
    public float GetPlayTime(int index)
    {
        if (_frameCount[index] != 0) return 0f;
        Animator? a = animator;
        return a != null ? a.GetCurrentStateInfo(index).NormalizedTime : 0f;
    }

    /// <summary>The length of the controller's clip of that name, else of the clip playing on layer 0, else 0.</summary>
    public float GetPlayTimeLength(string name)
    {
        Animator? a = animator;
        if (a == null) return 0f;
        foreach (AnimationClip clip in a.Clips)
            if (clip.Name == name) return clip.Length;
        if (a.LayerCount == 0) return 0f;
        AnimatorClipInfo[] playing = a.GetCurrentClips(0);
        return playing.Length > 0 ? playing[0].Clip.Length : 0f;
    }

    public void Pause()
    {
        Animator? a = animator;
        if (a == null) return;
        _speed = a.Speed;
        a.Speed = 0f;
    }

    public void Resume()
    {
        Animator? a = animator;
        if (a != null) a.Speed = _speed;
    }

    public void SetSpeed(float speed)
    {
        Animator? a = animator;
        if (a != null) a.Speed = speed;
    }

    public void Stop()
    {
        if (_animations == null)
        {
            Animator? a = animator;
            if (a != null) a.StopPlayback();
            return;
        }
        _animations.Stop();
        _animations.Clip = null;
        _animations.Enabled = false;
    }

    public void Disabled()
    {
        Animator? a = animator;
        if (a != null) a.Enabled = false;
    }

    public void Reable()
    {
        Animator? a = animator;
        if (a == null) return;
        a.Enabled = true;
        a.Rebind();
    }

    public void ApplyRootMotion(bool apply)
    {
        Animator? a = animator;
        if (a != null) a.ApplyRootMotion = apply;
    }

    /// <summary>Turns the chest bone from its rest by the aim angles, horizontal first, in the body's axes seen from the chest's parent.</summary>
    public virtual void UpdateChestRotation()
    {
        if (_ac == null) return;
        Transform? chest = _ac.Chest;
        if (chest == null) return;
        Transform? parent = chest.Parent;
        Vector3 up = _ac.Transform.Up;
        Vector3 right = _ac.Transform.Right;
        if (parent != null)
        {
            up = parent.InverseTransformDirection(up);
            right = parent.InverseTransformDirection(right);
        }
        Quaternion turn = Quaternion.CreateFromAxisAngle(Vector3.Normalize(up), AngleHorizontal * MathF.PI / 180f);
        Quaternion tilt = Quaternion.CreateFromAxisAngle(Vector3.Normalize(right), -AngleVertical * MathF.PI / 180f);
        chest.LocalRotation = tilt * turn * _chestRest.Of(chest);
        _chestRest.Laid(chest);
    }

    public void ResetChestRotation()
    {
        AngleVertical = 0f;
        AngleHorizontal = 0f;
        UpdateChestRotation();
    }

    protected override void LateUpdate()
    {
        Animator? a = animator;
        if (a != null && a.Enabled && needUpdateRotation) UpdateChestRotation();
    }

    /// <summary>Mirrors the body from the scale recorded at <see cref="Init"/>, so flipping twice stays mirrored once.</summary>
    public void Flip(bool flip)
    {
        if (_objOwner == null) return;
        _objOwner.Transform.LocalScale = flip ? new Vector3(-_scale.X, _scale.Y, _scale.Z) : _scale;
    }

    public void PlayExitCallBack(string AniName, Action? CallBack)
    {
        Animator? a = animator;
        if (a != null) a.CrossFadeInFixedTime(AniName, 0f);
        ExitStateCallBack = CallBack;
    }

    /// <summary>Adds an event calling <paramref name="name"/> at <paramref name="timer"/> seconds to the clip playing on layer 1.</summary>
    public void AddAnimatorEvent(string name, float timer)
    {
        Animator? a = animator;
        if (a == null || a.LayerCount < 2) return;
        AnimatorClipInfo[] playing = a.GetCurrentClips(1);
        if (playing.Length > 0) playing[0].Clip.AddEvent(new AnimationEvent(timer, name));
    }

    public void StopState(int layerID)
    {
        Animator? a = animator;
        if (a == null) return;
        a.SetLayerWeight(layerID, 0f);
        a.SetInt(layerID, 65535);
    }

    private static string LayerKey(int layer) => "layer" + layer.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
