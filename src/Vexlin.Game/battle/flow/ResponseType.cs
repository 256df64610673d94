namespace Vexlin;

/// <summary>The kind of a settlement's answer.</summary>
public enum ResponseType
{
    Success = 0,
    LogicError = 1,
    SystemError = 2,
}
