/*
 * Prefills the login form from stored values and turns its two buttons into one bus event. Both
 * buttons go through Send, which checks the fields, stores them, sends the event and leaves the
 * page; the login itself is done by whoever hears the event. DebugLogin bypasses the form and
 * feeds a built-in answer to OnLoginSucc, the success path.
 */
using System.Text.Json.Nodes;
using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin;

/// <summary>
/// The login form: the remembered user name (preference "UserName") and password (the protected credential
/// store, "UserPsw"); a login or registration sends its bus event with the name and password and goes back.
/// </summary>
public sealed class LoginWidget : Component
{
    public InputField? _nameInput;
    public InputField? _pswInput;
    public string loginUrl = "/user/login";
    public string registUrl = "/user/register";
    public bool _bLoginFacebook;

    protected override void Awake()
    {
        if (_nameInput != null) _nameInput.Text = Preferences.GetString("UserName", "");
        if (_pswInput != null) _pswInput.Text = CredentialStore.Get("UserPsw") ?? "";
    }

    public void LoginBtnClicked() => Send(0);

    public void RegistBtnClicked() => Send(1);

    /// <summary>Logs in with the built-in sample player; only while the developer tools are on.</summary>
    public void DebugLogin()
    {
        if (!DevTools.Enabled) return;
        // Only the "data" object is passed on, the part holding the player and the item lists;
        // "ec" and "em" are not read.
        JsonNode? data = JsonNode.Parse(SampleAnswer)?["data"];
        // OnLoginSucc sends its event and goes back one page first, so GoPage has to come after it
        // for GameMainPage to be the last navigation requested.
        OnLoginSucc(data);
        PageManager.Instance.GoPage("GameMainPage");
    }

    public void ReturnBtnClicked() => PageManager.Instance.Back();

    /// <summary>
    /// A missing input field counts as empty, just like blank or whitespace-only text. Send relies
    /// on this when it uses both fields without a further null check.
    /// </summary>
    private bool IsInputNullOrEmpty() =>
        string.IsNullOrWhiteSpace(_nameInput != null ? _nameInput.Text : null) || string.IsNullOrWhiteSpace(_pswInput != null ? _pswInput.Text : null);

    /// <summary>
    /// The kind travels in the event as its first value: 0 for login, 1 for registration. With an
    /// empty field nothing is stored or sent and the page stays open.
    /// </summary>
    private void Send(int kind)
    {
        if (IsInputNullOrEmpty()) return;
        string name = _nameInput!.Text, password = _pswInput!.Text;
        // Stored before any answer arrives, so the next Awake prefills this pair even if the login
        // is refused.
        Preferences.SetString("UserName", name);
        CredentialStore.Set("UserPsw", password);
        EventDispatcher.SendEvent(UIEventKeyDef.UI_EP_ZelmoriaLogin, kind, name, password);
        PageManager.Instance.Back();
    }

    private void OnLoginSucc(JsonNode? data)
    {
        EventDispatcher.SendEvent(UIEventKeyDef.UI_EP_NormalLoginSucc, data!);
        PageManager.Instance.Back();
    }

    private void OnLoginFail(string msg)
    {
        HudManager.Instance.HideWaitView();
        PageManager.Instance.Back();
    }

    /// <summary>
    /// The player's "primary_weapon" 4 and "secondary_weapon" 5 match the "id" of entries in
    /// "weapons", not their "weapon_id"; keep them in step when editing. The text must stay valid
    /// JSON, since DebugLogin parses it without catching errors.
    /// </summary>
    private const string SampleAnswer = """
        {"ec":0,"em":"","data":{
          "player":{"id":2,"name":"cs","level":1,"exp":0,"ep":98,"gold":1000,"gem":200,"vip":0,"primary_weapon":4,"secondary_weapon":5,
            "equip1":1,"equip2":1,"equip3":1,"equip4":1,"equip5":1,"item1":0,"item2":0,"item3":0,"item4":0},
          "weapons":[
            {"id":4,"weapon_id":101001,"level":10,"star":1,"rev":1011,"widgets":[1,1,1,1,1,1]},
            {"id":5,"weapon_id":101002,"level":10,"star":1,"rev":1011,"widgets":[1,1,1,1,1,1]},
            {"id":6,"weapon_id":101003,"level":10,"star":1,"rev":1011,"widgets":[1,1,1,1,1,1]}],
          "lansqs":[{"id":2,"item_id":201001}],
          "fragments":[{"id":4011,"count":5},{"id":4012,"count":5},{"id":4013,"count":5},{"id":4014,"count":5},{"id":4015,"count":5}],
          "materials":[
            {"id":5011,"count":30},{"id":5012,"count":30},{"id":5013,"count":30},{"id":5014,"count":30},{"id":5015,"count":30},
            {"id":5021,"count":30},{"id":5022,"count":30},{"id":5023,"count":30},{"id":5024,"count":30},{"id":5025,"count":30},
            {"id":5031,"count":30},{"id":5032,"count":30},{"id":5033,"count":30},{"id":5034,"count":30},{"id":5035,"count":30},
            {"id":5041,"count":30},{"id":5042,"count":30},{"id":5043,"count":30},{"id":5044,"count":30},{"id":5045,"count":30},
            {"id":5051,"count":30},{"id":5052,"count":30},{"id":5053,"count":30},{"id":5054,"count":30},{"id":5055,"count":30}],
          "consumables":[
            {"id":3011,"count":30},{"id":3021,"count":30},{"id":3031,"count":30},{"id":3041,"count":30},{"id":3051,"count":30},
            {"id":3061,"count":30},{"id":3071,"count":30},{"id":3081,"count":30},{"id":3091,"count":30}],
          "stages":[]}}
        """;
}
