using System.Collections.Generic;

namespace Vexlin;

// The five bus events the packages push themselves at. Every package is asked, whatever the earlier ones answered;
// a package that fails ends the walk, and the bus logs the event.
public sealed partial class PackageManager
{
    private void ListenToPushPlaces()
    {
        Listen(UIEventKeyDef.UI_Page_Open, OnPageShow);
        Listen(UIEventKeyDef.Data_Game_Success, OnGameSuc);
        Listen(UIEventKeyDef.Data_Game_Fail, OnGameFail);
        Listen(UIEventKeyDef.Pay_Success, OnPaySuccess);
        Listen(UIEventKeyDef.InsertAd_Back, OnInsertAdBack);
    }

    // Once per event, however often the registry starts up in a run.
    private static void Listen(string eventName, EventDispatcher.OnEvent handler)
    {
        EventDispatcher.UnRegEvent(eventName, handler);
        EventDispatcher.RegEvent(eventName, handler);
    }

    public object[]? OnPageShow(bool hasCallBack, object[] param) => Push(E_PushPlace.Page, param);

    public object[]? OnGameSuc(bool hasCallBack, object[] param) => Push(E_PushPlace.GameWin, System.Array.Empty<object>());

    public object[]? OnGameFail(bool hasCallBack, object[] param) => Push(E_PushPlace.GameFail, System.Array.Empty<object>());

    public object[]? OnPaySuccess(bool hasCallBack, object[] param) => Push(E_PushPlace.PaySuccess, System.Array.Empty<object>());

    public object[]? OnInsertAdBack(bool hasCallBack, object[] param) => Push(E_PushPlace.InsertAdBack, System.Array.Empty<object>());

    private object[]? Push(E_PushPlace place, object[] param)
    {
        foreach (PackageBase package in new List<PackageBase>(mPackages.Values)) package.OnPlace(place, param);
        return null;
    }
}
