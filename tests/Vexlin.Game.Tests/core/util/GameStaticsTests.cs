using System;
using System.Collections.Generic;
using System.Collections.Immutable;
using System.Numerics;
using Vexlin.Engine.Hosting;

namespace Vexlin.Game.Tests.Core;

using Assert = Xunit.Assert;

// Every test starts from the process state the reset makes: a static of the engine, the game or the command that the
// reset does not put back leaks one test's state into the next.
public sealed class GameStaticsTests : IDisposable
{
    public GameStaticsTests() => EngineStatics.ResetAll();

    public void Dispose() => EngineStatics.ResetAll();

    [Fact]
    public void TheResetPutsBackEveryMutableStaticOfTheGame()
    {
        List<string> unreset = StaticsGuard.Unreset(StaticsGuard.OfTheRun(), out int checkedFields);
        Assert.True(checkedFields > 50, $"only {checkedFields} statics were checked: the search lost the run's statics");
        Assert.True(unreset.Count == 0,
            "statics a run leaves behind (register a reset with EngineStatics.Register, or make the value immutable): " + string.Join(", ", unreset));
    }

    // Each kind of static a run can leave behind, planted alone: the guard names it, and passes it once the static has a
    // reset or cannot change.
    [Theory]
    [InlineData(typeof(PlantedReadonlyList), false)]
    [InlineData(typeof(PlantedReadonlyDictionary), false)]
    [InlineData(typeof(PlantedReadonlySet), false)]
    [InlineData(typeof(PlantedReadonlyArray), false)]
    [InlineData(typeof(PlantedNullable), false)]
    [InlineData(typeof(PlantedDate), false)]
    [InlineData(typeof(PlantedStruct), false)]
    [InlineData(typeof(PlantedEvent), false)]
    [InlineData(typeof(PlantedScalar), false)]
    [InlineData(typeof(ResetReadonlyList), true)]
    [InlineData(typeof(ImmutableTable), true)]
    [InlineData(typeof(ResetNullable), true)]
    [InlineData(typeof(ResetDate), true)]
    [InlineData(typeof(ResetStruct), true)]
    [InlineData(typeof(ResetEvent), true)]
    public void TheGuardNamesEachKindOfStaticARunLeavesBehindUntilItIsResetOrImmutable(Type planted, bool fixedUp)
    {
        List<string> unreset = StaticsGuard.Unreset(new[] { planted }, out int checkedFields);

        Assert.True(checkedFields > 0 || fixedUp, $"the guard should look at {planted.Name}'s static");
        if (fixedUp) Assert.True(unreset.Count == 0, $"{planted.Name} is reset or immutable, yet the guard names " + string.Join(", ", unreset));
        else Assert.True(unreset.Count == 1 && unreset[0].StartsWith(planted.FullName!, StringComparison.Ordinal),
            $"the guard should name {planted.Name}'s static, it named: " + string.Join(", ", unreset));
    }

#pragma warning disable CS0067, CS0414, CS0649 // Planted statics: only the guard writes and reads them.
    private static class PlantedReadonlyList
    {
        public static readonly List<int> Seen = new();
    }

    private static class PlantedReadonlyDictionary
    {
        public static readonly Dictionary<string, int> Counts = new() { ["kills"] = 2 };
    }

    private static class PlantedReadonlySet
    {
        public static readonly HashSet<string> Shown = new();
    }

    private static class PlantedReadonlyArray
    {
        public static readonly int[] Steps = { 1, 2, 3 };
    }

    private static class PlantedNullable
    {
        public static int? LastLevel;
    }

    private static class PlantedDate
    {
        public static DateTime LastClaim;
    }

    private static class PlantedStruct
    {
        public static Vector3 LastAim;
    }

    private static class PlantedEvent
    {
        public static event Action? Happened;
    }

    private static class PlantedScalar
    {
        public static int Count;
    }

    private static class ResetReadonlyList
    {
        public static readonly List<int> Seen = new();

        static ResetReadonlyList() => EngineStatics.Register(nameof(ResetReadonlyList), () => Seen.Clear());
    }

    private static class ImmutableTable
    {
        public static readonly ImmutableArray<int> Steps = ImmutableArray.Create(1, 2, 3);
        public static readonly IReadOnlyDictionary<string, int> Counts = ImmutableDictionary<string, int>.Empty.Add("kills", 2);
    }

    private static class ResetNullable
    {
        public static int? LastLevel;

        static ResetNullable() => EngineStatics.Register(nameof(ResetNullable), () => LastLevel = null);
    }

    private static class ResetDate
    {
        public static DateTime LastClaim;

        static ResetDate() => EngineStatics.Register(nameof(ResetDate), () => LastClaim = default);
    }

    private static class ResetStruct
    {
        public static Vector3 LastAim;

        static ResetStruct() => EngineStatics.Register(nameof(ResetStruct), () => LastAim = default);
    }

    private static class ResetEvent
    {
        public static event Action? Happened;

        static ResetEvent() => EngineStatics.Register(nameof(ResetEvent), () => Happened = null);
    }
#pragma warning restore CS0067, CS0414, CS0649
}
