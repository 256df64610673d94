using System;

namespace Vantor;

/// <summary>A step's jump condition, carried as data (nothing evaluates it).</summary>
[Serializable]
public sealed class ActionJumpCondition
{
    public int _targetAttack;
    public ACTION_TODO _actionTodo;
    public ACTION_CONDITION _actionConditions;
    public int _param1;
    public float _param2;
}
