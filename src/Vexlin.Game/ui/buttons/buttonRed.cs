namespace Vexlin;

/// <summary>The red dot on a button that has something new.</summary>
public sealed class buttonRed : WidgetBase
{
}
