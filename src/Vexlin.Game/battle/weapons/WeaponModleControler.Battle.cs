using System.Collections.Generic;
using System.Numerics;
using Vantor;
using Vexlin.Engine;

namespace Vexlin;

// The battle assembly: the parts of the held weapon's current levels on the weapon object. The stock
// carries the mount nodes, so it is placed before the scope; the clip hangs on the stock's clip node,
// and on a pistol the barrel and the scope hang on its barrel and sight nodes.
public sealed partial class WeaponModleControler
{
    private const string PistolNodeError = "枪的节点出问题了";
    private static readonly Vector3 BattleAngles = new(270f, 0f, 0f);

    /// <summary>Puts the battle copies of the weapon's current parts on the weapon object; null for no weapon (the last assembly stays).</summary>
    public Dictionary<int, SceneObject>? LoadBattleWaponPartModel(int weaponId, SceneObject weaponObject, WeaponData? weapon)
    {
        if (weapon == null) return null;
        Dictionary<int, SceneObject> placed = InGameModleInit(weapon.weaponDataPartInfo.PartIds(), weaponObject);
        WeaponCurrentPart = placed;
        return placed;
    }

    // The list comes in part order, scope first; the scope moves to the end (the caller's list changes).
    private Dictionary<int, SceneObject> InGameModleInit(List<int> ids, SceneObject weaponObject)
    {
        if (ids.Count > 0 && PartTypeOf(ids[0]) == (int)wpPartShow.Scoper)
        {
            int scope = ids[0];
            ids.RemoveAt(0);
            ids.Add(scope);
        }
        var placed = new Dictionary<int, SceneObject>();
        var lookup = new PackLookup();
        Transform? clipMount = null, barrelMount = null, sightMount = null;
        foreach (int id in ids)
        {
            if (Live(WeaponPartInGameModleDic, id) == null) LoadPart(id, lookup);
            SceneObject? copy = Live(WeaponPartInGameModleDic, id);
            if (copy == null || !partsById.TryGetValue(id, out WeaponPartInfo? row)) continue;
            WeaponInfo? info = DAO<WeaponInfo>.GetById(row.weapon_id);
            bool pistol = info != null && info.type == (int)WeaponType.Pistol;
            Transform? mount = null;
            switch ((wpPartShow)row.type)
            {
                case wpPartShow.Stock:
                    clipMount = Node(copy, "Dummy_gun001/Bone003", "Dummy_gun/Bone003");
                    if (pistol)
                    {
                        barrelMount = Node(copy, "Dummy_gun/Bone002", null);
                        sightMount = Node(copy, "Dummy_gun/Bone002/sight", "Dummy_gun/sight");
                        if (clipMount == null || barrelMount == null || sightMount == null) Debug.LogError(PistolNodeError);
                    }
                    break;
                case wpPartShow.Clip:
                    mount = clipMount;
                    if (mount == null) continue;
                    break;
                case wpPartShow.Barrel when pistol:
                    mount = barrelMount;
                    if (mount == null) continue;
                    break;
                case wpPartShow.Scoper when pistol:
                    mount = sightMount;
                    if (mount == null) continue;
                    break;
            }
            if (mount == null) PlaceOnWeapon(copy, weaponObject);
            else PlaceOnMount(copy, mount);
            placed[id] = copy;
        }
        return placed;
    }

    private static Transform? Node(SceneObject stock, string path, string? otherPath)
    {
        Transform? node = stock.Transform.Find(path);
        if (node == null && otherPath != null) node = stock.Transform.Find(otherPath);
        return node;
    }

    private static void PlaceOnWeapon(SceneObject copy, SceneObject weaponObject)
    {
        copy.SetActive(true);
        copy.Transform.SetParent(weaponObject.Transform);
        copy.Transform.LocalEulerAngles = BattleAngles;
        copy.Transform.LocalPosition = Vector3.Zero;
    }

    // The copy keeps its place for this frame and settles on the node at the frame's end.
    private static void PlaceOnMount(SceneObject copy, Transform node)
    {
        copy.SetActive(true);
        copy.Transform.SetParent(node);
        GameRoot? root = GameRoot.Instance;
        if (root != null) root.StartRoutine(AddClip(copy));
        else copy.Transform.LocalPosition = Vector3.Zero;
        copy.Transform.LocalEulerAngles = Vector3.Zero;
    }
}
