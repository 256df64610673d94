using System.Globalization;
using System.Text;
using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin;

/// <summary>The registered name, number and age, masked; without a record it shows empty texts.</summary>
public sealed class Info : Component
{
    public Text? _TextName;
    public Text? _TextID;
    public Text? _TextAge;

    public void Show(string name, string id, int age)
    {
        name ??= "";
        id ??= "";
        if (_TextName != null) _TextName.Value = Mark(name, 1, -1);
        if (_TextID != null) _TextID.Value = Mark(id, 6, id.Length == 15 ? 12 : 14);
        if (_TextAge != null) _TextAge.Value = name.Length == 0 && id.Length == 0 ? "" : age.ToString(CultureInfo.InvariantCulture);
        SceneObject.SetActive(true);
    }

    public void ReRegister()
    {
        RealName.Instance.Register(1, true);
        SceneObject.SetActive(false);
    }

    public void Close() => SceneObject.SetActive(false);

    /// <summary>The text with the characters from <paramref name="start"/> up to <paramref name="end"/> (the length when negative) as "*".</summary>
    public static string Mark(string str, int start, int end)
    {
        if (end < 0 || end > str.Length) end = str.Length;
        if (start >= end) return str;
        var marked = new StringBuilder(str);
        for (int i = start; i < end; i++) marked[i] = '*';
        return marked.ToString();
    }
}
