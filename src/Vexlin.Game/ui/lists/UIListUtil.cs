using System.Collections.Generic;
using Vexlin.Engine;
using UIText = Vexlin.Engine.UI.Text;

namespace Vexlin;

/// <summary>Indexes the text elements of its object and its active descendants by object name (the first of a name wins).</summary>
public sealed class UIListUtil : Component
{
    public UIListType[] cacheNames = System.Array.Empty<UIListType>();
    private Dictionary<string, SceneObject>? _dict;

    protected override void Awake()
    {
        _dict = new Dictionary<string, SceneObject>(System.StringComparer.Ordinal);
        foreach (var text in GetComponentsInChildren<UIText>())
            _dict.TryAdd(text.SceneObject.Name, text.SceneObject);
    }

    /// <summary>The text element registered under <paramref name="key"/>, or null.</summary>
    public SceneObject? GetObjWithString(string key)
    {
        if (_dict != null && _dict.TryGetValue(key, out var found)) return found;
        Debug.LogError(string.Format(System.Globalization.CultureInfo.InvariantCulture, "UIListUtil GetObj error key={0}", key));
        return null;
    }

    protected override void OnDestroy()
    {
        _dict?.Clear();
        _dict = null;
    }
}
