using System;
using System.Collections.Generic;
using System.Globalization;
using System.Runtime.CompilerServices;
using System.Text.Json.Nodes;
using Vantor;

namespace Vexlin;

/// <summary>
/// The answer handler of the local services. A service hands its answer here before it returns: a
/// failure code shows the standard error dialog (or one of the two fixed notices) and reaches the
/// failure callback; a success writes the answer's rows in one transaction, the managers hear the
/// table events, and only then the success callback gets the answer's "data" (inside a request's
/// <see cref="DataStore.BeginTransaction"/>, after its commit).
/// </summary>
public sealed partial class DataManager : Singleton<DataManager>
{
    // Codes listed here show no dialog. Nothing fills it, so every failure shows one.
    private readonly Dictionary<int, ErrorPopViewType> _errorPopViewDic = new();

    /// <summary>Raised with every answer a service hands in, before it is handled (watched by run logs).</summary>
    public event Action<JsonNode?>? AnswerHandled;

    /// <summary>
    /// Raised with the name of every service request ("Service.Operation", the service that hands its answer in and the
    /// operation it ran), just before its answer is handled (watched by run logs).
    /// </summary>
    public event Action<string>? RequestHandled;

    /// <summary>
    /// Handles a service answer. <paramref name="isBackground"/> is not used. A sync that the writer rolls
    /// back is a failure (<see cref="ServiceCode.SaveFailed"/>): nothing is kept and the success callback does not run.
    /// </summary>
    public void handleData(JsonNode? answer, bool autoPopErrView, bool isBackground, Action<JsonNode?>? succ, Action<int>? fail,
        [CallerMemberName] string operation = "", [CallerFilePath] string serviceFile = "")
    {
        RequestHandled?.Invoke(RequestName(serviceFile, operation));
        Handle(answer, autoPopErrView, succ, fail, announce: true);
    }

    // The service's type is the first part of its file's name (partial files are named Type.Concern.cs).
    private static string RequestName(string serviceFile, string operation)
    {
        string file = serviceFile[(serviceFile.LastIndexOfAny(new[] { '/', '\\' }) + 1)..];
        int dot = file.IndexOf('.');
        return (dot > 0 ? file[..dot] : file) + "." + operation;
    }

    /// <summary>
    /// Handles a restored save document wrapped as an answer: the rows are written without table events.
    /// The document must pass <see cref="CheckRestoreDocument"/>; a document that does not is refused whole
    /// with <see cref="ServiceCode.BadRequest"/> and nothing is written.
    /// </summary>
    public void handleDataOnlyForDB(JsonNode? answer, bool autoPopErrView, bool isBackground, Action<JsonNode?>? succ, Action<int>? fail)
    {
        if (ReadCode(answer) == ServiceCode.Success && answer is JsonObject o && o.ContainsKey("sync")
            && !CheckRestoreDocument(o["sync"], out string reason))
        {
            Debug.LogError("cloud restore refused: " + reason);
            Fail(ServiceCode.BadRequest, autoPopErrView, fail);
            return;
        }
        Handle(answer, autoPopErrView, succ, fail, announce: false);
    }

    private void Handle(JsonNode? answer, bool autoPopErrView, Action<JsonNode?>? succ, Action<int>? fail, bool announce)
    {
        AnswerHandled?.Invoke(answer);
        int ec = ReadCode(answer);
        if (ec == ServiceCode.KickedOut)
        {
            HudManager.Instance.PopBeKickedNotice();
            return;
        }
        if (ec == ServiceCode.ServiceStopped)
        {
            HudManager.Instance.PopStopServerNotice();
            return;
        }
        if (ec != ServiceCode.Success)
        {
            Fail(ec, autoPopErrView, fail);
            return;
        }

        var envelope = (JsonObject)answer!;
        if (envelope.TryGetPropertyValue("sync", out JsonNode? sync) && sync != null)
        {
            bool written = announce ? DataStore.Instance.handleDataSync(sync) : DataStore.Instance.NotRefreshhandleDataSync(sync);
            if (!written)
            {
                Fail(ServiceCode.SaveFailed, autoPopErrView, fail);
                return;
            }
        }
        envelope.TryGetPropertyValue("data", out JsonNode? data);
        // Inside a request's transaction the caller hears of its success once everything is committed.
        if (succ != null) DataStore.Instance.WhenCommitted(() => succ(data));
    }

    private void Fail(int ec, bool autoPopErrView, Action<int>? fail)
    {
        if (autoPopErrView && !_errorPopViewDic.ContainsKey(ec))
            PopErrorMsg(ec, Localization.Instance.GetText(ec.ToString(CultureInfo.InvariantCulture)));
        fail?.Invoke(ec);
    }

    // An answer without a readable integer code is no answer a service builds: it fails like a bad request.
    private static int ReadCode(JsonNode? answer)
    {
        if (answer is not JsonObject o || !o.TryGetPropertyValue("ec", out JsonNode? ec) || ec is not JsonValue value)
            return ServiceCode.BadRequest;
        if (value.TryGetValue(out int code)) return code;
        if (value.TryGetValue(out long wide) && wide >= int.MinValue && wide <= int.MaxValue) return (int)wide;
        return ServiceCode.BadRequest;
    }

    private void PopErrorMsg(int ec, string msg)
    {
        var options = new SimplePopPage.Options
        {
            style = SimplePopPage.Style.OneBtn,
            title = Localization.Instance.GetText("warn001"),
            content = msg,
            tipMBtn = Localization.Instance.GetText("Equip014"),
        };
        HudManager.Instance.PopSimplePopView(options);
    }
}
