namespace Vexlin;

/// <summary>Marks the sender of a battle outcome event.</summary>
public interface GameEventSender
{
}
