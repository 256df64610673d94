using Vexlin.Engine;

namespace Vexlin;

/// <summary>Stand-in for the group of bots carried on a vehicle: it marks the group's object and watches nothing yet.</summary>
public sealed class PickupAINum : Component
{
}
