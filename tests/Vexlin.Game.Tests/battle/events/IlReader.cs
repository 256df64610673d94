using System;
using System.Collections.Generic;
using System.IO;
using System.Reflection;
using System.Reflection.Emit;

namespace Vexlin.Game.Tests.Battle.Events;

/// <summary>
/// What a method's IL names, instruction by instruction: each method it calls, creates an object with or makes a delegate
/// of (<c>ldftn</c>), each field it reads or writes and each string it loads, resolved in the method's own module and
/// generic context. <see cref="CallGraph"/> builds its edges from it, and TapRoadTests looks in it for the engine's
/// taps past the command's tap road. A token that does not resolve (a member of an assembly that is not loaded) is
/// left out.
/// </summary>
internal static class IlReader
{
    private static readonly Dictionary<short, OpCode> OneByte = new(), TwoByte = new();

    static IlReader()
    {
        foreach (FieldInfo field in typeof(OpCodes).GetFields(BindingFlags.Public | BindingFlags.Static))
        {
            var code = (OpCode)field.GetValue(null)!;
            if (code.Size == 1) OneByte[code.Value] = code;
            else TwoByte[(short)(code.Value & 0xff)] = code;
        }
    }

    /// <summary>One instruction that names something: its code and the method, field or string it names.</summary>
    public readonly record struct Named(OpCode Code, MethodBase? Method, FieldInfo? Field, string? Text);

    /// <summary>The instructions of <paramref name="method"/>'s body that name a method, a field or a string, in order; none for a method without a body.</summary>
    public static IEnumerable<Named> Read(MethodBase method)
    {
        byte[]? il;
        try
        {
            il = method.GetMethodBody()?.GetILAsByteArray();
        }
        catch (Exception e) when (e is BadImageFormatException or InvalidOperationException)
        {
            il = null;
        }
        if (il == null) yield break;
        Module module = method.Module;
        Type[]? typeArgs = method.DeclaringType!.IsGenericType ? method.DeclaringType.GetGenericArguments() : null;
        Type[]? methodArgs = method.IsGenericMethod ? method.GetGenericArguments() : null;
        int at = 0;
        while (at < il.Length)
        {
            OpCode code = il[at] == 0xfe ? TwoByte[il[++at]] : OneByte[il[at]];
            at++;
            int operand = at;
            at += OperandSize(code, il, at);
            if (code.OperandType == OperandType.InlineMethod)
            {
                MethodBase? callee = Resolve(() => module.ResolveMethod(BitConverter.ToInt32(il, operand), typeArgs, methodArgs));
                if (callee != null) yield return new Named(code, callee, null, null);
            }
            else if (code.OperandType == OperandType.InlineField)
            {
                FieldInfo? field = Resolve(() => module.ResolveField(BitConverter.ToInt32(il, operand), typeArgs, methodArgs));
                if (field != null) yield return new Named(code, null, field, null);
            }
            else if (code == OpCodes.Ldstr)
            {
                string? text = Resolve(() => module.ResolveString(BitConverter.ToInt32(il, operand)));
                if (text != null) yield return new Named(code, null, null, text);
            }
        }
    }

    private static T? Resolve<T>(Func<T?> resolve) where T : class
    {
        try
        {
            return resolve();
        }
        catch (Exception e) when (e is ArgumentException or BadImageFormatException or TypeLoadException or MissingMemberException or FileNotFoundException)
        {
            return null;
        }
    }

    private static int OperandSize(OpCode code, byte[] il, int at) => code.OperandType switch
    {
        OperandType.InlineNone => 0,
        OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
        OperandType.InlineVar => 2,
        OperandType.InlineI8 or OperandType.InlineR => 8,
        OperandType.InlineSwitch => 4 + 4 * BitConverter.ToInt32(il, at),
        _ => 4,
    };
}
