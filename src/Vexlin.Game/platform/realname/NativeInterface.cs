namespace Vexlin;

/// <summary>Kept for the native side's name; it has no members.</summary>
public sealed class NativeInterface
{
}
