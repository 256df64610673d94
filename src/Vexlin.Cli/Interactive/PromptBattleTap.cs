using System.Globalization;
using System.Numerics;
using Vantor;
using Vexlin.Engine;

namespace Vexlin.Cli;

/// <summary>
/// What a tap of a battle control did, read from the battle itself (the soldier's brain and cover mover, the camera's
/// view, the weapon's clip and reload, the items and the rage gauge) rather than from the screen's texts: the view
/// turning toward a foe, the soldier into cover, the walk to the next cover begun, a reload begun, an item or rage used;
/// or, when the tap changed nothing, the rule of the game that kept it quiet. Taken before the tap
/// (<see cref="Before"/>), told after its frames (<see cref="Told"/>).
/// </summary>
internal sealed class PromptBattleTap
{
    /// <summary>The battle's controls whose taps are told from the battle.</summary>
    public enum Kind
    {
        Turn,
        Crouch,
        Left,
        Right,
        Reload,
        Item,
        Rage,
        MoveOn,
    }

    private readonly Kind kind;
    private readonly int skill;
    private readonly string itemName;
    private readonly State before;
    // The first living pawn when the turn button was tapped: the one the turn looks at.
    private readonly SceneObject? turnTarget;

    private PromptBattleTap(Kind kind, int skill, string itemName)
    {
        this.kind = kind;
        this.skill = skill;
        this.itemName = itemName;
        before = State.Read(skill);
        turnTarget = Pawn.AlivedPawns.Count > 0 ? Pawn.AlivedPawns[0].Transform.Root.SceneObject : null;
    }

    /// <summary>The battle as it stands before a tap of <paramref name="control"/>, or null when it is no battle control told so.</summary>
    public static PromptBattleTap? Before(SceneObject control)
    {
        BattleControl? panel = BattleControl.Instance;
        if (panel == null || Soldier() == null) return null;
        if (Is(control, panel.RotaBtn)) return new(Kind.Turn, 0, "");
        if (Is(control, panel.Crouch)) return new(Kind.Crouch, 0, "");
        if (Is(control, panel.MoveLeft)) return new(Kind.Left, 0, "");
        if (Is(control, panel.MoveRight)) return new(Kind.Right, 0, "");
        if (Is(control, panel.Reload) || Is(control, panel.reloadBt)) return new(Kind.Reload, 0, "");
        if (Is(control, panel.btn_bt)) return new(Kind.Rage, 0, "");
        if (Is(control, panel.moveBtn)) return new(Kind.MoveOn, 0, "");
        SkillUIItem? item = control.GetComponentInParent<SkillUIItem>();
        if (item != null) return new(Kind.Item, item.skillId, item.iconName.Length > 0 ? item.iconName : "item " + item.skillId);
        return null;
    }

    private static bool Is(SceneObject control, SceneObject? button) => button != null && (ReferenceEquals(control, button) || control.Transform.IsChildOf(button.Transform));

    /// <summary>A cover move of the prompt's `move`, taken before its tap.</summary>
    public static PromptBattleTap? BeforeMove(bool left) => Soldier() == null ? null : new(left ? Kind.Left : Kind.Right, 0, "");

    /// <summary>True when the control did nothing of its own in the tap's frames.</summary>
    public bool Quiet => Rule != null;

    /// <summary>The game's rule that kept the control quiet, once <see cref="Told"/> found it so; else null.</summary>
    public string? Rule { get; private set; }

    /// <summary>What the tap did in its frames, or the rule that kept it quiet ("nothing changed: …").</summary>
    public string Told(PromptEnemies enemies)
    {
        State after = State.Read(skill);
        string? did = kind switch
        {
            Kind.Turn => Turned(after, enemies),
            Kind.Crouch => Crouched(after),
            Kind.Left or Kind.Right => Moved(after),
            Kind.Reload => Reloaded(after),
            Kind.Item => ItemUsed(after),
            Kind.Rage => Raged(after),
            _ => MovedOn(after),
        };
        if (did != null) return did;
        Rule = WhyQuiet(enemies);
        // Whatever the rule, a change of the soldier or the view in the tap's frames is told, never passed as nothing.
        return Changed(after) is { } changed ? $"{Rule}; in the tap's frames {changed}" : PromptQuietTaps.NothingChanged + ": " + Rule;
    }

    // A turn of the view smaller than this is the scope's sway, not a change.
    private const float ViewMoved = 2f;

    // The soldier's state or the view that changed in the frames, when the control's own answer had none.
    private string? Changed(State after)
    {
        if (after.Mode != before.Mode) return $"the soldier is now {Words(after.Mode)}";
        float turned = Turn(before.ViewYaw, after.ViewYaw);
        if (MathF.Abs(turned) >= ViewMoved)
            return string.Format(CultureInfo.InvariantCulture, "the view turned {0:0}° to the {1}", MathF.Abs(turned), turned < 0f ? "left" : "right");
        return null;
    }

    private string? Turned(State after, PromptEnemies enemies)
    {
        if (before.Rotating || turnTarget == null) return null;
        bool viewMoved = MathF.Abs(Turn(before.ViewYaw, after.ViewYaw)) >= ViewMoved;
        if (!after.Rotating && !viewMoved) return null;
        string toward = Foe(turnTarget, enemies);
        if (after.Rotating && after.Mode != AI_STATE.Std)
            return $"the turn toward {toward} is set, but it runs only while the soldier stands, and he is {Words(after.Mode)}: it begins once he stands up";
        // The turn runs on the soldier's own heading; the view swings round to the foe when it ends.
        return after.Rotating ? $"turning toward {toward}: the view swings round once the soldier's turn has run" : $"the view turned toward {toward}";
    }

    // Only the walk's first state counts as moving for the crouch button: in its stride or its last turn the soldier
    // crouches, and the cover mover carries him on all the same, to stand at the cover he walks to.
    private string? Crouched(State after) =>
        after.Mode != AI_STATE.Hiding || before.Mode == AI_STATE.Hiding ? null
        : before.Mode is AI_STATE.Moveing or AI_STATE.GoEnd ? "the soldier crouched on his way: the walk to the next cover goes on, and he stands at its end"
        : "the soldier went into cover";

    private string? Moved(State after)
    {
        bool walking = after.Mode is AI_STATE.Move or AI_STATE.Moveing;
        if (!walking || ReferenceEquals(after.Cover, before.Cover) && before.Mode is AI_STATE.Move or AI_STATE.Moveing) return null;
        string side = kind == Kind.Left ? "left" : "right";
        string far = after.Cover != null && Soldier() is { } soldier
            ? string.Format(CultureInfo.InvariantCulture, ", {0:0} m away", Vector3.Distance(Body(soldier).Position, after.Cover.GetCoverPosition()))
            : "";
        return $"the soldier walks to the next cover on the {side}{far}";
    }

    private string? Reloaded(State after) =>
        after.Reloading && !before.Reloading
            ? string.Format(CultureInfo.InvariantCulture, "reloading: {0:0.0} s", after.ReloadTime)
            : null;

    private string? ItemUsed(State after)
    {
        if (after.Bullets != before.Bullets)
            return after.Bullets == skill ? $"{itemName} loaded: the next shots fire its bullets" : $"{itemName} unloaded: the next shots fire normal bullets";
        if (after.Items < before.Items) return $"{itemName} used: {after.Items} left";
        if (after.SkillRunning && !before.SkillRunning) return $"{itemName} used";
        return null;
    }

    private string? Raged(State after) =>
        after.Rage && !before.Rage ? string.Format(CultureInfo.InvariantCulture, "rage on: {0:0} s", BtManager.Instance != null ? BtManager.Instance.btlastTime : 0f) : null;

    private string? MovedOn(State after) =>
        after.Mode is AI_STATE.Move or AI_STATE.Moveing && before.Mode is not (AI_STATE.Move or AI_STATE.Moveing)
            ? "the soldier moves on to the next cover"
            : null;

    // The rule that kept the tap quiet, as the battle stood before it.
    private string WhyQuiet(PromptEnemies enemies)
    {
        State b = before;
        switch (kind)
        {
            case Kind.Turn:
                if (turnTarget == null) return "the turn looks at the first foe alive, and none is";
                if (b.Rotating) return "a turn is under way already; the turn button starts none while one runs";
                return $"the soldier faces {Foe(turnTarget, enemies)} already";
            case Kind.Crouch:
                if (b.Firing) return "the crouch button does nothing while the soldier fires";
                if (b.OnSkill) return "the crouch button does nothing while the soldier uses an item";
                // The walk's own state counts as moving; the stride and the turn at its end do not.
                if (b.Mode == AI_STATE.Move) return "the crouch button works only while the soldier stands, and he is " + Words(b.Mode);
                if (b.Mode == AI_STATE.Hiding) return "the soldier is in cover already: the crouch button works only while he stands";
                if (!b.Standing)
                    return b.Mode != AI_STATE.Std
                        ? "the crouch button works only while the soldier stands, and he is " + Words(b.Mode)
                        : string.Format(CultureInfo.InvariantCulture, "the crouch button works only once the soldier has stood for {0:0.#} s, and he is still rising", b.StandUpTime);
                return "the soldier is " + Words(b.Mode) + ", and the crouch button takes him into cover only from standing";
            case Kind.Left:
            case Kind.Right:
            {
                string side = kind == Kind.Left ? "left" : "right";
                if (b.Cover == null) return "the soldier is at no cover yet, and a move goes from one cover to the next: he stays where he is";
                string of = b.Mode is AI_STATE.Move or AI_STATE.Moveing ? "the cover he walks to" : "this one";
                return $"there is no cover to the {side} of {of}: the soldier stays where he is";
            }
            case Kind.Reload:
                if (!b.HasWeapon) return "there is no weapon in hand";
                if (b.MovePrompt) return "the reload button does nothing while the battle asks for the move to the next cover";
                if (b.Reloading) return string.Format(CultureInfo.InvariantCulture, "a reload is under way already, {0:0.0} s more", b.ReloadLeft);
                if (b.Ammo >= b.Clip) return "the clip is full";
                if (b.JustShot) return "a reload starts only a moment after the last shot (0.9 s for a sniper rifle): tap again";
                return "the weapon started no reload";
            case Kind.Item:
                if (b.Carried == null) return $"the soldier carries no {itemName}";
                if (b.Items < 1) return $"no {itemName} is left";
                if (skill is BattleControl.GrenadeSkill or BattleControl.RocketSkill or BattleControl.Skill1008 && b.Mode == AI_STATE.Move)
                    return $"{itemName} cannot be used while the soldier walks to the next cover";
                if (!b.SkillReady) return $"{itemName} is not ready again yet: its cool-down runs";
                return $"{itemName} was not taken now";
            case Kind.Rage:
                if (b.Rage) return "rage is on already";
                if (b.Reloading) return "rage does not start while the weapon reloads";
                return "the rage gauge is not full";
            default:
                if (b.Aiming) return "the move button does nothing while the scope is open: close it first";
                return "the soldier did not move on";
        }
    }

    private static string Foe(SceneObject root, PromptEnemies enemies) =>
        enemies.Known(root) is { } name ? $"{name} ({CloneMark.Cut(root.Name)})" : CloneMark.Cut(root.Name);

    // The signed turn from one yaw to another, in -180 .. 180 degrees.
    private static float Turn(float from, float to)
    {
        float d = (to - from) % 360f;
        if (d > 180f) d -= 360f;
        if (d < -180f) d += 360f;
        return d;
    }

    /// <summary>The soldier's state as the prompt says it: "standing", "in cover", "walking to the next cover".</summary>
    public static string Words(AI_STATE state) => state switch
    {
        AI_STATE.Std => "standing",
        AI_STATE.Hiding => "in cover",
        AI_STATE.Move or AI_STATE.Moveing => "walking to the next cover",
        AI_STATE.GoEnd => "turning at the cover he reached",
        AI_STATE.Dead => "dead",
        _ => state.ToString().ToLowerInvariant(),
    };

    // The soldier's body, which the turn turns and the moves carry.
    private static Transform Body(AIPlayerBase soldier) => soldier.cachedTr != null ? soldier.cachedTr : soldier.Transform;

    private static AIPlayerBase? Soldier()
    {
        ActionController? body = ActorManager.Instance.LocalPlayer;
        return body != null ? body.AIAgent as AIPlayerBase : null;
    }

    // What the tap may change, read from the battle.
    private sealed record State(AI_STATE Mode, bool Standing, float StandUpTime, Bunker? Cover, bool Rotating, float ViewYaw,
        bool Firing, bool OnSkill, bool HasWeapon, bool Reloading, float ReloadLeft, float ReloadTime, int Ammo, int Clip, bool JustShot,
        bool MovePrompt, bool Aiming, EquipSkill? Carried, int Items, int Bullets, bool SkillRunning, bool SkillReady, bool Rage)
    {
        public static State Read(int skill)
        {
            AIPlayerBase soldier = Soldier()!;
            PVEWeaponManager? holder = soldier._weaponManager;
            HWeapon? weapon = holder != null ? holder.CurrentWeapon() : null;
            Camera? camera = PVECameraController.Instance != null ? PVECameraController.Instance.Core : null;
            ActionController? body = soldier.AcOwner;
            EquipSkill? carried = skill != 0 && body != null && body.SkillMap.TryGetValue(skill, out EquipSkill? item) ? item : null;
            bool running = false;
            if (holder != null)
                foreach (HSkillRoutine? routine in holder.SkillList)
                    if (routine != null && routine.IsRunning()) running = true;
            return new State(
                soldier.Whatstate(), soldier.IsStanded(), soldier.StandUpTime, soldier._moveInfo.curBunker,
                soldier is AIPlayer { StartRotate: true },
                camera != null ? camera.Transform.EulerAngles.Y : Body(soldier).EulerAngles.Y,
                soldier.IsFiring, soldier._onSkill, weapon != null, weapon != null && weapon.IsReloading,
                weapon != null ? MathF.Max(0f, weapon._currReloadTime) : 0f, weapon != null ? weapon._reloadTime : 0f,
                weapon != null ? weapon.CurrAmmo : 0, weapon != null ? weapon._ammoPerCharge : 0,
                weapon != null && Time.RealtimeSinceStartup < weapon._lastShootTime + (weapon.IsSnipeGun() ? 0.9f : 0.3f),
                weapon != null && weapon.CanShowMove, weapon != null && weapon.IsAiming,
                carried, carried != null ? carried.Count : 0, weapon != null ? weapon.BulletSkillID : 0, running,
                skill != 0 && holder != null && holder.CanUseSkillById(skill), BtManager.Instance != null && BtManager.Instance.isInBt);
        }
    }
}
