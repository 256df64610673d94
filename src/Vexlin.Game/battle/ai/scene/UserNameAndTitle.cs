using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vantor;

// The name and title over an actor's overhead panel, with the killer mark. The mark's count-down is
// never armed, so a mark once shown stays until the label goes.
public sealed class UserNameAndTitle : Component
{
    private SceneObject? _titleRoot;
    private Text? _title;
    private Text? _name;
    private Image? _killer;
    private float _timeCount;

    protected override void Awake()
    {
        _titleRoot = Find("Title") is { } title ? title.SceneObject : null;
        _title = Find("Title/Text") is { } t ? t.SceneObject.GetComponent<Text>() : null;
        _name = Find("Name/Text") is { } n ? n.SceneObject.GetComponent<Text>() : null;
        _killer = Find("Killer") is { } k ? k.SceneObject.GetComponent<Image>() : null;
        if (_title != null) _title.Value = "";
        if (_name != null) _name.Value = "";
        if (_killer != null) _killer.Enabled = false;
    }

    private Transform? Find(string path) => Transform.Find(path);

    /// <summary>Shows the name; an empty title hides the title line.</summary>
    public void SetName(string nname, string ntitle)
    {
        if (_name != null) _name.Value = nname;
        if (_titleRoot == null) return;
        if (ntitle == "")
        {
            _titleRoot.SetActive(false);
            return;
        }
        _titleRoot.SetActive(true);
        if (_title != null) _title.Value = ntitle;
    }

    public void ShowKillerTitle()
    {
        if (_killer != null && !_killer.Enabled) _killer.Enabled = true;
    }

    protected override void Update()
    {
        if (_timeCount <= 0f) return;
        _timeCount -= Time.DeltaTime;
        if (_timeCount <= 0f && _killer != null) _killer.Enabled = false;
    }
}
