namespace Vexlin;

/// <summary>Marks the arguments of a battle outcome event.</summary>
public interface GameEventArgs
{
}
