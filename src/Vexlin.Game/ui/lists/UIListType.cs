namespace Vexlin;

/// <summary>Kinds of elements a <see cref="UIListUtil"/> is meant to index (set in templates).</summary>
public enum UIListType
{
    Text = 0,
    AccoutreWidget = 1,
}
