/*
 * Drives the panels of the registration dialog from its button handlers. Init opens it on the form
 * or, offline, on the no-network panel, which ReCheckNet swaps for the form once a network is
 * reachable. ClickRegister checks the input locally, then hands it to RealName, whose answer picks
 * the success or failure panel; ClickContinue and ClickRetry lead on from those.
 */
using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin;

/// <summary>The registration form: name and number, a wait while the service verifies, then success or failure.</summary>
public sealed class Register : Component
{
    public InputField? _InputName;
    public InputField? _InputID;
    public Text? _TextErrorName;
    public Text? _TextErrorID;
    public Text? _TextTitle;
    public SceneObject? _BtnExit;
    public SceneObject? _BtnClose;
    public SceneObject? _ObjRegister;
    public SceneObject? _ObjSuc;
    public SceneObject? _ObjFail;
    public SceneObject? _ObjWait;
    public SceneObject? _ObjNoNet;
    public SceneObject? _ObjWaitImg;

    /// <summary>Shows the form (or the no-network panel); the close button only when it may be cancelled, else the exit button.</summary>
    public void Init(int type, bool cancel)
    {
        bool net = CheckNet();
        Show(_ObjRegister, net);
        Show(_ObjNoNet, !net);
        SceneObject.SetActive(true);
        if (_InputName != null) _InputName.Text = "";
        if (_InputID != null) _InputID.Text = "";
        Show(_BtnClose, cancel);
        Show(_BtnExit, !cancel);
    }

    public void ClickRegister()
    {
        string name = _InputName != null ? _InputName.Text : "";
        string id = _InputID != null ? _InputID.Text : "";
        // Both checks run before the return, so both errors can show at once; an empty text means
        // valid and also wipes the message of an earlier try.
        string nameError = RealName.CheckName(name), idError = RealName.CheckID(id);
        if (_TextErrorName != null) _TextErrorName.Value = nameError;
        if (_TextErrorID != null) _TextErrorID.Value = idError;
        if (nameError.Length > 0 || idError.Length > 0) return;
        Show(_ObjWait, true);
        // The wait panel stays up until this callback runs; suc alone picks the next panel, and
        // the second argument is ignored.
        RealName.Instance.CheckRealName(name, id, (suc, _) =>
        {
            Show(_ObjWait, false);
            Show(_ObjRegister, false);
            Show(_ObjSuc, suc);
            Show(_ObjFail, !suc);
        });
    }

    public void ClickExit() => Device.Quit();

    public void ClickContinue()
    {
        Show(_ObjSuc, false);
        SceneObject.SetActive(false);
        RealName.Instance.CheckPlayAge(true);
    }

    /// <summary>
    /// Leaves the typed name and number in place for correction, since only Init empties them.
    /// </summary>
    public void ClickRetry()
    {
        Show(_ObjFail, false);
        Show(_ObjRegister, true);
    }

    public void ClickClose() => SceneObject.SetActive(false);

    public void ReCheckNet()
    {
        if (!CheckNet()) return;
        Show(_ObjNoNet, false);
        Show(_ObjRegister, true);
    }

    protected override void Update()
    {
        // The turn is a fixed -2 about z per Update, not scaled by time, so 30 updates add up to
        // -60.
        if (_ObjWait != null && _ObjWait.ActiveSelf && _ObjWaitImg != null)
            _ObjWaitImg.Transform.Rotate(new System.Numerics.Vector3(0f, 0f, -2f));
    }

    private static bool CheckNet() => Device.InternetReachability != NetworkReachability.NotReachable;

    private static void Show(SceneObject? panel, bool shown)
    {
        if (panel != null) panel.SetActive(shown);
    }
}
