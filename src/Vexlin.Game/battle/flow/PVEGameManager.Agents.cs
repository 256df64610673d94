using System.Collections.Generic;
using System.Numerics;
using Vantor;

namespace Vexlin;

// Stand-in for the kill and point reports the enemies' hit handling sends: each report is kept in order
// (the kill bookkeeping, the scores and their events come with the battle's own issue), and no kill counts
// as a combo yet.
public sealed partial class PVEGameManager
{
    /// <summary>A kill or point report as it arrived.</summary>
    public readonly record struct Report(AIAgent? Killer, Pawn? Victim, BodyType Part, BattlePointType Point, Vector3 HitPoint);

    /// <summary>Stand-in: the kill reports so far, in order.</summary>
    public readonly List<Report> killReports = new();

    /// <summary>Stand-in: the point reports so far, in order.</summary>
    public readonly List<Report> pointReports = new();

    /// <summary>Stand-in: keeps the kill report.</summary>
    public void OnKilled(AIAgent? killer, Pawn? victim, BodyType bodyType, Vector3 hitPoint) =>
        killReports.Add(new Report(killer, victim, bodyType, BattlePointType.Kill, hitPoint));

    /// <summary>Stand-in: keeps the point report.</summary>
    public void OnGetPoint(AIAgent? killer, Pawn? victim, BattlePointType bpt, Vector3 hitPoint) =>
        pointReports.Add(new Report(killer, victim, BodyType.None, bpt, hitPoint));

    /// <summary>Stand-in: no kill counts as a combo yet.</summary>
    public bool IsCombo(ActionController? killer) => false;
}
