namespace Vexlin;

/// <summary>The same test as <see cref="CheckEventFlag_Boss"/>, placed where a boss's break is awaited.</summary>
public class CheckBreaking : CheckEventFlag_Boss
{
}
