using System;
using System.Collections;
using System.Collections.Generic;
using System.IO;
using System.Numerics;
using Vantor;
using Vexlin.Engine;

namespace Vexlin;

/// <summary>
/// The one loader of weapon part models, held by the inventory cache. Every part row has a lobby and a
/// battle model; each is copied once, on its first request, and then lives for the run, moving between
/// the root object (parked: inactive, scale 1) and the weapon it is shown on: the lobby's display root
/// of a weapon, or the battle weapon object and the mount nodes its stock carries. A weapon whose parts
/// have no templates is shown without them. The placing rules are in WeaponModleControler.Battle.cs.
/// </summary>
public sealed partial class WeaponModleControler
{
    private const string LobbyFormat = "{0}{1}/UI/{2}/{3}";
    private const string BattleFormat = "{0}{1}/Fight/{2}/{3}";
    private const string PackLobbyFormat = "Assets/ABRes/weapon/{0}/UI/{1}/{2}.prefab";
    private const string PackBattleFormat = "Assets/ABRes/weapon/{0}/Fight/{1}/{2}.prefab";

    private static readonly Vector3 LobbyAngles = new(270f, 0f, 0f);
    private static readonly Vector3 LobbyPosition = new(0f, 0f, -0.35f);

    /// <summary>Part row id → its one lobby copy.</summary>
    public Dictionary<int, SceneObject> WeaponPartModleDic = new();
    /// <summary>Part row id → its one battle copy.</summary>
    public Dictionary<int, SceneObject> WeaponPartInGameModleDic = new();
    /// <summary>Weapon id → the display root the lobby made for it.</summary>
    public Dictionary<int, SceneObject> CurentweaponPoolModel = new();
    /// <summary>Every row of the part table, read once.</summary>
    public List<WeaponPartInfo> weaponpartinfolist;
    /// <summary>The root object; parked models are its children.</summary>
    public SceneObject? pool;
    /// <summary>Part row id → the battle copy placed by the last battle assembly.</summary>
    public Dictionary<int, SceneObject> WeaponCurrentPart = new();

    private readonly Dictionary<int, WeaponPartInfo> partsById = new();

    public WeaponModleControler()
    {
        GameRoot? root = GameRoot.Instance;
        pool = root != null ? root.SceneObject : null;
        weaponpartinfolist = DAO<WeaponPartInfo>.GetAllInfos(nameof(WeaponPartInfo)) ?? new List<WeaponPartInfo>();
        foreach (WeaponPartInfo row in weaponpartinfolist) partsById.TryAdd(row.id, row);
    }

    /// <summary>
    /// The lobby's request: with part type 0 shows the parts of the weapon's current levels (level 1 of each
    /// part for a weapon the player does not own) on the display root; with a part type, that part's change of level.
    /// </summary>
    public void LoadWaponPartModel(int weaponId, SceneObject displayRoot, int partType)
    {
        List<int> ids = PartIdsOf(weaponId);
        if (partType == 0) GetWeaponModlebyPartLevel(ids, displayRoot);
        else UpdateWeaponPartChangModel(ids, partType, displayRoot);
    }

    /// <summary>A part's new level on the part page: the previous level's copy is parked, the new one shown and handed to the highlighter.</summary>
    public void UpdateWeaponPartChangModel(List<int> ids, int partType, SceneObject displayRoot)
    {
        ArgumentNullException.ThrowIfNull(ids);
        int id = ids.Find(i => PartTypeOf(i) == partType);
        if (id == 0) return;
        var lookup = new PackLookup();
        int oldId = id - 1;
        SceneObject? old = Live(WeaponPartModleDic, oldId);
        if (old != null) ReturnObj(old);
        else LoadPart(oldId, lookup);
        SceneObject? copy = Live(WeaponPartModleDic, id);
        if (copy == null)
        {
            LoadPart(id, lookup);
            copy = Live(WeaponPartModleDic, id);
        }
        if (copy == null) return;
        ShowInLobby(copy, displayRoot, partType);
    }

    /// <summary>Parks the parts of the last battle assembly and every lobby display root (which keeps its parts); the page switcher calls it before a scene goes.</summary>
    public void ReleaseWeaponPartDict()
    {
        foreach (SceneObject part in WeaponCurrentPart.Values) ReturnObj(part);
        WeaponCurrentPart.Clear();
        foreach (SceneObject root in CurentweaponPoolModel.Values) ReturnObj(root);
    }

    /// <summary>Parks one object under the root object: inactive, scale 1. Nothing for none, an object without a parent or one parked already.</summary>
    public void ReturnObj(SceneObject? model)
    {
        if (model == null) return;
        Transform? parent = model.Transform.Parent;
        SceneObject? parking = Pool();
        if (parent == null || parking == null || parent == parking.Transform) return;
        Park(model, parking);
    }

    /// <summary>Registers the display root of a weapon on the inventory's controller (the first one stays) and shows the weapon's parts on it.</summary>
    public void GameMainPageModel(int weaponId, SceneObject displayRoot, int partType)
    {
        WeaponModleControler controller = StorageManager.Instance.weaponModleController ?? this;
        controller.CurentweaponPoolModel.TryAdd(weaponId, displayRoot);
        controller.LoadWaponPartModel(weaponId, displayRoot, partType);
    }

    /// <summary>Parks every lobby display root of the inventory's controller; the home page calls it when it closes.</summary>
    public void DeletModel()
    {
        WeaponModleControler controller = StorageManager.Instance.weaponModleController ?? this;
        foreach (SceneObject root in controller.CurentweaponPoolModel.Values) controller.ReturnObj(root);
    }

    // The lobby assembly: every part with a copy is shown on the display root; one without stays out.
    private void GetWeaponModlebyPartLevel(List<int> ids, SceneObject displayRoot)
    {
        var lookup = new PackLookup();
        foreach (int id in ids)
        {
            if (Live(WeaponPartModleDic, id) == null) LoadPart(id, lookup);
            SceneObject? copy = Live(WeaponPartModleDic, id);
            if (copy == null || !partsById.TryGetValue(id, out WeaponPartInfo? row)) continue;
            ShowInLobby(copy, displayRoot, row.type);
        }
    }

    private static void ShowInLobby(SceneObject copy, SceneObject displayRoot, int partType)
    {
        copy.SetActive(true);
        copy.Transform.SetParent(displayRoot.Transform);
        copy.Transform.LocalEulerAngles = LobbyAngles;
        copy.Transform.LocalPosition = LobbyPosition;
        WeponPartSelect? select = displayRoot.GetComponent<WeponPartSelect>();
        if (select != null) select.InitPartGameObj(partType, copy);
    }

    // The owned weapon's current part rows in part order, else level 1 of the five parts.
    private static List<int> PartIdsOf(int weaponId)
    {
        if (StorageManager.Instance.weaponDict.TryGetValue(weaponId, out WeaponData? owned)) return owned.weaponDataPartInfo.PartIds();
        var ids = new List<int>(5);
        for (int part = 1; part <= 5; part++) ids.Add(WeaponPartInfo.IdOf(weaponId, part, 1));
        return ids;
    }

    private static int PartTypeOf(int partId) => partId / 10 % 10;

    // Loads the part of that id when the part table has it; an id without a row has nothing to show.
    private void LoadPart(int id, PackLookup lookup)
    {
        if (!partsById.TryGetValue(id, out WeaponPartInfo? row)) return;
        string? assetName = AssetNameOf(row);
        if (assetName == null) return;
        LoadWeapon(row, lookup.Find(assetName), assetName);
    }

    // Both templates of one part, from the weapon's pack when there is one (both or neither), else from the built-in resources.
    private void LoadWeapon(WeaponPartInfo row, AssetPack? pack, string assetName)
    {
        SceneObject? lobby, battle;
        if (pack == null)
        {
            lobby = ResManager.GetInstance().Load(string.Format(LobbyFormat, Constant.Path_Weapon, assetName, row.type, row.id), false) as SceneObject;
            battle = ResManager.GetInstance().Load(string.Format(BattleFormat, Constant.Path_Weapon, assetName, row.type, row.id), false) as SceneObject;
        }
        else
        {
            lobby = pack.LoadAsset<SceneObject>(string.Format(PackLobbyFormat, assetName, row.type, row.id));
            battle = pack.LoadAsset<SceneObject>(string.Format(PackBattleFormat, assetName, row.type, row.id));
            if (lobby == null || battle == null) return;
        }
        SetObject(lobby, battle, row.id);
    }

    // Makes and parks the copies that are not cached yet; a lobby copy's first mesh renderer takes its material afresh.
    private void SetObject(SceneObject? lobby, SceneObject? battle, int id)
    {
        SceneObject? parking = Pool();
        if (lobby != null && Live(WeaponPartModleDic, id) == null)
        {
            SceneObject copy = EngineObject.Instantiate(lobby, Vector3.Zero, Quaternion.Identity);
            MeshRenderer? renderer = copy.GetComponentInChildren<MeshRenderer>(includeInactive: true);
            if (renderer != null)
            {
                Material? material = renderer.SharedMaterial;
                renderer.SharedMaterial = null;
                renderer.SharedMaterial = material;
            }
            Park(copy, parking);
            WeaponPartModleDic[id] = copy;
        }
        if (battle != null && Live(WeaponPartInGameModleDic, id) == null)
        {
            SceneObject copy = EngineObject.Instantiate(battle, Vector3.Zero, Quaternion.Identity);
            Park(copy, parking);
            WeaponPartInGameModleDic[id] = copy;
        }
    }

    private static void Park(SceneObject model, SceneObject? parking)
    {
        if (parking != null) model.Transform.SetParent(parking.Transform);
        model.Transform.LocalScale = Vector3.One;
        model.SetActive(false);
    }

    // A copy destroyed with a scene it was left in is no copy: it is made again on request.
    private static SceneObject? Live(Dictionary<int, SceneObject> copies, int id)
    {
        if (!copies.TryGetValue(id, out SceneObject? copy)) return null;
        if (copy != null) return copy;
        copies.Remove(id);
        return null;
    }

    // The root object may come after the inventory cache; it is taken when first needed.
    private SceneObject? Pool()
    {
        if (pool == null)
        {
            GameRoot? root = GameRoot.Instance;
            if (root != null) pool = root.SceneObject;
        }
        return pool;
    }

    // The weapon's asset name, refused when it could lead a path out of the weapon folders.
    private static string? AssetNameOf(WeaponPartInfo row)
    {
        WeaponInfo? info = DAO<WeaponInfo>.GetById(row.weapon_id);
        if (info == null)
        {
            Debug.LogError("can't find weaponinfo data with id " + row.weapon_id);
            return null;
        }
        string name = info.prefab_name;
        if (string.IsNullOrEmpty(name) || name.Contains('/') || name.Contains('\\') || name.Contains("..", StringComparison.Ordinal))
        {
            Debug.LogError("weapon asset name refused: " + name);
            return null;
        }
        return name;
    }

    // The weapon's pack, looked up for the first part of an assembly that needs loading and kept for the others.
    private sealed class PackLookup
    {
        private bool looked;
        private AssetPack? pack;

        public AssetPack? Find(string assetName)
        {
            if (looked) return pack;
            looked = true;
            string path = HUtils.DataPath + Constant.Path_Weapon + assetName.ToLowerInvariant();
            pack = ResMgr.Instance.GetCache(path) as AssetPack;
            if (pack == null && File.Exists(path))
            {
                // A pack opened by another loader cannot be opened twice; that one is used.
                pack = AssetPack.LoadFromFile(path) ?? Array.Find(AssetPack.GetAllLoadedAssetPacks(), p => p.Source == path);
                if (pack != null) ResMgr.Instance.AddCache(path, CacheType.Temp, pack);
            }
            return pack;
        }
    }

    private static IEnumerator AddClip(SceneObject model)
    {
        yield return WaitEndOfFrame.Instance;
        if (model != null) model.Transform.LocalPosition = Vector3.Zero;
    }
}
