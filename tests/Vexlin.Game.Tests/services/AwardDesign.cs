using System.Collections.Generic;
using System.Linq;
using System.Text.Json.Nodes;
using Vexlin.Game.Tests.Battle;

namespace Vexlin.Game.Tests.Services;

using Assert = Xunit.Assert;

/// <summary>
/// One item of every kind and one revision, written as design rows, for the tests of grants and awards;
/// and readers of an answer's sync entries as "table:row text".
/// </summary>
internal static class AwardDesign
{
    public const int Gold = 900001;
    public const int Diamond = 900002;
    public const int Energy = 1011;
    public const int ChallengeGold = 900003;
    public const int Rifle = 102001;
    public const int OtherRifle = 102002;
    public const int Mercenary = 2001;
    public const int Grenade = 3001;
    public const int MedicalKit = 3002;
    public const int Fragment = 4001;
    public const int Steel = 5001;
    public const int Copper = 5002;
    public const int Jeep = 6001;
    public const int JeepGun = 7001;
    public const int Hat = 8001;
    public const int Drone = 12001;
    public const int Rev = 1101;
    public const int OtherRev = 1011;

    /// <summary>Writes the items and revisions (call before <see cref="BattleTestWorld.Start"/>).</summary>
    public static void Write(BattleTestWorld world)
    {
        world.Design<Props>(
            new { id = Gold, type = 0 }, new { id = Diamond, type = 0 }, new { id = Energy, type = 0 },
            new { id = ChallengeGold, type = 0 }, new { id = Rifle, type = 1 }, new { id = OtherRifle, type = 1 },
            new { id = Mercenary, type = 2 }, new { id = Grenade, type = 3 }, new { id = MedicalKit, type = 3 },
            new { id = Fragment, type = 4 }, new { id = Steel, type = 5 }, new { id = Copper, type = 5 },
            new { id = Jeep, type = 6 }, new { id = JeepGun, type = 7 }, new { id = Hat, type = 8 },
            new { id = Drone, type = 12 });
        world.Design<PropsRev>(
            new { id = Rev, star = 2, appraise = 3, level = 5, widget_level = 4 },
            new { id = OtherRev, star = 1, appraise = 1, level = 1, widget_level = 1 });
    }

    /// <summary>Gold awards scale by BaseAmplitudePower^(newest chapter - 1).</summary>
    public static void SetChapter(int chapter, float power)
    {
        StaticValueManager.Instance.StaticValueDict[(int)StaticType.BaseAmplitudePower] = power;
        // A new player has chapter 1 open; later chapters are opened by the player's black-list wins.
        if (chapter > 1) Battle.Flow.OpenedChapters.Open(chapter);
    }

    /// <summary>The entries of one list of a sync object ("update" or "delete") as "table:row text".</summary>
    public static List<string> Entries(JsonNode? sync, string list) =>
        sync?[list] is JsonArray entries
            ? entries.Select(e => (string)e!["tbl"]! + ":" + (string)e!["data"]!).ToList()
            : new List<string>();

    /// <summary>The "sync" of an answer that must have succeeded.</summary>
    public static JsonObject SyncOf(JsonObject answer)
    {
        Assert.Equal(0, (int)answer["ec"]!);
        return (JsonObject)answer["sync"]!;
    }
}
