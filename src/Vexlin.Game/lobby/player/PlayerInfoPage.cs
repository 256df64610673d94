using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin;

/// <summary>The player information page: its test and enter buttons lead to the test scene, its back button back.</summary>
public sealed class PlayerInfoPage : PageBase
{
    public const string TestScene = "CSTest2";

    public Button? _testBtn;

    protected override void OnAwake()
    {
        base.OnAwake();
        Transform? found = Transform.Find("UpdateBtnsBg/Helmet/Button");
        _testBtn = found != null ? found.SceneObject.GetComponent<Button>() : null;
        if (_testBtn != null) _testBtn.OnClick.AddListener(() =>
        {
            Debug.Log("BtnClicked");
            GoTestScene();
        });
    }

    public void BackBtnClicked() => PageManager.Instance.Back();

    public void EnterBtnClicked() => GoTestScene();

    // The test scene is not shipped: the scene switch refuses it and the player stays on the page.
    private static void GoTestScene() => PageManager.Instance.GoScene(TestScene);
}
