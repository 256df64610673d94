using System;
using Vexlin.Engine.BehaviourTrees;

namespace Vexlin;

// Runs exactly one child per start, drawn by weight: the child at position i weighs weights[i], or 1
// when the list is shorter; entries beyond the last child are ignored. With a total weight of 0 no
// child runs and the selector answers failure.
public class RandomSingleSelector : CompositeTask
{
    public int[] weights = Array.Empty<int>();

    private int totalWeight;
    private int childCount;
    private int curRunIndex = -1;

    private int WeightOf(int i) => weights != null && i < weights.Length ? weights[i] : 1;

    protected override void OnAwake()
    {
        childCount = Children.Count;
        for (int i = 0; i < childCount; i++) totalWeight += WeightOf(i);
    }

    protected override void OnStart()
    {
        if (totalWeight <= 0)
        {
            Debug.LogError($"{this}: the children weigh nothing, so none runs");
            return;
        }
        int r = ToolUtil.RandomInt(0, totalWeight);
        int sum = 0;
        for (int i = 0; i < childCount; i++)
        {
            sum += WeightOf(i);
            if (sum > r)
            {
                curRunIndex = i;
                return;
            }
        }
    }

    public override int CurrentChildIndex() => curRunIndex;

    public override bool CanExecute() => curRunIndex != -1;

    public override void OnChildExecuted(TreeStatus childStatus) => curRunIndex = -1;

    protected override void OnEnd() => curRunIndex = -1;

    protected override void OnReset() => curRunIndex = -1;
}
