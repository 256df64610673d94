/*
 * Pairs a dictionary for case-sensitive name lookup with a list that keeps the order of adding;
 * Add fills both, so they hold the same variables.
 */
namespace Vexlin.Engine.BehaviourTrees;

/// <summary>The named variables of one tree, in document order.</summary>
internal sealed class TreeVariables
{
    private readonly Dictionary<string, SharedVariable> byName = new(StringComparer.Ordinal);
    private readonly List<SharedVariable> ordered = new();

    public IReadOnlyList<SharedVariable> All => ordered;

    /// <summary>
    /// Gives null for an unknown name.
    /// </summary>
    public SharedVariable? Get(string name) => byName.GetValueOrDefault(name);

    public void Add(SharedVariable variable)
    {
        // Checked before either collection changes, so a refused duplicate leaves both intact.
        if (byName.ContainsKey(variable.Name)) throw new ArgumentException($"The tree already has a variable \"{variable.Name}\".");
        byName.Add(variable.Name, variable);
        ordered.Add(variable);
    }
}
