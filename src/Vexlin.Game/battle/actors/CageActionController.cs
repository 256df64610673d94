using System;

namespace Vexlin;

/// <summary>Stand-in for a cage body: it holds the ids of the bots caged in it; opening comes with the scene actors.</summary>
public sealed class CageActionController : ActionController
{
    /// <summary><c>BotBase</c> ids of the bots held in the cage.</summary>
    public int[] InCageAiId = Array.Empty<int>();
}
