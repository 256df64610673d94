namespace Vantor;

/// <summary>The framework's drop manager: an empty class, kept for the name.</summary>
public sealed class DropManager
{
}
