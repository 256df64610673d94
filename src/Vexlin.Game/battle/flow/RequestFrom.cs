namespace Vexlin;

/// <summary>Where a result request came from; the battle always passes <see cref="CloseUp"/>.</summary>
public enum RequestFrom
{
    CloseUp = 0,
    Http = 1,
}
