namespace Vexlin;

/// <summary>How the answer handler shows a failure code that has an entry of its own.</summary>
public enum ErrorPopViewType
{
    NoPop = 0,
    FloatPop = 1,
}
