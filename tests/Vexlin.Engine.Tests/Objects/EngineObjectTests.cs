/*
 * Checks how engine objects end, how they are copied, and what survives a scene switch. The copy
 * tests build a template tree, call EngineObject.Instantiate, and compare the copy's fields with
 * the template's: references inside the tree must point into the copy, and references to outside
 * objects must stay as they are. Holder, Turret and Spawner are the components whose fields
 * exercise these rules. Destroy takes effect at the end of a frame, so its tests step the host
 * before they look, while DestroyImmediate needs no frame.
 */
using System.Numerics;

namespace Vexlin.Engine.Tests.Objects;

public sealed class EngineObjectTests : HostedTest
{
    [Fact]
    public void DestroyedObjectAndItsComponentsCompareAsNull()
    {
        var o = new SceneObject("a");
        var r = o.AddComponent<Recorder>();
        var transform = o.Transform;
        EngineObject.Destroy(o);
        Assert.True(o != null); // still alive until the end of the frame
        Host.Step();

        // The variables still hold their references. The comparison answers true because the
        // object is destroyed, and its component and transform end with it.
        Assert.True(o == null);
        Assert.True(r == null);
        Assert.True(transform == null);
        Assert.False(EngineObject.IsAlive(transform));
        Assert.True(r!.Equals(null)); // the null check above taught the compiler r is null
        Assert.Null(SceneObject.Find("a"));
        Assert.Empty(Scenes.ActiveScene.GetRootObjects());
    }

    [Fact]
    public void EveryObjectAndEveryCopyHasItsOwnInstanceNumberForLife()
    {
        var o = new SceneObject("a");
        var r = o.AddComponent<Recorder>();
        var copy = EngineObject.Instantiate(o);
        int number = o.GetInstanceID();

        // Two scene objects and two Recorders must give four different numbers, so a copy may not
        // take over the number of its template.
        Assert.Equal(4, new[] { number, r.GetInstanceID(), copy.GetInstanceID(), copy.GetComponent<Recorder>()!.GetInstanceID() }.Distinct().Count());
        o.Name = "b";
        EngineObject.Destroy(o);
        Host.Step();
        // The number can still be read, unchanged, after a rename and after destruction.
        Assert.Equal(number, o.GetInstanceID());
    }

    [Fact]
    public void DestroyAfterADelayTakesEffectAtTheEndOfTheDueFrame()
    {
        var o = new SceneObject("a");
        EngineObject.Destroy(o, 0.5f);
        // Runs at most 100 frames and answers whether the condition came true in that time.
        Assert.True(Host.RunUntil(() => o == null, 100));
        Assert.Equal(30, Time.FrameCount); // 0.5 s at 60 frames per second
    }

    [Fact]
    public void DestroyingAComponentLeavesItsObject()
    {
        var o = new SceneObject("a");
        var r = o.AddComponent<Recorder>();
        // Takes effect at once, so the checks need no frame in between.
        EngineObject.DestroyImmediate(r);
        Assert.True(r == null);
        Assert.True(o != null);
        Assert.Null(o.GetComponent<Recorder>());
    }

    [Fact]
    public void CloneCopiesFieldsAndPointsInternalReferencesIntoTheCopy()
    {
        // Lies outside the template's tree, so the copy must go on pointing to this very object.
        var outside = new SceneObject("outside");
        var template = new SceneObject("Gun");
        template.Tag = "Weapon";
        template.Layer = 5;
        var muzzle = new SceneObject("Muzzle");
        muzzle.Transform.SetParent(template.Transform);
        muzzle.Transform.LocalPosition = new Vector3(0, 0, 2);
        muzzle.SetActive(false);
        var gun = template.AddComponent<Holder>();
        gun.Damage = 7;
        gun.Secret = "kept";
        gun.NotCopied = 9;
        gun.Self = template;
        // Tip, Targets[0] and Stats.Owner all refer to the muzzle in different ways: directly,
        // through a list and through a nested object. Each must lead to the copied muzzle.
        gun.Tip = muzzle.Transform;
        gun.Targets = new List<SceneObject> { muzzle, outside };
        gun.Levels = new[] { 1, 2, 3 };
        gun.Stats = new Holder.Stat { Name = "fire", Owner = muzzle };

        var copy = EngineObject.Instantiate(template, new Vector3(10, 0, 0), Quaternion.Identity);
        var copied = copy.GetComponent<Holder>()!;

        Assert.Equal("Gun(Clone)", copy.Name);
        // The child keeps its plain name, as "(Clone)" is added to the root's alone.
        Assert.Equal("Muzzle", copy.Transform.GetChild(0).Name);
        Assert.Equal(("Weapon", 5), (copy.Tag, copy.Layer));
        Assert.False(copy.Transform.GetChild(0).SceneObject.ActiveSelf);
        // The given position applies to the root. The muzzle keeps its local (0, 0, 2), so it ends
        // up at (10, 0, 2).
        Assert.Equal(new Vector3(10, 0, 2), copy.Transform.GetChild(0).Position);
        // Secret is not public and is copied because of its Serialized mark. NotCopied was 9 on
        // the template and stays at its default of 0 in the copy.
        Assert.Equal((7, "kept", 0), (copied.Damage, copied.Secret, copied.NotCopied));
        Assert.Same(copy, copied.Self);
        Assert.Same(copy.Transform.GetChild(0), copied.Tip);
        Assert.Same(copy.Transform.GetChild(0).SceneObject, copied.Targets![0]);
        Assert.Same(outside, copied.Targets[1]);
        // The list, the array and the nested object are new instances, so changing them in the
        // copy leaves the template alone.
        Assert.NotSame(gun.Targets, copied.Targets);
        Assert.Equal(new[] { 1, 2, 3 }, copied.Levels);
        Assert.NotSame(gun.Levels, copied.Levels);
        Assert.NotSame(gun.Stats, copied.Stats);
        Assert.Equal("fire", copied.Stats!.Name);
        Assert.Same(copy.Transform.GetChild(0).SceneObject, copied.Stats.Owner);
        // The template's own Awake had already counted to 1. Awakes is not copied, so the copy
        // counts from 0 to 1, where a copied count would have given 2.
        Assert.Equal(1, copied.Awakes); // the copy is a freshly loaded object
    }

    [Fact]
    public void ACopyTakesOverValueFieldsOfEveryKindAndOfItsBaseClasses()
    {
        // Values and texts are copied by a method made for the type; references still point into the copy.
        var template = new SceneObject("Turret");
        var turret = template.AddComponent<Turret>();
        // Sets a private field of the base class, which a copy misses if it looks just at the
        // fields Turret can see.
        turret.SetRange(42.5f);
        turret.Aim = new Vector3(1, 2, 3);
        turret.Mode = Space.Self;
        turret.Armed = true;
        turret.Tint = new Color(0.1f, 0.2f, 0.3f, 0.4f);
        turret.Ammo = 12;
        turret.Label = "north";
        // Fixing is a struct that holds a reference to the template. Compare Self below, which
        // holds the same reference in a plain field and is redirected.
        turret.Mount = new Turret.Fixing { Height = 2, Base = template };
        turret.Self = template;

        var copy = EngineObject.Instantiate(template).GetComponent<Turret>()!;

        Assert.Equal(42.5f, copy.Range);
        Assert.Equal((new Vector3(1, 2, 3), Space.Self, true, new Color(0.1f, 0.2f, 0.3f, 0.4f), (int?)12, "north"),
            (copy.Aim, copy.Mode, copy.Armed, copy.Tint, copy.Ammo, copy.Label));
        Assert.Equal(2, copy.Mount.Height);
        Assert.Same(template, copy.Mount.Base); // a value is copied as it stands, whatever it holds
        Assert.Same(copy.SceneObject, copy.Self);
        Assert.Equal(0, copy.Shots);
    }

    /// <summary>
    /// Keeps its field private and marked Serialized, so that copying a Turret has to go through
    /// the base class too.
    /// </summary>
    public abstract class Mounted : Component
    {
        [Serialized] private float range;

        public float Range => range;

        public void SetRange(float value) => range = value;
    }

    public sealed class Turret : Mounted
    {
        public struct Fixing
        {
            public int Height;
            public SceneObject? Base;
        }

        public Vector3 Aim;
        public Space Mode;
        public bool Armed;
        public Color Tint;
        public int? Ammo;
        public string Label = "";
        public Fixing Mount;
        public SceneObject? Self;
        [NonSerialized] public int Shots;
    }

    [Fact]
    public void InstantiatingAComponentAnswersTheCopysComponentUnderTheParent()
    {
        var parent = new SceneObject("Parent");
        parent.Transform.Position = new Vector3(1, 2, 3);
        var template = new SceneObject("Item");
        template.Transform.LocalPosition = new Vector3(1, 0, 0);
        var holder = template.AddComponent<Holder>();

        // Passing a component copies its whole object and answers the matching component on the
        // copy.
        var copy = EngineObject.Instantiate(holder, parent.Transform);

        Assert.NotSame(holder, copy);
        Assert.Same(parent.Transform, copy.Transform.Parent);
        // The local (1, 0, 0) is added to the parent's (1, 2, 3).
        Assert.Equal(new Vector3(2, 2, 3), copy.Transform.Position); // local placement kept
        // Assert.Throws wants exactly ArgumentException. A derived type such as
        // ArgumentNullException would fail here.
        Assert.Throws<ArgumentException>(() => EngineObject.Instantiate<SceneObject>(null!));
    }

    [Fact]
    public void EachCopyMapsOnlyItsOwnTreeWhetherMadeAfterAnotherOrFromACopysAwake()
    {
        // Copying borrows its map of the template's objects to the copy's: nothing of one copy may reach the next.
        var bullet = new SceneObject("Bullet");
        bullet.AddComponent<Holder>().Self = bullet;
        var gun = new SceneObject("Gun");
        // Awake has already run when Prefab is set, so the template gun spawns nothing.
        gun.AddComponent<Spawner>().Prefab = bullet;

        var first = EngineObject.Instantiate(bullet);
        // Each gun copy makes a bullet copy from within its own Awake, so one Instantiate runs
        // inside another.
        var guns = new[] { EngineObject.Instantiate(gun), EngineObject.Instantiate(gun) };

        Assert.Same(first, first.GetComponent<Holder>()!.Self);
        foreach (var copy in guns)
        {
            var spawner = copy.GetComponent<Spawner>()!;
            // The bullet is not part of the gun's tree, so the copied reference still names the
            // template bullet.
            Assert.Same(bullet, spawner.Prefab);
            Assert.NotNull(spawner.Spawned);
            Assert.Equal("Bullet(Clone)", spawner.Spawned!.Name);
            Assert.Same(spawner.Spawned, spawner.Spawned.GetComponent<Holder>()!.Self);
        }
        // One bullet made directly and one from each gun: three separate objects.
        Assert.Equal(3, new HashSet<SceneObject>(new[] { first, guns[0].GetComponent<Spawner>()!.Spawned!, guns[1].GetComponent<Spawner>()!.Spawned! }).Count);
    }

    [Fact]
    public void KeptObjectsSurviveASceneSwitch()
    {
        var kept = new SceneObject("GameRoot");
        var child = new SceneObject("Child");
        child.Transform.SetParent(kept.Transform);
        EngineObject.DontDestroyOnLoad(child.AddComponent<Recorder>()); // a component of a child keeps its root
        var lost = new SceneObject("Lost");

        // The switch destroys the old scene's objects at once. No frame is stepped before the
        // checks.
        Scenes.LoadEmpty("Next");

        Assert.True(kept != null);
        Assert.True(lost == null);
        // The kept root now belongs to the scene for kept objects, yet Find still reaches it and
        // its child.
        Assert.Equal(Scenes.KeptSceneName, kept.Scene.Name);
        Assert.Same(kept, SceneObject.Find("GameRoot"));
        Assert.Same(child, SceneObject.Find("GameRoot/Child"));
    }

    // Copies its prefab as it wakes, as a weapon makes its first bullet.
    public sealed class Spawner : Component
    {
        public SceneObject? Prefab;
        [NonSerialized] public SceneObject? Spawned;

        protected internal override void Awake()
        {
            // Relies on Instantiate filling in the copied fields and the new name before it calls
            // Awake. The name test stops an object that is not a copy from spawning.
            if (Prefab != null && SceneObject.Name.EndsWith("(Clone)")) Spawned = Instantiate(Prefab);
        }
    }

    /// <summary>
    /// Has fields for the copy rules: public fields and those marked Serialized are taken over,
    /// NonSerialized ones are not.
    /// </summary>
    public sealed class Holder : Component
    {
        /// <summary>
        /// A Serializable class is copied as a new object and the references in it are redirected,
        /// unlike the struct Turret.Fixing, which is copied as it stands.
        /// </summary>
        [Serializable]
        public sealed class Stat
        {
            public string Name = "";
            public SceneObject? Owner;
        }

        public int Damage;
        [Serialized] internal string Secret = "";
        [NonSerialized] public int NotCopied;
        public SceneObject? Self;
        public Transform? Tip;
        public List<SceneObject>? Targets;
        public int[]? Levels;
        public Stat? Stats;
        [NonSerialized] public int Awakes;

        protected internal override void Awake() => Awakes++;
    }
}
