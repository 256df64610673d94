/*
 * Checks the body template of each bot in the BotBase design table, with one theory case per
 * distinct template path. Bots reads the table from disk, and the test loads, instantiates and
 * inspects the template for each path it yields. A new row with a new path therefore adds a case
 * without a change here.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using Vantor;
using Vexlin.Engine;

namespace Vexlin.Game.Tests.Battle.Actors;

using Assert = Xunit.Assert;

public sealed class BodyTemplatesContentTests : HostedGameTest
{
    // The template path of every bot row of the design table BotBase.
    public static IEnumerable<object[]> Bots()
    {
        string folder = AppContext.BaseDirectory;
        // Climbs from the test output folder towards the root. The loop does not stop at a match,
        // so the topmost folder holding Vexlin.slnx decides where content is read from.
        for (var dir = new DirectoryInfo(folder); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Vexlin.slnx"))) folder = Path.Combine(dir.FullName, "content");
        // With blank and # lines dropped, lines[0] holds the column names. The path column is
        // found by name, so columns may move, and Skip(2) passes over the names and the line after
        // them.
        string[] lines = File.ReadAllLines(Path.Combine(folder, "design", "BotBase.tsv")).Where(l => l.Length > 0 && !l.StartsWith('#')).ToArray();
        int column = Array.IndexOf(lines[0].Split('\t'), "szPrefabPath");
        return lines.Skip(2).Select(l => l.Split('\t')[column]).Distinct().Select(p => new object[] { p });
    }

    private static readonly string[] SurfaceTags =
    {
        Tags.mat_dirt, Tags.mat_metal, Tags.mat_concrete, Tags.mat_wood, Tags.mat_pawn, Tags.mat_zombie,
        Tags.boss_mat_metal, Tags.boss_mat_pawn, Tags.mat_bulletproof, Tags.mat_Snowman,
    };

    [Theory]
    [MemberData(nameof(Bots))]
    public void EveryBotsBodyHasTaggedHitZonesOnItsBones(string prefab)
    {
        SceneObject? template = Resources.Load<SceneObject>("ai/" + prefab);
        Assert.True(template != null, $"no body template at ai/{prefab}");
        ActionController body = EngineObject.Instantiate(template!).GetComponent<ActionController>()!;
        HitTriggerAgent[] zones = body.GetComponentsInChildren<HitTriggerAgent>(true);
        // The body's own collider list must match the zones found beneath it in number: one head,
        // one chest and eight limbs are required below.
        Assert.Equal(zones.Length, body.colliders.Length);
        Assert.All(zones, z =>
        {
            Assert.Same(body, z.GetOwnerPawn());
            Assert.Contains(z.SceneObject.Tag, SurfaceTags);
            Assert.Equal(BattleLayers.Enemy, z.SceneObject.Layer);
        });
        Assert.Single(zones, z => z.bodyType == BodyType.Head);
        Assert.Single(zones, z => z.bodyType == BodyType.Chest);
        Assert.Equal(8, zones.Count(z => z.bodyType == BodyType.Limb));
        Assert.True(body._head != null && body._spine != null && body._hand != null && body._leftHand != null);
        Assert.NotNull(body.GetComponentInChildren<PVEWeaponManager>());
    }
}
