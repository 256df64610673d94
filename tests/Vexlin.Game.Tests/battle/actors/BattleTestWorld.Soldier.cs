using System.Collections.Generic;
using System.Numerics;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.Animation;
using Vexlin.Game.Tests.UI;

namespace Vexlin.Game.Tests.Battle;

/// <summary>
/// The local player's soldier from its real template, born with one real hand weapon (the M24 sniper rifle, the
/// M4A1 rifle or the M249 machine gun), and the battle UI from its real template, in a stage of chapter 1 without a scene.
/// </summary>
internal sealed partial class BattleTestWorld
{
    public const int PlayerStage = 100101;
    public const int Rifle = 101101;
    public const int Sniper = 101201;
    public const int MachineGun = 101401;

    public const string SoldierTemplate = "Characters/Prefabs/Soldier_PVE";
    public const string ChaseSoldierTemplate = "Characters/Prefabs/Soldier_PVE_Chase";

    private SceneObject? soldier;

    /// <summary>The armed soldier's object, after <see cref="WithArmedPlayer"/>.</summary>
    public SceneObject Soldier => soldier ?? throw new System.InvalidOperationException($"call {nameof(WithArmedPlayer)} first");

    /// <summary>The armed soldier's stats.</summary>
    public ActorData Data { get; private set; } = null!;

    public BattleControl Panel => Hud.control!;

    public HWeapon Weapon => Brain._weaponManager!.MasterWeapon!;

    public Animator Animator => Soldier.GetComponent<Animator>()!;

    public AI_STATE State => Brain.StateMech.CurrentState;

    /// <summary>
    /// The local player from the real soldier template (<paramref name="template"/>), born with the weapon of
    /// <paramref name="weaponId"/>, under the real battle UI unless told otherwise, in <paramref name="stage"/>.
    /// </summary>
    public BattleTestWorld WithArmedPlayer(int weaponId = Sniper, int hp = 200, bool withHud = true, int stage = PlayerStage, string template = SoldierTemplate) => Step<BattleTestWorld>($"arm the player with weapon {weaponId}", () =>
    {
        BattleLayers.NameLayers();
        TuneShots();
        DesignRows.Put<StageLevel>(new[] { ("id", (object?)stage), ("fire", 1000f), ("real_fov", 1.5f), ("chapter_id", 1), ("guardtime", 0f) });
        DesignRows.Put<WeaponInfo>(
            Named(Row(Rifle, 1, clip: 30, fireSpeed: 0.1f, buts: 1), "M4A1"),
            Named(Row(Sniper, 2, clip: 5, fireSpeed: 1.5f, buts: 1, isbolt: 1), "M24"),
            Named(Row(MachineGun, 4, clip: 100, fireSpeed: 0.08f, buts: 1), "M249"));
        DesignRows.Put<WeaponBulletInfo>(Bullet(Rifle * 100 + 1), Bullet(Sniper * 100 + 1), Bullet(MachineGun * 100 + 1));
        SectionManager.Instance.SetSubLevelId(stage);
        if (withHud)
        {
            SceneObject ui = EngineObject.Instantiate(Resources.Load<SceneObject>("Prefabs/Pve/BattleUI_PVE")!);
            ui.Name = "BattleUI";
            hud = ui.GetComponent<PVEUIManager>()!;
        }
        Data = new ActorData { hp = hp, speed = 4f, reloadSpeedFactor = 1f, playerWeapons = new WeaponData?[] { Model(weaponId, 100, 1000, ammo: 5) } };
        (Player, Brain) = TemplatePlayer(template, Data);
        soldier = Player.SceneObject;
        if (hud != null) hud.control!.Init();
        return this;
    });

    /// <summary>
    /// The armed soldier also carries the weapon of <paramref name="weaponId"/> as its second weapon, made by its holder
    /// as the first one was; the battle's start then allows a switch (as the battle routine does after the objectives start).
    /// </summary>
    public HWeapon CarryingASecondWeapon(int weaponId) => Step<HWeapon>($"carry weapon {weaponId} as the second weapon", () =>
    {
        HWeapon? made = null;
        Holder.CreateWeaponByDetail(Model(weaponId, 100, 1000, ammo: 30), w => made = w);
        Xunit.Assert.True(made != null && Holder.SecondWeapon == made, "the holder did not keep the weapon as its second one");
        BattleEvents.AwardMode(false);
        return made!;
    });

    /// <summary>True when the soldier's animator is in (or fading into) the state of that full path on some layer.</summary>
    public bool Plays(string fullPath)
    {
        Animator a = Animator;
        for (int layer = 0; layer < a.LayerCount; layer++)
        {
            if (a.GetCurrentStateInfo(layer).IsName(fullPath)) return true;
            if (a.IsInTransition(layer) && a.GetNextStateInfo(layer).IsName(fullPath)) return true;
        }
        return false;
    }

    /// <summary>Steps until the condition holds; false when it does not within the frames.</summary>
    public bool StepUntil(System.Func<bool> condition, int maxFrames = 600)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Host.Step();
        }
        return condition();
    }

    /// <summary>A cover at <paramref name="position"/> (its own object is the cover point).</summary>
    public static Bunker Cover(string name, Vector3 position, float speed = 4f, float preRotate = 8f, float rotate = 8f)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = position;
        Bunker cover = obj.AddComponent<Bunker>();
        cover.PlayerSpeed = speed;
        cover.PreRotateSpeed = preRotate;
        cover.RotateSpeed = rotate;
        return cover;
    }

    private static (string, object?)[] Named((string, object?)[] row, string prefab)
    {
        var list = new List<(string, object?)>(row);
        list.RemoveAll(c => c.Item1 == "prefab_name");
        list.Add(("prefab_name", prefab));
        return list.ToArray();
    }
}
