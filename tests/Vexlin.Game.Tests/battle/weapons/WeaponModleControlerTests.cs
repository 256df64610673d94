/*
 * Checks how copies of weapon part models are made, cached, shown in the lobby, hung on a battle
 * gun and parked in the pool. A test sets part levels through Owned, calls the controller reached
 * through Models, then inspects two caches keyed by part id: WeaponPartModleDic for lobby copies
 * and WeaponPartInGameModleDic for battle copies. WeaponCurrentPart holds what the battle gun
 * wears at the moment. StorageManager and GameRoot are reached through static instances, so the
 * constructor sets up the world before a test body runs and Dispose ends it afterwards. WritePack
 * supplies the pistol's templates where a test needs them.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Numerics;
using System.Text;
using Vexlin.Engine;
using Vexlin.Game.Tests.Services;

namespace Vexlin.Game.Tests.Battle.Weapons;

using Assert = Xunit.Assert;

// The part models of the shipped M24 templates (built-in and in its pack) and of a pistol whose pack a test writes.
public sealed class WeaponModleControlerTests : IDisposable
{
    private const int M24 = 101201;
    private const int Glock = 101601;
    /// <summary>
    /// The local position a lobby copy must take under its display root, whichever part it shows.
    /// </summary>
    private static readonly Vector3 LobbyPlace = new(0f, 0f, -0.35f);
    private readonly BattleTestWorld world = BattleTestWorld.Create();

    public WeaponModleControlerTests()
    {
        // The tables are filled before Start, and StorageManager is initialised last because
        // Models reads the controller from it. The prefab name of 101999 climbs a folder; the last
        // test expects no parts from it.
        world.Design<WeaponInfo>(
            new { id = M24, type = 2, prefab_name = "M24", fire = 150 },
            new { id = Glock, type = 6, prefab_name = "Glock", fire = 120 },
            new { id = 101999, type = 2, prefab_name = "../M24", fire = 1 });
        // Three weapons with five parts at five levels give 75 rows. An id works out as weapon *
        // 100 + part * 10 + level, so part 3 of the M24 at level 2 is 10120132.
        var parts = new List<object>();
        foreach (int weapon in new[] { M24, Glock, 101999 })
            for (int part = 1; part <= 5; part++)
                for (int level = 1; level <= 5; level++)
                    parts.Add(new { id = WeaponPartInfo.IdOf(weapon, part, level), weapon_id = weapon, type = part, Level = level, fire_growth = 1 });
        world.Design<WeaponPartInfo>(parts.ToArray());
        world.Start();
        GameRoot.StartUpOnCreation = false;
        StorageManager.Instance.Init();
    }

    public void Dispose() => world.Dispose();

    private static WeaponModleControler Models => StorageManager.Instance.weaponModleController!;

    private static SceneObject Pool => GameRoot.Instance!.SceneObject;

    /// <summary>
    /// Gives the player a weapon whose part levels come from the widgets array, indexed by part
    /// number with slot 0 unused. Calling it again for the same weapon replaces the entry in
    /// weaponDict, which is how a test raises a level.
    /// </summary>
    private static WeaponData Owned(int weaponId, int[] parts)
    {
        var weapon = new WeaponData();
        weapon.Init(new WeaponSrvData { id = weaponId, weapon_id = weaponId, lv = 1, star = 1, rev_id = 1011, widgets = parts });
        StorageManager.Instance.weaponDict[weaponId] = weapon;
        return weapon;
    }

    private static int Part(int weapon, wpPartShow part, int level) => WeaponPartInfo.IdOf(weapon, (int)part, level);

    /// <summary>
    /// Parked means three things together: directly under the pool's root, inactive, and back at
    /// unit scale. A copy that is merely hidden does not pass.
    /// </summary>
    private static bool Parked(SceneObject copy) => copy.Transform.Parent == Pool.Transform && !copy.ActiveSelf && copy.Transform.LocalScale == Vector3.One;

    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
    }

    private static void AssertTurned(Vector3 euler, SceneObject copy)
    {
        // A quaternion and its negative are the same rotation, hence the absolute value. Euler
        // angles are not compared, since at 270 degrees about X several triples describe one
        // rotation. A dot above 0.99999 allows about half a degree of error.
        float dot = Math.Abs(Quaternion.Dot(EngineMath.FromEuler(euler), copy.Transform.LocalRotation));
        Assert.True(dot > 0.99999f, $"expected the local angles {euler}, got {copy.Transform.LocalEulerAngles}");
    }

    // The lobby's weapon model sits on its 3D stage.
    private static SceneObject DisplayRoot()
    {
        var root = new SceneObject("WeaponModel");
        // With a parent outside the pool, a root that later passes Parked must really have been
        // moved there.
        root.Transform.SetParent(new SceneObject("WeaponStage").Transform);
        return root;
    }

    /// <summary>
    /// Nothing is put in weaponDict here, so the controller finds no owned M24 and falls back to
    /// level one for the five parts.
    /// </summary>
    [Fact]
    public void AWeaponNotOwnedShowsItsLevelOnePartsOnItsDisplayRoot()
    {
        SceneObject root = DisplayRoot();
        // The selector is added before the call because GameMainPageModel fills its Clip and
        // Scoper with the copies it shows.
        WeponPartSelect select = root.AddComponent<WeponPartSelect>();

        Models.GameMainPageModel(M24, root, 0);

        // Part number times ten plus level 1: added to 10120100, the first gives the id 10120111.
        int[] levelOne = { 11, 21, 31, 41, 51 };
        Assert.Equal(levelOne.Select(p => M24 * 100 + p), Models.WeaponPartModleDic.Keys.OrderBy(k => k));
        Assert.Equal(5, root.Transform.ChildCount);
        foreach (SceneObject copy in Models.WeaponPartModleDic.Values)
        {
            Assert.Same(root.Transform, copy.Transform.Parent);
            Assert.True(copy.ActiveSelf);
            AssertNear(LobbyPlace, copy.Transform.LocalPosition);
            AssertTurned(new Vector3(270f, 0f, 0f), copy);
        }
        Assert.Same(Models.WeaponPartModleDic[Part(M24, wpPartShow.Clip, 1)], select.Clip);
        Assert.Same(Models.WeaponPartModleDic[Part(M24, wpPartShow.Scoper, 1)], select.Scoper);
        Assert.Same(root, Models.CurentweaponPoolModel[M24]);
        // Each battle copy was made with its lobby copy and waits parked.
        Assert.All(Models.WeaponPartInGameModleDic.Values, c => Assert.True(Parked(c)));
    }

    /// <summary>
    /// The second display takes over the cached copies: the five parts move to the new root and
    /// leave the old one empty. The pool entry for the weapon still names the first root.
    /// </summary>
    [Fact]
    public void ShowingAWeaponAgainMakesNoNewCopies()
    {
        SceneObject root = DisplayRoot();
        Models.GameMainPageModel(M24, root, 0);
        SceneObject[] first = Models.WeaponPartModleDic.Values.ToArray();

        Models.DeletModel();
        Assert.True(Parked(root));
        SceneObject other = DisplayRoot();
        other.Name = "Other";
        Models.GameMainPageModel(M24, other, 0);

        Assert.Equal(first, Models.WeaponPartModleDic.Values.ToArray());
        Assert.Same(root, Models.CurentweaponPoolModel[M24]);
        Assert.Equal(5, other.Transform.ChildCount);
        Assert.Equal(0, root.Transform.ChildCount);
    }

    /// <summary>
    /// Slot 3 is the clip, so the levels go from 10120132 to 10120133 while the other parts keep
    /// theirs. The new level is read from the replaced weaponDict entry, as LoadWaponPartModel gets
    /// no weapon data. One child leaves and one arrives, so the count stays at five.
    /// </summary>
    [Fact]
    public void RaisingTheClipParksTheOldLevelAndShowsTheNewOne()
    {
        Owned(M24, new[] { 0, 1, 1, 2, 1, 1 });
        SceneObject root = DisplayRoot();
        Models.GameMainPageModel(M24, root, 0);
        SceneObject level2 = Models.WeaponPartModleDic[Part(M24, wpPartShow.Clip, 2)];

        Owned(M24, new[] { 0, 1, 1, 3, 1, 1 });
        Models.LoadWaponPartModel(M24, root, (int)wpPartShow.Clip);

        SceneObject level3 = Models.WeaponPartModleDic[Part(M24, wpPartShow.Clip, 3)];
        Assert.True(Parked(level2));
        Assert.Same(root.Transform, level3.Transform.Parent);
        AssertNear(LobbyPlace, level3.Transform.LocalPosition);
        AssertTurned(new Vector3(270f, 0f, 0f), level3);
        Assert.Equal(5, root.Transform.ChildCount);
    }

    [Fact]
    public void InBattleTheStockGoesFirstAndTheClipSettlesOnItsNodeAtTheFramesEnd()
    {
        WeaponData weapon = Owned(M24, new[] { 0, 2, 2, 2, 2, 2 });
        var gun = new SceneObject("weapon_M24");
        // Away from the scene origin, a wrong local offset cannot pass unnoticed as zero.
        gun.Transform.Position = new Vector3(5f, 1f, 0f);

        Dictionary<int, SceneObject> placed = Models.LoadBattleWaponPartModel(M24, gun, weapon)!;

        // The order of the keys is the order of placing. The stock has to come first because the
        // clip hangs on a node inside it.
        Assert.Equal(new[] { wpPartShow.Stock, wpPartShow.Clip, wpPartShow.Muzzle, wpPartShow.Barrel, wpPartShow.Scoper }.Select(p => Part(M24, p, 2)), placed.Keys);
        Assert.Same(placed, Models.WeaponCurrentPart);
        SceneObject stock = placed[Part(M24, wpPartShow.Stock, 2)];
        SceneObject clip = placed[Part(M24, wpPartShow.Clip, 2)];
        Assert.Same(stock.Transform.Find("Dummy_gun/Bone003"), clip.Transform.Parent);
        foreach (wpPartShow part in new[] { wpPartShow.Stock, wpPartShow.Muzzle, wpPartShow.Barrel, wpPartShow.Scoper })
        {
            SceneObject copy = placed[Part(M24, part, 2)];
            Assert.Same(gun.Transform, copy.Transform.Parent);
            Assert.Equal(Vector3.Zero, copy.Transform.LocalPosition);
        }
        // The clip is parented at once but still has an offset; its local position and rotation
        // reach zero only after a frame has run. Code that reads the clip's place straight after
        // loading gets the unsettled value.
        Assert.NotEqual(Vector3.Zero, clip.Transform.LocalPosition);
        world.Folder.Host.RunFrames(1);
        Assert.Equal(Vector3.Zero, clip.Transform.LocalPosition);
        AssertTurned(Vector3.Zero, clip);

        // Null weapon data gives a null result and leaves the parts already placed as the current
        // ones.
        Assert.Null(Models.LoadBattleWaponPartModel(M24, gun, null));
        Assert.Same(placed, Models.WeaponCurrentPart);
    }

    /// <summary>
    /// Unlike the M24, whose barrel and scope sit directly on the gun, the pistol hangs them on
    /// nodes of its stock, so changing the stock's level can take a mount away.
    /// </summary>
    [Fact]
    public void APistolsBarrelAndScopeHangOnItsStocksNodesAndANodeMissingLeavesItsPartParked()
    {
        WritePack("Glock", full: true);
        WeaponData pistol = Owned(Glock, new[] { 0, 1, 1, 1, 1, 1 });
        var gun = new SceneObject("weapon_Glock");

        Dictionary<int, SceneObject> placed = Models.LoadBattleWaponPartModel(Glock, gun, pistol)!;

        SceneObject stock = placed[Part(Glock, wpPartShow.Stock, 1)];
        Assert.Same(stock.Transform.Find("Dummy_gun/Bone003"), placed[Part(Glock, wpPartShow.Clip, 1)].Transform.Parent);
        Assert.Same(stock.Transform.Find("Dummy_gun/Bone002"), placed[Part(Glock, wpPartShow.Barrel, 1)].Transform.Parent);
        Assert.Same(stock.Transform.Find("Dummy_gun/Bone002/sight"), placed[Part(Glock, wpPartShow.Scoper, 1)].Transform.Parent);
        Assert.Same(gun.Transform, placed[Part(Glock, wpPartShow.Muzzle, 1)].Transform.Parent);

        // Level 2 comes with a stock that has no sight node: its scope is not shown.
        WeaponData raised = Owned(Glock, new[] { 0, 2, 2, 1, 1, 1 });
        // Parks the level 1 parts and empties WeaponCurrentPart before the same gun is fitted
        // again.
        Models.ReleaseWeaponPartDict();
        Dictionary<int, SceneObject> again = Models.LoadBattleWaponPartModel(Glock, gun, raised)!;

        // The level 2 scope was made and cached but found no node to hang on. It therefore stays
        // parked and out of the result, leaving four of five parts.
        Assert.DoesNotContain(Part(Glock, wpPartShow.Scoper, 2), again.Keys);
        Assert.True(Parked(Models.WeaponPartInGameModleDic[Part(Glock, wpPartShow.Scoper, 2)]));
        Assert.Equal(4, again.Count);
    }

    [Fact]
    public void TheM24PackIsOpenedOnceCachedAndItsPartsUsed()
    {
        // This path is both where the pack is written and the key under which ResMgr caches it.
        // The pack must be on disk before the first call that loads a model.
        string pack = HUtils.DataPath + "weapon/m24";
        new AssetPackBuilder("weapon/m24").AddFolder(Path.Combine(Resources.ContentFolder!, "packs", "weapon", "m24")).WriteTo(pack);
        SceneObject root = DisplayRoot();

        Models.GameMainPageModel(M24, root, 0);
        Models.LoadBattleWaponPartModel(M24, new SceneObject("weapon_M24"), Owned(M24, new[] { 0, 3, 3, 3, 3, 3 }));

        var opened = Assert.IsType<AssetPack>(ResMgr.Instance.GetCache(pack));
        Assert.Equal(pack, opened.Source);
        Assert.Equal(1, AssetPack.GetAllLoadedAssetPacks().Count(p => p.Source == pack));
        // The lobby call makes five level 1 copies. The battle call then makes five at level 3,
        // and since lobby and battle copies are made in pairs, the lobby cache grows to ten while
        // the root keeps its five children.
        Assert.Equal(10, Models.WeaponPartModleDic.Count);
        Assert.Equal(5, root.Transform.ChildCount);
    }

    /// <summary>
    /// The level 1 muzzle has its UI template but no Fight template. The two copies are cached as a
    /// pair or not at all, so neither dictionary gets the id and four parts remain.
    /// </summary>
    [Fact]
    public void APackLackingOneTemplateOfAPartCachesNeitherCopy()
    {
        WritePack("Glock", full: false);

        Models.GameMainPageModel(Glock, DisplayRoot(), 0);

        Assert.DoesNotContain(Part(Glock, wpPartShow.Muzzle, 1), Models.WeaponPartModleDic.Keys);
        Assert.DoesNotContain(Part(Glock, wpPartShow.Muzzle, 1), Models.WeaponPartInGameModleDic.Keys);
        Assert.Equal(4, Models.WeaponPartModleDic.Count);
    }

    [Fact]
    public void ASceneSwitchParksThePartsSoTheyOutliveTheBattle()
    {
        SceneObject root = DisplayRoot();
        Models.GameMainPageModel(M24, root, 0);
        Dictionary<int, SceneObject> placed = Models.LoadBattleWaponPartModel(M24, new SceneObject("weapon_M24"), Owned(M24, new[] { 0, 1, 1, 1, 1, 1 }))!;
        // Copied to an array because placed is the same dictionary as WeaponCurrentPart, which
        // ReleaseWeaponPartDict empties.
        SceneObject[] battle = placed.Values.ToArray();

        // Releasing has to come before the scene loads: in the pool the copies survive the switch,
        // on the gun they would be destroyed with it.
        Models.ReleaseWeaponPartDict();
        Scenes.LoadEmpty("Next");
        world.Folder.Host.RunFrames(1);

        Assert.Empty(Models.WeaponCurrentPart);
        Assert.All(battle, c => Assert.True(c != null && Parked(c)));
        Assert.True(root != null && Parked(root));
        Assert.Equal(5, root.Transform.ChildCount);
        // A parked object stays as it is when parked again.
        root.Transform.LocalScale = new Vector3(2f, 2f, 2f);
        // Parking sets the scale to one, so a scale still at 2 shows that ReturnObj left the
        // parked root alone.
        Models.ReturnObj(root);
        Assert.Equal(new Vector3(2f, 2f, 2f), root.Transform.LocalScale);
    }

    /// <summary>
    /// Here nothing is released before the switch, so the cached battle copies die with their
    /// scene. The controller must notice the dead entries and make new copies instead of handing
    /// them out.
    /// </summary>
    [Fact]
    public void ACopyLostWithASceneIsMadeAgainAndAWeaponWithoutTemplatesShowsNoParts()
    {
        var gun = new SceneObject("weapon_M24");
        WeaponData weapon = Owned(M24, new[] { 0, 1, 1, 1, 1, 1 });
        SceneObject first = Models.LoadBattleWaponPartModel(M24, gun, weapon)!.Values.First();

        Scenes.LoadEmpty("Next");
        world.Folder.Host.RunFrames(1);
        Dictionary<int, SceneObject> again = Models.LoadBattleWaponPartModel(M24, new SceneObject("weapon_M24"), weapon)!;

        // The variable still holds a reference; the engine's own comparison reports a destroyed
        // object as equal to null.
        Assert.True(first == null);
        Assert.Equal(5, again.Count);
        Assert.All(again.Values, c => Assert.True(c != null));
        // No templates for the pistol, and an asset name that could leave the weapon folders is refused.
        var other = new SceneObject("weapon_other");
        // Missing templates give an empty dictionary, not the null that missing weapon data gives.
        Assert.Empty(Models.LoadBattleWaponPartModel(Glock, other, Owned(Glock, new[] { 0, 1, 1, 1, 1, 1 }))!);
        Assert.Empty(Models.LoadBattleWaponPartModel(101999, other, Owned(101999, new[] { 0, 1, 1, 1, 1, 1 }))!);
    }

    // A pack for the pistol: level 1 has a stock with the three mount nodes, level 2 a stock without its
    // sight node; without "full" the muzzle of level 1 lacks its battle model.
    private static void WritePack(string prefab, bool full)
    {
        // The pack's name and file are lower case, while the asset paths inside keep the prefab's
        // casing, as in Assets/ABRes/weapon/Glock/UI/2/10160121.prefab.
        var builder = new AssetPackBuilder("weapon/" + prefab.ToLowerInvariant());
        for (int part = 1; part <= 5; part++)
            for (int level = 1; level <= 2; level++)
            {
                int id = WeaponPartInfo.IdOf(Glock, part, level);
                // Part 2 is the stock, the one part with child nodes. The clip needs Bone003, the
                // barrel Bone002 and the scope the sight below Bone002.
                string children = part != 2 ? "[]"
                    : level == 1 ? "[{\"name\":\"Dummy_gun\",\"children\":[{\"name\":\"Bone003\"},{\"name\":\"Bone002\",\"children\":[{\"name\":\"sight\"}]}]}]"
                    : "[{\"name\":\"Dummy_gun\",\"children\":[{\"name\":\"Bone003\"},{\"name\":\"Bone002\"}]}]";
                byte[] doc = Encoding.UTF8.GetBytes("{\"root\":{\"name\":\"Glock_" + id + "\",\"children\":" + children + "}}");
                builder.AddAsset($"Assets/ABRes/weapon/{prefab}/UI/{part}/{id}.prefab", "part.template.json", doc);
                // UI holds the lobby template and Fight the battle one. Without full, just part 4
                // at level 1 goes without its Fight entry.
                if (full || part != 4 || level != 1) builder.AddAsset($"Assets/ABRes/weapon/{prefab}/Fight/{part}/{id}.prefab", "part.template.json", doc);
            }
        builder.WriteTo(HUtils.DataPath + "weapon/" + prefab.ToLowerInvariant());
    }
}
