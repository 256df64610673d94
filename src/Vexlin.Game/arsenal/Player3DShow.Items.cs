using System.Collections.Immutable;
using System.Numerics;
using Vexlin.Engine;

namespace Vexlin;

// A battle item on the stage, in place of the weapon.
public sealed partial class Player3DShow
{
    private static readonly ImmutableArray<string> ItemDecoration = [ "L1", "L2", "L3" ];

    /// <summary>
    /// Shows the item group; while the soldier is hidden the item model of <paramref name="strPath"/> (a goods id as text)
    /// replaces the old ones, whose fixed decoration "L1" to "L3" stays. A missing model leaves the holder with that decoration only.
    /// </summary>
    public void PropShow(string strPath)
    {
        Init();
        SetShown(Skill, true);
        SetShown(Child("WeaponModel"), false);
        SetShown(Child("NewWeaponModel"), false);
        if (_playerModel == null || !_playerModel.ActiveSelf)
        {
            SetShown(Child("light"), false);
            SetShown(Child("Camera"), false);
            if (!string.IsNullOrEmpty(strPath) && SkillParent != null)
            {
                Transform holder = SkillParent.Transform;
                for (int i = holder.ChildCount - 1; i >= 0; i--)
                {
                    SceneObject child = holder.GetChild(i).SceneObject;
                    if (ItemDecoration.IndexOf(child.Name) < 0) EngineObject.Destroy(child);
                }
                if (ResManager.GetInstance().Load(Constant.UIGunPreViewPartPath + strPath, false) is SceneObject template)
                {
                    SceneObject model = EngineObject.Instantiate(template, Vector3.Zero, Quaternion.Identity);
                    model.Transform.SetParent(holder, false);
                    model.Transform.LocalEulerAngles = Vector3.Zero;
                    model.Transform.LocalPosition = Vector3.Zero;
                    _weaponModel = model;
                }
            }
        }
        if (Skill != null)
            for (int i = 0; i < Skill.Transform.ChildCount; i++) Skill.Transform.GetChild(i).SceneObject.SetActive(true);
    }
}
