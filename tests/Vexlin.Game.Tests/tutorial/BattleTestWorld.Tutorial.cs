using System;
using System.Collections.Generic;
using System.Linq;
using Vexlin.Engine;

namespace Vexlin.Game.Tests.Battle;

/// <summary>
/// The profile's save with the tutorial's progress record: the phase is set the way the game sets it, by writing
/// the record and letting the lobby refresh adopt it. Step reports are collected.
/// </summary>
internal sealed partial class BattleTestWorld
{
    public static readonly DateTime TutorialDay = new(2026, 12, 19, 9, 0, 0, DateTimeKind.Utc);

    /// <summary>Every step report since <see cref="WithTutorialProfile"/>, as "Phase step".</summary>
    public List<string> TutorialSteps { get; } = new();

    /// <summary>The profile started on <see cref="TutorialDay"/>, its tutorial's step reports collected.</summary>
    public BattleTestWorld WithTutorialProfile() => Step<BattleTestWorld>("start the tutorial profile", () =>
    {
        Start(TutorialDay);
        TutorialPhaseBase.StepReported += (phase, step) => TutorialSteps.Add(phase + " " + step);
        return this;
    });

    /// <summary>
    /// The progress record (phase, step, finished, 0, 0, 0) as stored, or when <paramref name="cached"/> as the
    /// profile holds it; empty when there is none.
    /// </summary>
    public static int[] TutorialRecord(bool cached = false)
    {
        if (cached)
        {
            PlayerModuleStatus? held = UserRoleManager.Instance.GetPlayerModuleStatus(TutorialManager.ProgressRecordType);
            return held == null ? Array.Empty<int>() : new[] { held.int1, held.int2, held.int3, held.int4, held.int5, held.int6 };
        }
        // The player database holds the one player's rows.
        List<DBRow> rows = DataStore.Instance.Query(
            "select int1,int2,int3,int4,int5,int6 from player_module_status where type=?", TutorialManager.ProgressRecordType)!;
        return rows.Count == 0 ? Array.Empty<int>() : rows[0].Values.Select(RowValue.ToInt).ToArray();
    }

    /// <summary>
    /// Saves (phase, step) and lets the lobby refresh adopt it as the current phase, which must follow. The profile's
    /// status records are read and followed first, as the login does, so the refresh sees the saved record.
    /// </summary>
    public void AtPhase(TutorialPhase phase, int step = 0) => Step($"put the tutorial at {phase}", () =>
    {
        UserRoleManager.Instance.InitPlayerModuleStatus();
        TutorialManager.TutorialSave(phase, step, false);
        Refresh();
        // A phase outside the tutorial's range reads as its end.
        TutorialPhase current = phase is < TutorialPhase.Start or > TutorialPhase.TutorialBulletWind3rd ? TutorialPhase.End : phase;
        Xunit.Assert.Equal(current, GlobalMiscData.TutorialPhase);
    });

    /// <summary>The lobby refresh; true when its callback ran.</summary>
    public bool Refresh()
    {
        bool called = false;
        GlobalMiscData.Instance.RefreshTutorialPhaseAtLevelEnd(() => called = true);
        return called;
    }

    /// <summary>The scene's tutorial manager objects.</summary>
    public static int TutorialManagers() => SceneObject.FindAll(o => o.Name == TutorialManager.ObjectName).Length;
}
