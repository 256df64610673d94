using Vexlin.Engine.BehaviourTrees;

namespace Vexlin.Engine.Tests.BehaviourTrees;

/// <summary>A log of task hooks shared by the tasks of one test.</summary>
public sealed class HookLog
{
    public List<string> Lines { get; } = new();

    public void Add(string line) => Lines.Add(line);

    public int Count(string line) => Lines.Count(l => l == line);

    public override string ToString() => string.Join(", ", Lines);
}

/// <summary>An action that answers a fixed list of results (the last one repeats) and logs its hooks.</summary>
public sealed class ScriptedAction : ActionTask
{
    private int step;

    public HookLog? Log { get; set; }

    public TreeStatus[] Results { get; set; } = { TreeStatus.Success };

    public int Updates { get; private set; }

    protected internal override void OnAwake() => Log?.Add($"{Name}.awake");

    protected internal override void OnStart()
    {
        step = 0;
        Log?.Add($"{Name}.start");
    }

    protected internal override TreeStatus OnUpdate()
    {
        Updates++;
        var result = Results[Math.Min(step++, Results.Length - 1)];
        Log?.Add($"{Name}.{result}");
        return result;
    }

    protected internal override void OnEnd() => Log?.Add($"{Name}.end");

    protected internal override void OnPause(bool paused) => Log?.Add($"{Name}.{(paused ? "pause" : "resume")}");
}

/// <summary>A condition that answers whether its flag is set.</summary>
public sealed class FlagCondition : ConditionalTask
{
    public HookLog? Log { get; set; }

    public SharedBool Flag { get; set; } = false;

    protected internal override TreeStatus OnUpdate()
    {
        Log?.Add($"{Name}.{Flag.Value}");
        return Flag.Value ? TreeStatus.Success : TreeStatus.Failure;
    }
}

/// <summary>An action that remembers, when woken, the name of its tree's object and the target variable it is bound to.</summary>
public sealed class RememberTarget : ActionTask
{
    public SharedSceneObject Target { get; set; } = null!;

    public string? WokenOn { get; private set; }

    public SceneObject? SeenTarget { get; private set; }

    protected internal override void OnAwake() => WokenOn = SceneObject.Name;

    protected internal override TreeStatus OnUpdate()
    {
        SeenTarget = Target.Value;
        return TreeStatus.Running;
    }
}
