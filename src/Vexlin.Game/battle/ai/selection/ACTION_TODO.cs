namespace Vantor;

/// <summary>What a step's jump condition does when it holds.</summary>
public enum ACTION_TODO
{
    jumpTo = 0,
    toEnd = 1,
}
