using Vexlin.Engine;
using UIText = Vexlin.Engine.UI.Text;

namespace Vexlin;

/// <summary>A quest line: its text, and a star once it is done.</summary>
public sealed class UIQuest : Component
{
    public SceneObject? _star;
    public UIText? _text;

    public string Description
    {
        set
        {
            if (_text != null) _text.Value = value;
        }
    }

    public bool IsCompleted
    {
        set
        {
            if (_star != null) _star.SetActive(value);
        }
    }
}
