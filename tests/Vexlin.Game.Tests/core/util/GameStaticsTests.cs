using System;
using System.Collections.Generic;
using System.Reflection;
using System.Runtime.CompilerServices;
using Vexlin.Engine.Hosting;

namespace Vexlin.Game.Tests.Core;

using Assert = Xunit.Assert;

// Every test starts from the process state the reset makes: a static of the game that the reset does not put back
// leaks one test's state into the next.
public sealed class GameStaticsTests : IDisposable
{
    public GameStaticsTests() => EngineStatics.ResetAll();

    public void Dispose() => EngineStatics.ResetAll();

    [Fact]
    public void TheResetPutsBackEveryMutableStaticOfTheGame()
    {
        var unreset = new List<string>();
        int checkedFields = 0;
        foreach (FieldInfo field in MutableStatics())
        {
            object? first = field.GetValue(null);
            if (!TryOther(field.FieldType, first, out object? other)) continue;
            field.SetValue(null, other);
            EngineStatics.ResetAll();
            object? after = field.GetValue(null);
            if (Same(after, other)) unreset.Add(field.DeclaringType!.FullName + "." + field.Name);
            field.SetValue(null, first);
            checkedFields++;
        }
        Assert.True(checkedFields > 50, $"only {checkedFields} statics were checked: the search lost the game's statics");
        Assert.True(unreset.Count == 0, "statics without a registered reset (register one with EngineStatics.Register): " + string.Join(", ", unreset));
    }

    // Writable static fields of the game's own closed types (an open generic's closed forms register themselves).
    private static IEnumerable<FieldInfo> MutableStatics()
    {
        foreach (Type type in typeof(GameRoot).Assembly.GetTypes())
        {
            if (type.ContainsGenericParameters || type.IsDefined(typeof(CompilerGeneratedAttribute), false)) continue;
            // The type's own registrations run with its static constructor, as on first use in a run.
            RuntimeHelpers.RunClassConstructor(type.TypeHandle);
            foreach (FieldInfo field in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (!field.IsLiteral && !field.IsInitOnly) yield return field;
        }
    }

    // A value the field does not hold now; false for kinds this test cannot make one of.
    private static bool TryOther(Type type, object? now, out object? other)
    {
        other = null;
        if (type == typeof(bool)) other = !(bool)now!;
        else if (type == typeof(int)) other = (int)now! + 17;
        else if (type == typeof(long)) other = (long)now! + 17;
        else if (type == typeof(float)) other = (float)now! + 17f;
        else if (type == typeof(double)) other = (double)now! + 17d;
        else if (type == typeof(string)) other = (string?)now + "~changed";
        else if (type.IsEnum) other = Enum.ToObject(type, Convert.ToInt64(now) + 1);
        else if (!type.IsValueType && now != null) other = null;
        else if (!type.IsValueType && !type.IsAbstract && !type.IsInterface && !typeof(Delegate).IsAssignableFrom(type))
            other = RuntimeHelpers.GetUninitializedObject(type);
        else return false;
        return true;
    }

    private static bool Same(object? a, object? b) =>
        a is null || b is null ? a is null && b is null : a.GetType().IsValueType || a is string ? a.Equals(b) : ReferenceEquals(a, b);
}
