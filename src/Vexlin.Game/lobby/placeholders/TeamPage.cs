using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin;

/// <summary>Holds the button under "btn_player", which goes back one page.</summary>
public sealed class TeamPage : Component
{
    private Button? _btn;

    protected override void Awake()
    {
        Transform? child = Transform.Find("btn_player");
        _btn = child != null ? child.GetComponent<Button>() : null;
        if (_btn != null) _btn.OnClick.AddListener(btnClicked);
    }

    public void btnClicked() => PageManager.Instance.Back();
}
