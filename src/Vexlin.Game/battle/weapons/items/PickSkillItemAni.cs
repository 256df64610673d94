/*
 * Init picks the icon and keeps the id and count, PlayAni keeps the two end points and the
 * callback and sets _isDirty, and LateUpdate moves the icon while that flag is set. Init has to
 * run before PlayAni, because its Reset clears the callback and the flag.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin;

/// <summary>The fly-in of a picked-up item's icon: it moves in a straight line over 0.8 s of game time, then reports the item and goes.</summary>
public sealed class PickSkillItemAni : Component
{
    public Image? skillIcon;
    public List<Sprite> iconSprites = new();
    public float duration = 0.8f;
    public int _skillId;
    public int _count;
    public Vector3 _posFrom;
    public Vector3 _posTo;
    public Vector3 _curPos;
    [NonSerialized] public Action<int, int>? _completedCallback;
    public bool _isDirty;
    public float _elapse;
    [NonSerialized] public Transform? _rectTrans;

    protected override void Awake() => _rectTrans = Transform;

    public void Init(int skillId, int count)
    {
        Reset();
        _skillId = skillId;
        _count = count;
        // Ids 1004 and 1007 share picture 3. An id not listed gives -1, which fails the range
        // check below and leaves the icon's sprite as it was.
        int picture = skillId switch
        {
            1001 => 0,
            1002 => 1,
            1003 => 2,
            1004 or 1007 => 3,
            _ => -1,
        };
        if (skillIcon != null && picture >= 0 && picture < iconSprites.Count) skillIcon.Sprite = iconSprites[picture];
    }

    public void PlayAni(Vector3 posFrom, Vector3 posTo, Action<int, int>? completedCallback)
    {
        _posFrom = posFrom;
        _posTo = posTo;
        _completedCallback = completedCallback;
        Transform.Position = posFrom;
        _isDirty = true;
    }

    protected override void LateUpdate()
    {
        if (!_isDirty) return;
        _elapse += Time.DeltaTime;
        if (_elapse >= duration)
        {
            Transform.Position = _posTo;
            // The callback is copied out first because Reset sets the field to null.
            Action<int, int>? done = _completedCallback;
            int id = _skillId, count = _count;
            Reset();
            if (done != null) done(id, count);
            EngineObject.Destroy(SceneObject);
            return;
        }
        float k = _elapse / duration;
        // At 0.2 s of 0.8 k is 0.25, so X going from 0 to 100 stands at 25. Z stays at the start's
        // depth until the last frame sets _posTo whole.
        _curPos = new Vector3(_posFrom.X + (_posTo.X - _posFrom.X) * k, _posFrom.Y + (_posTo.Y - _posFrom.Y) * k, _posFrom.Z);
        Transform.Position = _curPos;
    }

    private void Reset()
    {
        _curPos = Vector3.Zero;
        _elapse = 0f;
        _isDirty = false;
        _completedCallback = null;
    }
}
