namespace Vexlin.Engine.BehaviourTrees;

public sealed partial class BehaviourTree
{
    /// <summary>The names of the tree's variables (the tree is built if it was not yet).</summary>
    public IReadOnlyList<string> VariableNames => Load().Variables.All.Select(v => v.Name).ToArray();

    /// <summary>The tree's variable called <paramref name="name"/>, or null (the tree is built if it was not yet).</summary>
    public SharedVariable? GetVariable(string name) => Load().Variables.Get(name);

    /// <summary>The variable called <paramref name="name"/> as a <typeparamref name="T"/>, or null when there is none or it is of another kind.</summary>
    public T? GetVariable<T>(string name) where T : SharedVariable => GetVariable(name) as T;

    /// <summary>
    /// Gives the variable <paramref name="name"/> the value of <paramref name="value"/>; tasks bound to it see the
    /// new value. A variable the tree does not declare is added (no task is bound to it).
    /// </summary>
    public void SetVariable(string name, SharedVariable value)
    {
        ArgumentNullException.ThrowIfNull(value);
        var variables = Load().Variables;
        if (variables.Get(name) is { } existing)
        {
            existing.SetValue(value.GetValue());
            return;
        }
        var added = value.CreateSame();
        added.Name = name;
        variables.Add(added);
    }

    /// <summary>Sets the value of the declared variable <paramref name="name"/>; an unknown name or a value of the wrong type throws <see cref="ArgumentException"/>.</summary>
    public void SetVariableValue(string name, object? value)
    {
        var variable = GetVariable(name) ?? throw new ArgumentException($"The tree of '{SceneObject.Name}' (group {group}) has no variable \"{name}\".", nameof(name));
        variable.SetValue(value);
    }

    /// <summary>The first task of type <typeparamref name="T"/> in the tree (root first, depth first), or null.</summary>
    public T? FindTask<T>() where T : class => Load().Tasks.OfType<T>().FirstOrDefault();

    /// <summary>Every task of type <typeparamref name="T"/> in the tree.</summary>
    public T[] FindTasks<T>() where T : class => Load().Tasks.OfType<T>().ToArray();

    /// <summary>The first task named <paramref name="name"/>, or null.</summary>
    public BehaviourTask? FindTaskWithName(string name) => Load().Tasks.FirstOrDefault(t => t.Name == name);
}
