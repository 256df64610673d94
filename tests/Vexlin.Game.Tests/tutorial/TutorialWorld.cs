using System;
using System.Collections.Generic;
using Vexlin.Engine;
using Vexlin.Game.Tests.Battle;
using Vexlin.Game.Tests.Services;

namespace Vexlin.Game.Tests.Tutorial;

/// <summary>
/// A save with the local player's profile and the tutorial's progress record: the phase is set the way the
/// game sets it, by writing the record and letting the lobby refresh adopt it. Step reports are collected.
/// </summary>
internal sealed class TutorialWorld : IDisposable
{
    public static readonly DateTime Day = new(2026, 12, 19, 9, 0, 0, DateTimeKind.Utc);

    public BattleTestWorld Profile { get; } = BattleTestWorld.Create();

    /// <summary>Every step report, as "Phase step".</summary>
    public List<string> Steps { get; } = new();

    public TutorialWorld()
    {
        Profile.Start(Day);
        TutorialPhaseBase.StepReported += (phase, step) => Steps.Add(phase + " " + step);
    }

    public GameHost Host => Profile.Host;

    /// <summary>The stored progress record (phase, step, finished, 0, 0, 0); empty when there is none.</summary>
    public int[] Record => Profile.Status(TutorialManager.ProgressRecordType);

    /// <summary>Saves (phase, step) and lets the lobby refresh adopt it as the current phase.</summary>
    public void AtPhase(TutorialPhase phase, int step = 0)
    {
        TutorialManager.TutorialSave(phase, step, false);
        Refresh();
    }

    /// <summary>The lobby refresh; true when its callback ran.</summary>
    public bool Refresh()
    {
        bool called = false;
        GlobalMiscData.Instance.RefreshTutorialPhaseAtLevelEnd(() => called = true);
        return called;
    }

    /// <summary>The scene's tutorial manager objects.</summary>
    public static int Managers() => SceneObject.FindAll(o => o.Name == TutorialManager.ObjectName).Length;

    public void Dispose() => Profile.Dispose();
}
