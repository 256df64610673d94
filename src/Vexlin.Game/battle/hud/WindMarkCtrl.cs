using Vexlin.Engine;

namespace Vexlin;

/// <summary>Stand-in for the scope's wind mark ("WindLeft" or "WindRight" under "WindShow"): it shows nothing of the wind yet.</summary>
public sealed class WindMarkCtrl : Component
{
}
