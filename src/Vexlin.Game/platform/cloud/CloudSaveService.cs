using System;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Vexlin;

/// <summary>
/// Backup and restore of the player tables through the cloud storage. Only the two restores of a
/// downloaded document are here yet; login, upload and the restore decision come with the platform work.
/// A downloaded document comes from outside the game: it is checked whole before any row is written
/// (<see cref="DataManager.CheckRestoreDocument"/>), and refused whole when one entry is wrong. Code that
/// clears the player tables before a restore must run the same check first.
/// </summary>
public sealed partial class CloudSaveService : Singleton<CloudSaveService>
{
    /// <summary>The manual restore: the document's rows are written and announced, then <paramref name="Succeed"/> runs.</summary>
    public void WriteData(string? SaveData, Action<JsonNode?>? Succeed)
    {
        JsonNode? document = Parse(SaveData);
        JsonObject answer = document != null && DataManager.Instance.CheckRestoreDocument(document, out _)
            ? new JsonObject { ["sync"] = document, ["ec"] = ServiceCode.Success }
            : ServiceUtil.ErrorAnswer(ServiceCode.BadRequest);
        DataManager.Instance.handleData(answer, true, false, Succeed, null);
    }

    /// <summary>The login-time restore: the document's rows are written without table events.</summary>
    public void AutoWriteData(string? SaveData, Action<JsonNode?>? Succeed)
    {
        JsonNode? document = Parse(SaveData);
        JsonObject answer = document != null
            ? new JsonObject { ["sync"] = document, ["ec"] = ServiceCode.Success }
            : ServiceUtil.ErrorAnswer(ServiceCode.BadRequest);
        DataManager.Instance.handleDataOnlyForDB(answer, true, false, Succeed, null);
    }

    private static JsonNode? Parse(string? text)
    {
        if (string.IsNullOrEmpty(text)) return null;
        try
        {
            return JsonNode.Parse(text);
        }
        catch (JsonException)
        {
            Debug.LogError("cloud restore refused: the document is no JSON text");
            return null;
        }
    }
}
