using System;

namespace Vantor;

/// <summary>One step of a skill configuration: the name of the attack component that performs it.</summary>
[Serializable]
public sealed class ActionConfig
{
    public string _name = "";
    [NonSerialized] public ActionBase? _action;
    public ActionJumpCondition _attackCondition = new();
}
