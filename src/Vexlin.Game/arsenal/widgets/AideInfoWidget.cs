using Vantor;
using Vexlin.Engine;

namespace Vexlin;

/// <summary>The information panel of an aide: it keeps the aide id it is given and shows nothing of it (options [aide id]).</summary>
public sealed class AideInfoWidget : WidgetBase
{
    public Label? label_name;
    public Label? level;
    public Label? power;
    public Label? fire;
    public ProgressBar? progressBar;
    [System.NonSerialized] public int _id;

    public override void Init(object[] options)
    {
        base.Init(options);
        _id = options.Length > 0 && options[0] is int id ? id : 0;
    }

    public void OnAideIdChanged(int id) => _id = id;
}
