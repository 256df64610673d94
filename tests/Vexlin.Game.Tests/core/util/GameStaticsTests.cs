/*
 * Checks that EngineStatics.ResetAll leaves no changed static behind, using StaticsGuard to search
 * for statics that escape it. One test runs the guard over the real statics of the run. The other
 * tests the guard itself on small nested types: the Planted ones hold state that it must report,
 * and the Reset ones hold the same kind of state but register a reset. Those registrations sit in
 * static constructors, which run before the first access to the type's fields, so no change can
 * come before the reset is known.
 */
using System;
using System.Collections.Concurrent;
using System.Collections.Generic;
using System.Collections.Immutable;
using System.Linq;
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Text;
using System.Threading;
using Vexlin.Cli;
using Vexlin.Engine.Hosting;
using Vexlin.Engine.Navigation;

namespace Vexlin.Game.Tests.Core;

using Assert = Xunit.Assert;

// Every test starts from the process state the reset makes: a static of the engine, the game or the command that the
// reset does not put back leaks one test's state into the next.
public sealed class GameStaticsTests : IDisposable
{
    /// <summary>
    /// Resetting before as well as after means that a test does not depend on the class that ran
    /// before it having cleaned up.
    /// </summary>
    public GameStaticsTests() => EngineStatics.ResetAll();

    public void Dispose() => EngineStatics.ResetAll();

    [Fact]
    public void TheResetPutsBackEveryMutableStaticOfTheGame()
    {
        List<string> unreset = StaticsGuard.Unreset(StaticsGuard.OfTheRun(), out int checkedFields);
        // A search that found nothing would also give an empty unreset list and pass the next
        // check, so the number of fields looked at is checked first.
        Assert.True(checkedFields > 50, $"only {checkedFields} statics were checked: the search lost the run's statics");
        Assert.True(unreset.Count == 0,
            "statics a run leaves behind (register a reset with EngineStatics.Register, or make the value immutable): " + string.Join(", ", unreset));
    }

    // Each kind of static a run can leave behind, planted alone: the guard names it, and passes it once the static has a
    // reset or cannot change. A read-only holder is planted with an object of the tests', the engine's, the game's and
    // the command's own kinds, as the guard walks the fields of each.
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
    [InlineData(typeof(PlantedHolder), false)]
    [InlineData(typeof(PlantedEngineHolder), false)]
    [InlineData(typeof(PlantedGameHolder), false)]
    [InlineData(typeof(PlantedCommandHolder), false)]
    [InlineData(typeof(PlantedGenericList<>), false)]
    [InlineData(typeof(PlantedUnnamedGeneric<>), false)]
    [InlineData(typeof(PlantedLazy), false)]
    [InlineData(typeof(PlantedRandom), false)]
    [InlineData(typeof(PlantedText), false)]
    [InlineData(typeof(PlantedQueue), false)]
    [InlineData(typeof(PlantedThreadLocal), false)]
    [InlineData(typeof(PlantedCancellation), false)]
    [InlineData(typeof(PlantedSignal), false)]
    [InlineData(typeof(PlantedWaitHandle), false)]
    [InlineData(typeof(PlantedBox), false)]
    [InlineData(typeof(PlantedTuple), false)]
    [InlineData(typeof(PlantedOwnStruct), false)]
    [InlineData(typeof(ResetReadonlyList), true)]
    [InlineData(typeof(ImmutableTable), true)]
    [InlineData(typeof(ResetNullable), true)]
    [InlineData(typeof(ResetDate), true)]
    [InlineData(typeof(ResetStruct), true)]
    [InlineData(typeof(ResetEvent), true)]
    [InlineData(typeof(ResetHolder), true)]
    [InlineData(typeof(ResetEngineHolder), true)]
    [InlineData(typeof(ResetGameHolder), true)]
    [InlineData(typeof(ResetGenericList<>), true)]
    [InlineData(typeof(Vexlin.Singleton<PlantedManager>), true)]
    [InlineData(typeof(ResetLazy), true)]
    [InlineData(typeof(ResetRandom), true)]
    [InlineData(typeof(ResetText), true)]
    [InlineData(typeof(ResetQueue), true)]
    [InlineData(typeof(ResetThreadLocal), true)]
    [InlineData(typeof(ResetCancellation), true)]
    [InlineData(typeof(ResetSignal), true)]
    [InlineData(typeof(ResetWaitHandle), true)]
    [InlineData(typeof(ResetBox), true)]
    [InlineData(typeof(ResetTuple), true)]
    [InlineData(typeof(ResetOwnStruct), true)]
    public void TheGuardNamesEachKindOfStaticARunLeavesBehindUntilItIsResetOrImmutable(Type planted, bool fixedUp)
    {
        // Only the one planted type is handed in, so whatever is reported must come from it.
        List<string> unreset = StaticsGuard.Unreset(new[] { planted }, out int checkedFields);

        // A type with a fixed static may count no fields at all, since an immutable value leaves
        // nothing to check. A planted one must count at least one.
        Assert.True(checkedFields > 0 || fixedUp, $"the guard should look at {planted.Name}'s static");
        // The expected prefix is the type's full name cut at the backtick, because a generic
        // type's name goes on with its arity there: PlantedGenericList`1 is compared as
        // PlantedGenericList, which also fits the name of a closed form.
        if (fixedUp) Assert.True(unreset.Count == 0, $"{planted.Name} is reset or immutable, yet the guard names " + string.Join(", ", unreset));
        else Assert.True(unreset.Count > 0 && unreset.All(u => u.StartsWith(planted.FullName!.Split('`')[0], StringComparison.Ordinal)),
            $"the guard should name {planted.Name}'s static, and nothing else, it named: " + string.Join(", ", unreset));
    }

#pragma warning disable CS0067, CS0414, CS0649 // Planted statics: only the guard writes and reads them.
    private static class PlantedReadonlyList
    {
        /// <summary>
        /// The readonly keyword fixes the reference only, and the list can still grow.
        /// </summary>
        public static readonly List<int> Seen = new();
    }

    private static class PlantedReadonlyDictionary
    {
        /// <summary>
        /// The table starts with an entry, so merely clearing it would not bring back its first
        /// state.
        /// </summary>
        public static readonly Dictionary<string, int> Counts = new() { ["kills"] = 2 };
    }

    private static class PlantedReadonlySet
    {
        public static readonly HashSet<string> Shown = new();
    }

    private static class PlantedReadonlyArray
    {
        /// <summary>
        /// Array elements stay writable behind a readonly field, which is why the immutable
        /// counterpart uses ImmutableArray.
        /// </summary>
        public static readonly int[] Steps = { 1, 2, 3 };
    }

    private static class PlantedNullable
    {
        /// <summary>
        /// The field starts as null, so there is no object to inspect and only its declared type
        /// tells what it may hold.
        /// </summary>
        public static int? LastLevel;
    }

    private static class PlantedDate
    {
        public static DateTime LastClaim;
    }

    private static class PlantedStruct
    {
        /// <summary>
        /// Vector3 has writable components, so this static can change in part as well as by
        /// assignment.
        /// </summary>
        public static Vector3 LastAim;
    }

    private static class PlantedEvent
    {
        /// <summary>
        /// The compiler keeps the handlers of such an event in a hidden static delegate field. A
        /// handler left there would still be called in the next test.
        /// </summary>
        public static event Action? Happened;
    }

    private static class PlantedScalar
    {
        public static int Count;
    }

    private static class ResetReadonlyList
    {
        public static readonly List<int> Seen = new();

        /// <summary>
        /// The list is emptied in place, which suits a readonly field and keeps references held
        /// elsewhere valid.
        /// </summary>
        static ResetReadonlyList() => EngineStatics.Register(nameof(ResetReadonlyList), () => Seen.Clear());
    }

    private static class ImmutableTable
    {
        public static readonly ImmutableArray<int> Steps = ImmutableArray.Create(1, 2, 3);
        /// <summary>
        /// The declared interface alone proves nothing, as a plain Dictionary also implements it.
        /// It is the ImmutableDictionary behind it that cannot change.
        /// </summary>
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

        /// <summary>
        /// The default is the value a DateTime field has before anything is assigned, so this
        /// restores the first state exactly.
        /// </summary>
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

        /// <summary>
        /// Only code inside the declaring type may assign an event, so the reset has to be
        /// registered from here.
        /// </summary>
        static ResetEvent() => EngineStatics.Register(nameof(ResetEvent), () => Happened = null);
    }
    // Two counters of which the reset zeroes one: the one left out is named.
    private static class PlantedHolder
    {
        public static readonly Tally Counts = new();

        static PlantedHolder() => EngineStatics.Register(nameof(PlantedHolder), () => Counts.Kills = 0);
    }

    private static class PlantedEngineHolder
    {
        public static readonly NavMeshPath Path = new();
    }

    private static class PlantedGameHolder
    {
        public static readonly LevelScoreManager.ComboKill Combos = new();
    }

    private static class PlantedCommandHolder
    {
        public static readonly PageFrames Frames = new();
    }

    private static class PlantedGenericList<T>
    {
        /// <summary>
        /// Each closed form has its own Seen, and the open type given in the test data has none
        /// that can be read. The guard therefore has to find the closed forms that code uses.
        /// </summary>
        public static readonly List<T> Seen = new();
    }

    // The code that closes the generic, as the run's code names the forms it uses.
    private static class PlantedGenericListUser
    {
        /// <summary>
        /// Nothing needs to call this property: naming the two int forms in its body is what
        /// matters. Without it both generic lists would be in the position of
        /// PlantedUnnamedGeneric, and the row that expects ResetGenericList to pass would fail.
        /// </summary>
        public static int Seen => PlantedGenericList<int>.Seen.Count + ResetGenericList<int>.Seen.Count;
    }

    // No code names a closed form: the guard cannot see its statics, and says so.
    private static class PlantedUnnamedGeneric<T>
    {
        public static readonly List<T> Seen = new();
    }

    private static class PlantedLazy
    {
        /// <summary>
        /// Once Value has been read the Lazy stays created and hands out the same list, and it has
        /// no way back to the unread state.
        /// </summary>
        public static readonly Lazy<List<int>> Seen = new(() => new List<int>());
    }

    private static class PlantedRandom
    {
        /// <summary>
        /// Each draw moves the generator on, so the numbers one test gets would depend on how many
        /// were drawn before it.
        /// </summary>
        public static readonly Random Draws = new(7);
    }

    private static class PlantedText
    {
        public static readonly StringBuilder Lines = new();
    }

    private static class PlantedQueue
    {
        public static readonly ConcurrentQueue<int> Posted = new();
    }

    /// <summary>
    /// A plain class with two writable fields, shared by PlantedHolder, which resets only Kills,
    /// and ResetHolder, which resets both. A field added here must be added to ResetHolder's reset
    /// too.
    /// </summary>
    private sealed class Tally
    {
        public int Kills;
        public int Shots;
    }

    private static class ResetHolder
    {
        public static readonly Tally Counts = new();

        static ResetHolder() => EngineStatics.Register(nameof(ResetHolder), () =>
        {
            Counts.Kills = 0;
            Counts.Shots = 0;
        });
    }

    private static class ResetEngineHolder
    {
        public static readonly NavMeshPath Path = new();

        static ResetEngineHolder() => EngineStatics.Register(nameof(ResetEngineHolder), () => Path.ClearCorners());
    }

    private static class ResetGameHolder
    {
        public static readonly LevelScoreManager.ComboKill Combos = new();

        static ResetGameHolder() => EngineStatics.Register(nameof(ResetGameHolder), () =>
        {
            // The two calls form one reset, and the row passes only if together they put back the
            // state that the guard looks at.
            Combos.Forget();
            Combos.Zero();
        });
    }

    private static class ResetGenericList<T>
    {
        public static readonly List<T> Seen = new();

        /// <summary>
        /// The type argument is part of the registered name so that closed forms are told apart:
        /// the int form registers as ResetGenericListSystem.Int32. The static constructor runs once
        /// for each form, and each run clears its own list.
        /// </summary>
        static ResetGenericList() => EngineStatics.Register(nameof(ResetGenericList<T>) + typeof(T).FullName, () => Seen.Clear());
    }

    // A manager of the game's own kind, never made: the reset owns its instance from the type's first use.
    private sealed class PlantedManager : Vexlin.Singleton<PlantedManager>;

    // A value that cannot be put back in place, put back by a new one.
    private static class ResetLazy
    {
        /// <summary>
        /// Not readonly, because the reset assigns a new Lazy. New makes both the first value and
        /// the later ones, so the two cannot drift apart.
        /// </summary>
        public static Lazy<List<int>> Seen = New();

        static ResetLazy() => EngineStatics.Register(nameof(ResetLazy), () => Seen = New());

        private static Lazy<List<int>> New() => new(() => new List<int>());
    }

    private static class ResetRandom
    {
        public static Random Draws = new(7);

        /// <summary>
        /// The same seed restarts the same sequence, so the first draw after a reset equals the
        /// very first one.
        /// </summary>
        static ResetRandom() => EngineStatics.Register(nameof(ResetRandom), () => Draws = new Random(7));
    }

    private static class ResetText
    {
        public static readonly StringBuilder Lines = new();

        static ResetText() => EngineStatics.Register(nameof(ResetText), () => Lines.Clear());
    }

    private static class ResetQueue
    {
        public static readonly ConcurrentQueue<int> Posted = new();

        static ResetQueue() => EngineStatics.Register(nameof(ResetQueue), () => Posted.Clear());
    }
    // A value per thread: the reset clears none but its own thread's, so it must put a new one in the field.
    private static class PlantedThreadLocal
    {
        public static readonly ThreadLocal<List<int>> Seen = new(() => new List<int>());
    }

    private static class ResetThreadLocal
    {
        public static ThreadLocal<List<int>> Seen = New();

        static ResetThreadLocal() => EngineStatics.Register(nameof(ResetThreadLocal), () =>
        {
            // The old object is disposed before the field is overwritten, as the field holds the
            // reference needed to do it.
            Seen.Dispose();
            Seen = New();
        });

        private static ThreadLocal<List<int>> New() => new(() => new List<int>());
    }

    // A source once cancelled stays cancelled.
    private static class PlantedCancellation
    {
        public static readonly CancellationTokenSource Stop = new();
    }

    private static class ResetCancellation
    {
        public static CancellationTokenSource Stop = new();

        static ResetCancellation() => EngineStatics.Register(nameof(ResetCancellation), () =>
        {
            // Dispose frees the old source but does not undo a cancellation, so a new source has
            // to take its place.
            Stop.Dispose();
            Stop = new CancellationTokenSource();
        });
    }

    private static class PlantedSignal
    {
        /// <summary>
        /// Once set, this event stays set until Reset is called, so a later test would find it
        /// ready too early.
        /// </summary>
        public static readonly ManualResetEventSlim Ready = new(false);
    }

    private static class ResetSignal
    {
        public static readonly ManualResetEventSlim Ready = new(false);

        static ResetSignal() => EngineStatics.Register(nameof(ResetSignal), () => Ready.Reset());
    }

    private static class PlantedWaitHandle
    {
        /// <summary>
        /// A Set that no thread was waiting for is kept until one wait consumes it, so the first
        /// wait of a later test would return at once.
        /// </summary>
        public static readonly AutoResetEvent Activity = new(false);
    }

    private static class ResetWaitHandle
    {
        public static readonly AutoResetEvent Activity = new(false);

        static ResetWaitHandle() => EngineStatics.Register(nameof(ResetWaitHandle), () => Activity.Reset());
    }

    private static class PlantedBox
    {
        /// <summary>
        /// StrongBox exposes Value as a writable field, so the number changes although the
        /// reference is readonly.
        /// </summary>
        public static readonly StrongBox<int> Count = new();
    }

    private static class ResetBox
    {
        public static readonly StrongBox<int> Count = new();

        static ResetBox() => EngineStatics.Register(nameof(ResetBox), () => Count.Value = 0);
    }

    // A struct in a read-only field cannot change, but the list it holds can.
    private static class PlantedTuple
    {
        public static readonly (List<int> Seen, int Limit) State = (new List<int>(), 3);
    }

    private static class ResetTuple
    {
        public static readonly (List<int> Seen, int Limit) State = (new List<int>(), 3);

        /// <summary>
        /// Only the list needs clearing: Limit is part of the struct in the readonly field and
        /// keeps its 3.
        /// </summary>
        static ResetTuple() => EngineStatics.Register(nameof(ResetTuple), () => State.Seen.Clear());
    }

    /// <summary>
    /// Its own properties cannot be set after construction, yet Landed still refers to a list that
    /// can change. This takes the tuple case to a struct that the tests declare themselves.
    /// </summary>
    private readonly record struct Shots(List<int> Landed, int Limit);

    private static class PlantedOwnStruct
    {
        public static readonly Shots Held = new(new List<int>(), 3);
    }

    private static class ResetOwnStruct
    {
        public static readonly Shots Held = new(new List<int>(), 3);

        static ResetOwnStruct() => EngineStatics.Register(nameof(ResetOwnStruct), () => Held.Landed.Clear());
    }
#pragma warning restore CS0067, CS0414, CS0649
}
