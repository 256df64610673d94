using System.Globalization;
using System.Numerics;
using Vantor;
using Vexlin.Engine;

namespace Vexlin.Cli;

/// <summary>
/// Reports each enemy of the battle as it is born (its template, design row and kind, where it stands) and as it
/// dies (the zone of the killing hit), through the watch.
/// </summary>
internal sealed class PlayEnemies : LevelEventListener
{
    private readonly PlayWatch watch;
    private readonly HashSet<SceneObject> reported = new(ReferenceEqualityComparer.Instance);

    private PlayEnemies(PlayWatch watch) => this.watch = watch;

    /// <summary>Listens to the level controller of the loaded battle and to the deaths of its units.</summary>
    public static PlayEnemies? Watch(PlayWatch watch)
    {
        TaskLevel? level = TaskLevel.Instance;
        if (level == null) return null;
        var enemies = new PlayEnemies(watch);
        level.AddEventListener(enemies);
        EventDispatcher.RegEvent(nameof(EventKeys.OnUnitDead), enemies.OnDead);
        return enemies;
    }

    /// <summary>Stops listening to the deaths (the level controller goes with its battle).</summary>
    public void Stop() => EventDispatcher.UnRegEvent(nameof(EventKeys.OnUnitDead), OnDead);

    public override void OnUnitSpawn(Vantor.EventArgs args)
    {
        SceneObject? bot = args is SpawnEventArgs spawn ? spawn.spawn : null;
        Pawn? body = bot != null ? bot.GetComponent<Pawn>() : null;
        if (bot == null || body == null) return;
        ActorData? data = body.ConfigData;
        watch.Print($"battle: enemy born: {Kind(bot, body)}, row {(data != null ? data.dbid : 0)}, side {(body.AIAgent != null ? body.AIAgent.groupId : GROUP_ID.Enemy)}, at {Text(bot.Transform.Position)}");
    }

    private object[]? OnDead(bool hasCallBack, object[] options)
    {
        SceneObject? bot = options.Length > 0 ? options[0] switch { Component c => c.SceneObject, SceneObject o => o, _ => null } : null;
        if (bot == null || !reported.Add(bot)) return null;
        Pawn? body = bot.GetComponent<Pawn>();
        if (body == null) return null;
        watch.Print($"battle: enemy died: {Kind(bot, body)}, zone {Zone(body.AIAgent as AIBehaviorAgent)}");
        return null;
    }

    private static string Kind(SceneObject bot, Pawn body) => $"\"{CloneMark.Cut(bot.Name)}\" ({body.Type})";

    private static string Zone(AIBehaviorAgent? brain) =>
        brain == null ? "none" : brain.IsHeadshot ? "head" : brain.IsLimbashot ? "limb" : brain.IsChestshot ? "chest" : "none";

    private static string Text(Vector3 v) => string.Format(CultureInfo.InvariantCulture, "({0:0.##}, {1:0.##}, {2:0.##})", v.X, v.Y, v.Z);
}
