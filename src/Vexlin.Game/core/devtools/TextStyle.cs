using Vexlin.Engine;

namespace Vexlin;

/// <summary>How an on-screen debug label is drawn.</summary>
public sealed class TextStyle
{
    public int fontSize = 14;
    public Color textColor = Color.White;
}
