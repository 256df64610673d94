namespace Vexlin;

/// <summary>Stand-in for the helicopter brain: a vehicle brain with nothing of its own yet (tree tasks look it up on their owner).</summary>
public class Helicopter : Vehicle
{
}
