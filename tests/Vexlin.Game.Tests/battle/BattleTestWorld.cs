using System;
using System.Linq;
using System.Numerics;
using Vantor;
using Vexlin.Engine;
using Vexlin.Game.Tests.UI;

namespace Vexlin.Game.Tests.Battle;

/// <summary>
/// The test world's core: the host it runs on, the save and its design rows (BattleTestWorld.Save.cs), the whole game
/// (BattleTestWorld.Game.cs) and the local player (a bare body and brain, or the real soldier template with its data).
/// Every test and fixture that needs the local player takes it from here, so a player is built one way. Each area
/// adds its own steps in a partial file beside the tests that use them (the lobby's in lobby/, the shop's in shop/),
/// and names them with <see cref="Step(string, Action)"/>, so a failure says which step it broke in.
/// The benchmarks build their worlds from this file and the save too (see Vexlin.Benchmarks.csproj), so these two
/// use no test framework.
/// </summary>
internal sealed partial class BattleTestWorld
{
    private readonly GameHost? host;

    // The whole game once launched (BattleTestWorld.Game.cs); the benchmarks compile this file without launching it.
    private GameTestHost? game = null;

    private BattleTestWorld(GameHost host) => this.host = host;

    /// <summary>A world on a host the test already runs, without a save.</summary>
    public static BattleTestWorld Create(GameHost host) => new(host);

    /// <summary>The host the world runs on (a save's or the whole game's host is new after each restart).</summary>
    public GameHost Host => game != null ? game.Host : folder != null ? folder.Host : host!;

    /// <summary>The local player's body.</summary>
    public ActionController Player { get; private set; } = null!;

    /// <summary>The local player's brain.</summary>
    public AIPlayer Brain { get; private set; } = null!;

    /// <summary>The local player as a bare body and brain (see <see cref="LocalPlayer"/>).</summary>
    public BattleTestWorld WithPlayer(int? hp = 1000, string name = "Player", Vector3 at = default)
    {
        (Player, Brain) = LocalPlayer(hp, name, at);
        return this;
    }

    /// <summary>Design rows of <typeparamref name="T"/>, each a list of (column, value).</summary>
    public BattleTestWorld WithDesign<T>(params (string, object?)[][] rows)
    {
        DesignRows.Put<T>(rows);
        return this;
    }

    /// <summary>
    /// The local player's body and brain without a template: an object on the player's layer, built inactive (the
    /// brain before the body, as the soldier template holds them), then active, its data of <paramref name="hp"/>
    /// hit points when given, registered as the local player. <paramref name="build"/> adds components first.
    /// </summary>
    public static (ActionController Body, AIPlayer Brain) LocalPlayer(int? hp = 1000, string name = "Player", Vector3 at = default,
        Action<SceneObject>? build = null) =>
        LocalPlayer(hp is int points ? new ActorData { hp = points } : null, name, at, build);

    /// <summary>The bare local player with its own <paramref name="data"/> (none when null).</summary>
    public static (ActionController Body, AIPlayer Brain) LocalPlayer(ActorData? data, string name = "Player", Vector3 at = default,
        Action<SceneObject>? build = null)
    {
        var obj = new SceneObject(name) { Layer = BattleLayers.Player };
        obj.SetActive(false);
        obj.Transform.Position = at;
        build?.Invoke(obj);
        AIPlayer brain = obj.AddComponent<AIPlayer>();
        brain._groupId = GROUP_ID.LocalPlayer;
        ActionController body = obj.AddComponent<ActionController>();
        obj.SetActive(true);
        if (data != null) body.InitWithData(data);
        ActorManager.Instance.RegisterActor(body, GROUP_ID.LocalPlayer);
        return (body, brain);
    }

    /// <summary>
    /// The local player from its real soldier template (a resource path), registered as the local player, then given
    /// <paramref name="data"/> and born.
    /// </summary>
    public static (ActionController Body, AIPlayer Brain) TemplatePlayer(string template, ActorData data, string name = "Soldier") => Step<(ActionController Body, AIPlayer Brain)>($"build the player from {template}", () =>
    {
        SceneObject soldier = EngineObject.Instantiate(Resources.Load<SceneObject>(template)!);
        soldier.Name = name;
        AIPlayer brain = soldier.GetComponent<AIPlayer>()!;
        ActionController body = soldier.GetComponent<ActionController>()!;
        ActorManager.Instance.RegisterActor(body, GROUP_ID.LocalPlayer);
        body.InitWithData(data);
        body.Spawn();
        return (body, brain);
    });

    /// <summary>A soldier from its real template (content/ai) with the data given, born, at <paramref name="at"/>.</summary>
    public static ActionController TemplateSoldier(string template, ActorData data, Vector3 at = default) => Step<ActionController>($"build soldier {template}", () =>
    {
        SceneObject bot = EngineObject.Instantiate(Resources.Load<SceneObject>("ai/" + template)!);
        bot.Transform.Position = at;
        ActionController body = bot.GetComponent<ActionController>()!;
        body.InitWithData(data);
        if (body.AIAgent is BotAgent brain) brain.InitBot();
        body.Spawn();
        return body;
    });

    /// <summary>The soldier's hit zone of that kind.</summary>
    public static HitTriggerAgent Zone(ActionController body, BodyType kind) =>
        body.GetComponentsInChildren<HitTriggerAgent>(true).First(z => z.bodyType == kind);

    /// <summary>The tuning values a shot's damage reads (curve 1.6, power growth 100, damage limit 3), without their design rows.</summary>
    public static void TuneShots()
    {
        StaticValueManager.Instance.StaticValueDict[(int)StaticType.K] = 1.6f;
        StaticValueManager.Instance.StaticValueDict[(int)StaticType.WeaponPowerGrow] = 100f;
        StaticValueManager.Instance.StaticValueDict[(int)StaticType.DamageLimit] = 3f;
    }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Host.Step();
    }

    /// <summary>Runs the step called <paramref name="name"/>; what fails in it fails as <see cref="StepFailed"/>, naming it.</summary>
    public static void Step(string name, Action step) => Step<object?>(name, () =>
    {
        step();
        return null;
    });

    /// <summary>Runs the step called <paramref name="name"/> and gives its result; what fails in it fails naming it.</summary>
    public static T Step<T>(string name, Func<T> step)
    {
        try
        {
            return step();
        }
        catch (StepFailed inner)
        {
            throw new StepFailed(name + " > " + inner.Path, inner.InnerException!);
        }
        catch (Exception e)
        {
            throw new StepFailed(name, e);
        }
    }

    /// <summary>
    /// A failure inside a named step: its message starts with the path of steps it ran in (outer ones first) and
    /// goes on with the failure's own message, which stays the inner exception.
    /// </summary>
    public sealed class StepFailed(string path, Exception inner) : Exception($"step \"{path}\" failed: {inner.Message}", inner)
    {
        /// <summary>The names of the steps the failure ran in, outer ones first, joined by " > ".</summary>
        public string Path { get; } = path;
    }
}
