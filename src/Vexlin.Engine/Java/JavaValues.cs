/*
 * Converts arguments on their way into the Java side and answers on their way back. JavaObject
 * calls ToJava before it records and runs a call, so unsupported types fail without leaving a
 * record. FromJava takes the raw answer plus a "Class.member" context, which it uses only in error
 * texts.
 */
namespace Vexlin.Engine.Java;

// Marshalling between the game's values and the Java side's.
internal static class JavaValues
{
    public static object?[] ToJava(object?[]? args)
    {
        // A lone null passed to a params parameter arrives as a null array, so it counts as no
        // arguments.
        if (args is null || args.Length == 0) return Array.Empty<object?>();
        var result = new object?[args.Length];
        for (int i = 0; i < args.Length; i++) result[i] = ToJava(args[i], i);
        return result;
    }

    /// <summary>
    /// Handles are unwrapped to their JavaInstance; arrays pass by reference, so both sides share
    /// one array. The index serves only the error text.
    /// </summary>
    private static object? ToJava(object? value, int index) => value switch
    {
        null => null,
        JavaObject o => o.Instance,
        JavaInstance or string or bool or char or byte or sbyte or short or int or long or float or double => value,
        byte[] or string[] or int[] or long[] or float[] or double[] or bool[] => value,
        _ => throw new ArgumentException($"Argument {index} of type {value.GetType().Name} cannot be passed to Java; pass texts, numbers, booleans, arrays of them or Java objects.", nameof(value)),
    };

    public static T FromJava<T>(object? value, string context)
    {
        if (typeof(T) == typeof(JavaObject))
        {
            if (value is null) return default!;
            if (value is JavaInstance instance) return (T)(object)new JavaObject(instance);
            throw Mismatch<T>(value, context);
        }
        if (value is null)
        {
            // Null fits a string or int?, but for int it raises NullPointerException.
            if (default(T) is null) return default!;
            throw new JavaException("java.lang.NullPointerException", $"{context} answered null where {typeof(T).Name} was expected");
        }
        if (value is T typed) return typed;
        if (IsNumber(value) && IsNumberType(typeof(T)))
        {
            // Fractions round to the nearest even at a tie, so 2.5 becomes 2 as int; a long of
            // 8589934592 overflows int and ends as ClassCastException.
            try { return (T)Convert.ChangeType(value, typeof(T), System.Globalization.CultureInfo.InvariantCulture); }
            catch (OverflowException) { throw Mismatch<T>(value, context); }
        }
        throw Mismatch<T>(value, context);
    }

    private static bool IsNumber(object value) => value is byte or sbyte or short or int or long or float or double or char;

    private static bool IsNumberType(Type t) =>
        t == typeof(byte) || t == typeof(sbyte) || t == typeof(short) || t == typeof(int) || t == typeof(long)
        || t == typeof(float) || t == typeof(double);

    private static JavaException Mismatch<T>(object value, string context) =>
        new("java.lang.ClassCastException", $"{context} answered {value.GetType().Name} {value}, which is no {typeof(T).Name}");
}
