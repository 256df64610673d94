/*
 * Maps the game's settings, account data and progress marks onto two key-value stores, Preferences
 * and CredentialStore. Progress keys pass through GetKeyWithActorId, which adds the local player's
 * id, while account, version, time zone and audio keys are used bare. Typed writes run through
 * Done or call the store directly, and the generic preference writes run through Saved, which also
 * flushes the store. A getter supplies its own default when a key is missing, so clearing a value
 * means deleting its key and letting that default show again.
 */
using System.Collections.Generic;
using Vantor;
using Vexlin.Engine;

namespace Vexlin;

/// Typed access to the preferences the game keeps on the device. Nothing is cached here: every call
/// reads or writes the store. The typed save and clear operations leave the writing to disk to the
/// store's next save; SetValue and DeleteValue save at once. The two account tokens live in the
/// protected credential store, never in the preferences file, and are never logged.
public sealed class LocalDataManager : Singleton<LocalDataManager>
{
    // The one local player of the player database.
    private const int LocalPlayerId = 39;

    public bool Init() => true;

    public int GetCurLoginedActorId() => LocalPlayerId;

    /// <summary>
    /// Builds the per-player form of a key, so "Foo" becomes "Foo_39". Save, read and clear of one
    /// value must all use this form. A change to the id or the separator leaves values already
    /// stored under keys that are no longer read.
    /// </summary>
    public string GetKeyWithActorId(string orginalKey) => orginalKey + "_" + GetCurLoginedActorId();

    /// <summary>
    /// Until a version has been saved, or after it is cleared, this answers the built-in constant.
    /// </summary>
    public string GetLocalGameVersion() => Preferences.GetString(LocalDataKey.GameVersion, CommonConstants.STRING_GAME_VERSION);

    public bool SaveGameVersion(string gameVersion) => Done(() => Preferences.SetString(LocalDataKey.GameVersion, gameVersion));

    public bool ClearGameVersion() => Done(() => Preferences.DeleteKey(LocalDataKey.GameVersion));

    public bool ClearGameInfo() => ClearGameVersion();

    /// <summary>
    /// The type is stored as the enum's number, so renumbering AccountType changes the meaning of
    /// values already on devices. A missing token comes back as an empty string, never null.
    /// </summary>
    public AccountInfo GetAccountInfo() => new()
    {
        type = (AccountType)Preferences.GetInt(LocalDataKey.AccountType, (int)AccountType.NoAccount),
        token = CredentialStore.Get(LocalDataKey.AccountToken) ?? string.Empty,
    };

    public bool SaveAccount(AccountType type, string token)
    {
        Preferences.SetInt(LocalDataKey.AccountType, (int)type);
        CredentialStore.Set(LocalDataKey.AccountToken, token);
        return true;
    }

    /// <summary>
    /// Also drops the Facebook token and its state, which SaveAccount does not write. After this
    /// call GetAccountInfo answers NoAccount with an empty token.
    /// </summary>
    public bool ClearAccount()
    {
        Preferences.DeleteKey(LocalDataKey.AccountType);
        CredentialStore.Delete(LocalDataKey.AccountToken);
        CredentialStore.Delete(LocalDataKey.FaceBookToken);
        Preferences.DeleteKey(LocalDataKey.FaceBookTokenState);
        return true;
    }

    public string GetFaceBookToken() => CredentialStore.Get(LocalDataKey.FaceBookToken) ?? string.Empty;

    public bool SaveFaceBookToken(string token) => Done(() => CredentialStore.Set(LocalDataKey.FaceBookToken, token));

    public int GetFaceBookTokenState() => Preferences.GetInt(LocalDataKey.FaceBookTokenState, 0);

    /// <summary>
    /// The state is a plain preference, stored apart from the token. Saving one does not touch the
    /// other, so a caller that changes both has to make both calls.
    /// </summary>
    public bool SaveFaceBookTokenState(int state) => Done(() => Preferences.SetInt(LocalDataKey.FaceBookTokenState, state));

    /// <summary>
    /// Each of the four parts falls back on its own: with nothing stored the result is chapter 1,
    /// Normal, level 1, Normal, and with only the level index stored as 4 it is chapter 1, Normal,
    /// level 4, Normal.
    /// </summary>
    public StageSelect GetLastSavedStageSelected() => new(
        Preferences.GetInt(GetKeyWithActorId(LocalDataKey.ChapterIndexSelected), 1),
        (ChapterType)Preferences.GetInt(GetKeyWithActorId(LocalDataKey.ChapterTypeSelected), (int)ChapterType.Normal),
        Preferences.GetInt(GetKeyWithActorId(LocalDataKey.LevelIndexSelected), 1),
        (LevelType)Preferences.GetInt(GetKeyWithActorId(LocalDataKey.LevelTypeSelected), (int)LevelType.Normal));

    public bool SaveStageSelected(StageSelect ss)
    {
        Preferences.SetInt(GetKeyWithActorId(LocalDataKey.ChapterIndexSelected), ss.cIndex);
        Preferences.SetInt(GetKeyWithActorId(LocalDataKey.ChapterTypeSelected), (int)ss.cType);
        Preferences.SetInt(GetKeyWithActorId(LocalDataKey.LevelIndexSelected), ss.lIndex);
        Preferences.SetInt(GetKeyWithActorId(LocalDataKey.LevelTypeSelected), (int)ss.lType);
        return true;
    }

    public bool ClearStageSelected()
    {
        Preferences.DeleteKey(GetKeyWithActorId(LocalDataKey.ChapterIndexSelected));
        Preferences.DeleteKey(GetKeyWithActorId(LocalDataKey.ChapterTypeSelected));
        Preferences.DeleteKey(GetKeyWithActorId(LocalDataKey.LevelIndexSelected));
        Preferences.DeleteKey(GetKeyWithActorId(LocalDataKey.LevelTypeSelected));
        return true;
    }

    public bool SaveCoopPrepareRevivalX1State(int state) =>
        Done(() => Preferences.SetInt(GetKeyWithActorId(LocalDataKey.CoopPrepareRevivalX1State), state));

    /// <summary>
    /// The default is 1, so clearing the key brings back 1 and not 0; a state of 0 has to be saved
    /// explicitly.
    /// </summary>
    public int GetCoopPrepareRevivalX1State() => Preferences.GetInt(GetKeyWithActorId(LocalDataKey.CoopPrepareRevivalX1State), 1);

    public bool ClearCoopPrepareRevivalX1State() =>
        Done(() => Preferences.DeleteKey(GetKeyWithActorId(LocalDataKey.CoopPrepareRevivalX1State)));

    public bool SaveUserTimeZone(int tzOffset) => Done(() => Preferences.SetInt(LocalDataKey.UserTimeZone, tzOffset));

    public int GetUserTimeZone() => Preferences.GetInt(LocalDataKey.UserTimeZone, -1);

    public bool ClearUserTimeZone() => Done(() => Preferences.DeleteKey(LocalDataKey.UserTimeZone));

    // The base key already ends in "_", so two "_" follow "Pre": "LDK_StoryAutoNewChapterSignPre__39_7".
    public string GetStoryAutoNewChapterSignKey(int chapterId) =>
        GetKeyWithActorId(LocalDataKey.StoryAutoNewChapterSignPre) + "_" + chapterId;

    public bool SaveStoryAutoNewChapterSign(int chapterId, int isAutoDone) =>
        Done(() => Preferences.SetInt(GetStoryAutoNewChapterSignKey(chapterId), isAutoDone));

    /// <summary>
    /// Any stored number but 0 counts as done, so 2 reads as true. The bool flags further down are
    /// stricter and accept only 1.
    /// </summary>
    public bool GetStoryAutoNewChapterSign(int chapterId) => Preferences.GetInt(GetStoryAutoNewChapterSignKey(chapterId), 0) != 0;

    public bool ClearStoryAutoNewChapterSign()
    {
        // The store is not searched by prefix here; the keys are rebuilt from the ids in the
        // Chapter table. A sign saved for an id that is not in the table therefore stays.
        List<Chapter>? chapters = DAO<Chapter>.GetAllInfos(nameof(Chapter));
        // Without a chapter list nothing is deleted, and the method still returns true.
        if (chapters != null)
            foreach (Chapter chapter in chapters)
                Preferences.DeleteKey(GetStoryAutoNewChapterSignKey(chapter.id));
        return true;
    }

    public bool SaveFirstChallengeCompleted(bool isCompleted) =>
        Done(() => Preferences.SetInt(GetKeyWithActorId(LocalDataKey.IsFirstChallengeCompleted), isCompleted ? 1 : 0));

    public bool GetIsFirstChallengeCompleted() => Preferences.GetInt(GetKeyWithActorId(LocalDataKey.IsFirstChallengeCompleted), 0) == 1;

    public bool ClearIsFirstChallengeCompletedSign() =>
        Done(() => Preferences.DeleteKey(GetKeyWithActorId(LocalDataKey.IsFirstChallengeCompleted)));

    public bool SaveSurvivalFirstClicked(bool isClicked) =>
        Done(() => Preferences.SetInt(GetKeyWithActorId(LocalDataKey.FirstSurvivalBtnClicked), isClicked ? 1 : 0));

    public bool IsSurvivalFirstClicked() => Preferences.GetInt(GetKeyWithActorId(LocalDataKey.FirstSurvivalBtnClicked), 0) == 1;

    public bool ClearSurvivalFirstClicked() => Done(() => Preferences.DeleteKey(GetKeyWithActorId(LocalDataKey.FirstSurvivalBtnClicked)));

    public bool SavePvPFirstClicked(bool isClicked) =>
        Done(() => Preferences.SetInt(GetKeyWithActorId(LocalDataKey.FirstPvPBtnClicked), isClicked ? 1 : 0));

    public bool IsPvPFirstClicked() => Preferences.GetInt(GetKeyWithActorId(LocalDataKey.FirstPvPBtnClicked), 0) == 1;

    public bool ClearPvPFirstClicked() => Done(() => Preferences.DeleteKey(GetKeyWithActorId(LocalDataKey.FirstPvPBtnClicked)));

    /// <summary>
    /// This class only reads the key. Code that stores the day through SetValue must pass the key
    /// with the player suffix, or this getter keeps answering 0.
    /// </summary>
    public int GetActivityClickedDay() => Preferences.GetInt(GetKeyWithActorId(LocalDataKey.ActivityBtnClickedDay), 0);

    /// <summary>
    /// Music and sound both count as 1 until saved, and belong to the device rather than to the
    /// player id.
    /// </summary>
    public int GetSettingMusicState() => Preferences.GetInt(LocalDataKey.SettingMusicKey, 1);

    public bool SaveSettingMusic(int state) => Done(() => Preferences.SetInt(LocalDataKey.SettingMusicKey, state));

    public bool ClearSettingMusic() => Done(() => Preferences.DeleteKey(LocalDataKey.SettingMusicKey));

    public int GetSettingSoundState() => Preferences.GetInt(LocalDataKey.SettingSoundKey, 1);

    public bool SaveSettingSound(int state) => Done(() => Preferences.SetInt(LocalDataKey.SettingSoundKey, state));

    /// <summary>
    /// Resets by calling the separate clear methods, so a newly added value survives until its own
    /// clear is listed here. The game version, the coop revival state and the music and sound
    /// settings are kept. No step calls Preferences.Save, so the preference deletions wait for the
    /// store's next save.
    /// </summary>
    public bool ClearUserLocalData()
    {
        ClearAccount();
        ClearStageSelected();
        ClearUserTimeZone();
        ClearStoryAutoNewChapterSign();
        ClearIsFirstChallengeCompletedSign();
        ClearSurvivalFirstClicked();
        ClearPvPFirstClicked();
        return true;
    }

    /// Reads the key with <paramref name="value"/> as its default and leaves the answer in it.
    public string GetValue(string key, ref string value) =>
        value = IsToken(key) ? CredentialStore.Get(key) ?? value : Preferences.GetString(key, value);

    /// <summary>
    /// The assignment is also the result, so the caller's variable and the return value are equal
    /// afterwards. Only the string overload looks at the credential store.
    /// </summary>
    public int GetValue(string key, ref int value) => value = Preferences.GetInt(key, value);

    public float GetValue(string key, ref float value) => value = Preferences.GetFloat(key, value);

    /// <summary>
    /// Hands its own parameter on by reference, so the caller's variable stays unchanged and the
    /// answer comes only as the return value.
    /// </summary>
    public string GetValue(string key, string value) => GetValue(key, ref value);

    public int GetValue(string key, int value) => GetValue(key, ref value);

    public float GetValue(string key, float value) => GetValue(key, ref value);

    public bool SetValue(string key, string value)
    {
        // A token write changes no preference, so it goes through Done and does not flush
        // preference changes that are still pending.
        if (IsToken(key)) return Done(() => CredentialStore.Set(key, value));
        return Saved(() => Preferences.SetString(key, value));
    }

    public bool SetValue(string key, int value) => Saved(() => Preferences.SetInt(key, value));

    public bool SetValue(string key, float value) => Saved(() => Preferences.SetFloat(key, value));

    public bool DeleteValue(string key)
    {
        // There is no return after this: for a token key the preference of the same name is
        // deleted as well, and the preferences are saved in either case.
        if (IsToken(key)) CredentialStore.Delete(key);
        return Saved(() => Preferences.DeleteKey(key));
    }

    // Tokens go to the credential store even when a caller uses the generic operations.
    private static bool IsToken(string key) => key == LocalDataKey.AccountToken || key == LocalDataKey.FaceBookToken;

    /// <summary>
    /// Lets a write be used as a one-line bool method. The result is never false; a failing write
    /// shows only as an exception passing through to the caller.
    /// </summary>
    private static bool Done(System.Action write)
    {
        write();
        return true;
    }

    /// <summary>
    /// The save comes after the write so that it includes it. It covers the whole store, so typed
    /// changes made earlier and still pending are written too. If the write throws, nothing is
    /// saved.
    /// </summary>
    private static bool Saved(System.Action write)
    {
        write();
        Preferences.Save();
        return true;
    }
}
