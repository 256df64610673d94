using System.Numerics;
using Vexlin.Engine;
using Vexlin.Engine.Tweening;
using Vexlin.Engine.UI;

namespace Vexlin;

// Turning by drag, click series, the short shake and the return of the rotation root to zero.
public sealed partial class Player3DShow
{
    private const float ShakeRadius = 0.025f;
    private const float DragYawPerPixel = 0.25f;

    /// <summary>A drag ends any click series and, while <see cref="IsRotate"/>, turns the weapon, the item or the soldier.</summary>
    public void OnDrag(PointerEventData eventData)
    {
        mSeriesClickCount = 0;
        if (!IsRotate) return;
        float dx = eventData.Delta.X;
        if (_isWeapon)
        {
            Transform? holder = Holder;
            if (_weaponModel == null || holder == null) return;
            ExitPos = holder.LocalEulerAngles;
            holder.EulerAngles = new Vector3(0f, holder.EulerAngles.Y - DragYawPerPixel * dx, 0f);
            IsKill = false;
            if (autoRotate != null) autoRotate._beRotate = false;
        }
        else if (IsSkill)
        {
            if (_weaponModel == null || SkillParent == null || SkillParent.Transform.ChildCount == 0) return;
            SkillParent.Transform.GetChild(0).Rotate(Vector3.UnitY, -dx, Space.Self);
        }
        else if (_playerModel != null) _playerModel.Transform.Rotate(Vector3.UnitY, -dx, Space.Self);
    }

    /// <summary>The end of a drag on the weapon lets the auto-rotation resume when the display restores it.</summary>
    public void OnPointerUp(PointerEventData eventData)
    {
        if (!_isWeapon || _weaponModel == null || !IsRestore) return;
        ExitPos = new Vector3(0f, ExitPos.Y, 0f);
        if (autoRotate != null) autoRotate._beRotate = true;
    }

    /// <summary>Counts clicks in series (at most <see cref="SeriesClickInterval"/> apart) and tells <see cref="OnClick"/> the count.</summary>
    public void OnPointerClick(PointerEventData eventData)
    {
        double now = TimeUtil.GetLocalTS();
        if (now - LastClickTime > SeriesClickInterval) mSeriesClickCount = 1;
        else mSeriesClickCount++;
        LastClickTime = now;
        OnClick?.Invoke(mSeriesClickCount);
    }

    /// <summary>Starts a short shake of the weapon; <see cref="CloseUpdata"/> ends it 0.2 s later.</summary>
    public void ModelDoudong()
    {
        IsDrak = true;
        Tweens.KillAllOn(SceneObject);
        if (_weaponParent != null) pos = _weaponParent.Transform.LocalPosition;
        Invoke(nameof(CloseUpdata), 0.2f);
    }

    public void CloseUpdata()
    {
        IsDrak = false;
        if (_weaponParent != null) _weaponParent.Transform.LocalPosition = pos;
    }

    /// <summary>Stops the weapon's turning and lets the rotation root turn back to zero on a later tick.</summary>
    public void KillDo()
    {
        IsKill = true;
        Transform? grandparent = GrandParent(_weaponModel);
        if (grandparent == null) return;
        Tweens.KillAllOn(grandparent.SceneObject);
        Tweens.KillAllOn(grandparent.SceneObject, complete: true);
    }

    protected override void Update()
    {
        Updatetime += Time.DeltaTime;
        if (Updatetime < 1f) return;
        Updatetime = 0f;
        if (IsDrak && _weaponParent != null) _weaponParent.Transform.LocalPosition = pos + OnUnitSphere() * ShakeRadius;
        if (!IsKill) return;
        if (tf == null)
        {
            SceneObject? root = Child("WeaponModel/RotateRoot");
            if (root != null) tf = root.Transform;
            return;
        }
        tf.TweenLocalRotate(Vector3.Zero, 0.25f, RotateMode.Shortest);
        IsKill = false;
    }

    // A random point of the unit sphere, from the game's one generator.
    private static Vector3 OnUnitSphere()
    {
        while (true)
        {
            var p = new Vector3(ToolUtil.RandomFloat(-1f, 1f), ToolUtil.RandomFloat(-1f, 1f), ToolUtil.RandomFloat(-1f, 1f));
            float length = p.Length();
            if (length > 1e-3f && length <= 1f) return p / length;
        }
    }
}
