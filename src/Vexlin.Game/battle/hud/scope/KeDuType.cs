namespace Vexlin;

/// <summary>How the scope's distance ladder follows the zoom slider.</summary>
public enum KeDuType
{
    spacing = 0,
    top = 1,
}
