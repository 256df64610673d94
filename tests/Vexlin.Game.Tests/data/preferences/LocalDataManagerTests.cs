/*
 * Pins down how LocalDataManager stores the player's choices, flags and account: the exact key
 * names, the defaults, when values reach the disk, and what each clearing method removes. A
 * DataTestFolder gives each test its own storage, and its Restart stands for closing and reopening
 * the game, so whatever was not saved by then is lost. Ordinary values are checked through
 * Preferences, while tokens go to CredentialStore and must stay out of the preferences file. The
 * player is number 39 throughout, which is why that number ends or appears in the per-player keys.
 */
using System;
using System.IO;
using Vexlin.Engine;

namespace Vexlin.Game.Tests.Data;

using Assert = Xunit.Assert;

public sealed class LocalDataManagerTests : IDisposable
{
    private readonly DataTestFolder folder = new();

    /// <summary>
    /// The instance is looked up at each use rather than kept in a field, so calls made after a
    /// Restart go to the instance that is current then.
    /// </summary>
    private static LocalDataManager Data => LocalDataManager.Instance;

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Pairs a word for the save to run with a key it must write. "stage" has four rows because one
    /// SaveStageSelected call writes four keys. Keys without 39, such as the sound settings and the
    /// game version, are shared by the players of the device.
    /// </summary>
    public static TheoryData<string, string> KeysWritten => new()
    {
        { "stage", "LDK_ChapterIndexSelected_39" },
        { "stage", "LDK_ChapterTypeSelected_39" },
        { "stage", "LDK_LevelIndexSelected_39" },
        { "stage", "LDK_LevelTypeSelected_39" },
        { "coop", "CoopPrepareRevivalX1State_39" },
        { "story", "LDK_StoryAutoNewChapterSignPre__39_7" },
        { "challenge", "LDK_IsFirstChallengeCompleted_39" },
        { "survival", "LDK_FirstSurvivalBtnClicked_39" },
        { "pvp", "LDK_FirstPvPBtnClicked_39" },
        { "timezone", "UserTimeZone" },
        { "music", "SettingMusicKey" },
        { "sound", "SettingSoundKey" },
        { "version", "LDK_GameVersion" },
        { "account", "LDK_AccountType" },
        { "fbstate", "LDK_FaceBookTokenState" },
    };

    [Theory]
    [MemberData(nameof(KeysWritten))]
    public void EachSaveWritesItsKeyPerPlayerKeysEndingInUnderscoreAnd39(string save, string key)
    {
        // The words must match the rows of KeysWritten: a row without a case here would save
        // nothing and fail at the assertion below.
        switch (save)
        {
            case "stage": Data.SaveStageSelected(new StageSelect(2, ChapterType.Difficult, 3, LevelType.Elite)); break;
            case "coop": Data.SaveCoopPrepareRevivalX1State(0); break;
            // Chapter 7 comes after the player number, which gives a key ending in _39_7.
            case "story": Data.SaveStoryAutoNewChapterSign(7, 1); break;
            case "challenge": Data.SaveFirstChallengeCompleted(true); break;
            case "survival": Data.SaveSurvivalFirstClicked(true); break;
            case "pvp": Data.SavePvPFirstClicked(true); break;
            case "timezone": Data.SaveUserTimeZone(28800); break;
            case "music": Data.SaveSettingMusic(0); break;
            case "sound": Data.SaveSettingSound(0); break;
            case "version": Data.SaveGameVersion("1.0.5"); break;
            case "account": Data.SaveAccount(AccountType.GooglePlay, "t"); break;
            case "fbstate": Data.SaveFaceBookTokenState(2); break;
        }

        Assert.True(Preferences.HasKey(key), $"expected the key \"{key}\" to be written");
    }

    [Fact]
    public void AFreshInstallAnswersTheDefaults()
    {
        StageSelect ss = Data.GetLastSavedStageSelected();

        Assert.Equal((1, ChapterType.Normal, 1, LevelType.Normal), (ss.cIndex, ss.cType, ss.lIndex, ss.lType));
        Assert.Equal(1, Data.GetSettingMusicState());
        Assert.Equal(1, Data.GetSettingSoundState());
        // -1 stands for no stored zone, since 0 is itself a value that can be saved.
        Assert.Equal(-1, Data.GetUserTimeZone());
        Assert.Equal(1, Data.GetCoopPrepareRevivalX1State());
        Assert.Equal(0, Data.GetActivityClickedDay());
        Assert.Equal(0, Data.GetFaceBookTokenState());
        Assert.Equal("1.0.4", Data.GetLocalGameVersion());
        Assert.False(Data.GetStoryAutoNewChapterSign(7));
        Assert.False(Data.GetIsFirstChallengeCompleted());
        Assert.False(Data.IsSurvivalFirstClicked());
        Assert.False(Data.IsPvPFirstClicked());
        AccountInfo account = Data.GetAccountInfo();
        Assert.Equal((AccountType.NoAccount, ""), (account.type, account.token));
        Assert.Equal("", Data.GetFaceBookToken());
    }

    [Fact]
    public void TheStageSelectionRoundTripsAndClears()
    {
        Data.SaveStageSelected(new StageSelect(4, ChapterType.NightMare, 9, LevelType.Elite));
        StageSelect ss = Data.GetLastSavedStageSelected();
        Assert.Equal((4, ChapterType.NightMare, 9, LevelType.Elite), (ss.cIndex, ss.cType, ss.lIndex, ss.lType));

        // The selection saved above differs from the default in each of its four parts, so a part
        // left behind by the clear would show.
        Data.ClearStageSelected();

        Assert.Equal(StageSelect.Default, Data.GetLastSavedStageSelected());
    }

    [Fact]
    public void TheStoryFlagIsPerChapterAndAnyNonZeroValueCounts()
    {
        // Saving 2 rather than 1 shows that the number is stored as given and that reading it back
        // as a flag tests for non-zero.
        Data.SaveStoryAutoNewChapterSign(7, 2);

        Assert.Equal("LDK_StoryAutoNewChapterSignPre__39_7", Data.GetStoryAutoNewChapterSignKey(7));
        Assert.Equal(2, Preferences.GetInt("LDK_StoryAutoNewChapterSignPre__39_7"));
        Assert.True(Data.GetStoryAutoNewChapterSign(7));
        Assert.False(Data.GetStoryAutoNewChapterSign(8));
    }

    [Fact]
    public void GetValueAnswersTheDefaultForAMissingKeyAndLeavesTheAnswerInItsArgument()
    {
        string text = "";
        int count = 5;
        float rate = 0.5f;
        // Stored directly under its literal name, this also checks that
        // LocalDataKey.AD_RewardCount is that same string.
        Preferences.SetInt("AD_RewardCount", 3);

        Assert.Equal("", Data.GetValue(LocalDataKey.KEY_AppVersion, ref text));
        Assert.Equal("", text);
        // The argument goes in as the default 5 and comes out as the stored 3, so a caller's
        // variable is overwritten whenever the key exists.
        Assert.Equal(3, Data.GetValue(LocalDataKey.AD_RewardCount, ref count));
        Assert.Equal(3, count);
        Assert.Equal(0.5f, Data.GetValue("Missing", ref rate));
        Assert.Equal("1970/1/1 0:0:0", Data.GetValue(LocalDataKey.Sign_LastSignDate, "1970/1/1 0:0:0"));
    }

    [Fact]
    public void SetValueAndDeleteValueReachTheDiskAtOnceWhileTypedSavesWaitForTheNextSave()
    {
        Data.SetValue(LocalDataKey.KEY_PushWeaponId, "1001|1002");
        Data.SetValue(LocalDataKey.AD_RewardCount, 4);
        Data.SetValue("Sensitivity39", 0.05f);
        // Nothing saves after this call, so the zone is still only in memory when Restart comes,
        // and -1 is read back below. The three SetValue calls before it each save for themselves;
        // placing one after this line would carry the zone to disk too.
        Data.SaveUserTimeZone(3600);

        folder.Restart();

        Assert.Equal("1001|1002", Data.GetValue(LocalDataKey.KEY_PushWeaponId, ""));
        Assert.Equal(4, Data.GetValue(LocalDataKey.AD_RewardCount, 0));
        Assert.Equal(0.05f, Data.GetValue("Sensitivity39", 0f));
        Assert.Equal(-1, Data.GetUserTimeZone());

        // The second Restart reloads from disk, so the missing key proves that the deletion was
        // written and not just applied in memory.
        Data.DeleteValue(LocalDataKey.AD_RewardCount);
        folder.Restart();
        Assert.False(Preferences.HasKey(LocalDataKey.AD_RewardCount));
    }

    [Fact]
    public void TokensLiveInTheCredentialStoreAndNeverInThePreferencesFile()
    {
        Data.SaveAccount(AccountType.FaceBook, "account-secret");
        Data.SaveFaceBookToken("facebook-secret");
        // Reaches the same stored token as SaveAccount by its key, so the later value replaces the
        // first and GetAccountInfo answers it.
        Data.SetValue(LocalDataKey.AccountToken, "account-secret-2");
        // Writes out the pending preferences, so that the account kind survives the Restart and
        // the file searched below holds all that was saved.
        Preferences.Save();

        folder.Restart();

        AccountInfo account = Data.GetAccountInfo();
        Assert.Equal((AccountType.FaceBook, "account-secret-2"), (account.type, account.token));
        Assert.Equal("facebook-secret", Data.GetFaceBookToken());
        Assert.Equal("account-secret-2", Data.GetValue(LocalDataKey.AccountToken, ""));
        string prefs = File.ReadAllText(Preferences.FilePath);
        Assert.DoesNotContain("secret", prefs);
        // The closing quote limits the search to names that end in Token, so a key such as
        // LDK_FaceBookTokenState would not trip it.
        Assert.DoesNotContain("Token\"", prefs);
    }

    [Fact]
    public void ClearAccountRemovesTheKindBothTokensAndTheTokenState()
    {
        Data.SaveAccount(AccountType.FaceBook, "a");
        Data.SaveFaceBookToken("b");
        Data.SaveFaceBookTokenState(1);

        Assert.True(Data.ClearAccount());

        Assert.Equal(AccountType.NoAccount, Data.GetAccountInfo().type);
        Assert.Equal("", Data.GetAccountInfo().token);
        Assert.Equal("", Data.GetFaceBookToken());
        // The token state is an ordinary preference, unlike the two tokens, so the clear has to
        // reach both stores.
        Assert.False(Preferences.HasKey(LocalDataKey.FaceBookTokenState));
        Assert.False(CredentialStore.Has(LocalDataKey.AccountToken));
        Assert.False(CredentialStore.Has(LocalDataKey.FaceBookToken));
    }

    [Fact]
    public void ClearUserLocalDataClearsThePlayersKeysAndKeepsTheSettings()
    {
        Data.SaveAccount(AccountType.Device, "a");
        Data.SaveStageSelected(new StageSelect(3, ChapterType.Normal, 2, LevelType.Normal));
        // Zero is saved on purpose: the -1 expected after the clear then shows that the key is
        // gone and not merely reset to 0.
        Data.SaveUserTimeZone(0);
        Data.SaveFirstChallengeCompleted(true);
        Data.SaveSurvivalFirstClicked(true);
        Data.SavePvPFirstClicked(true);
        // Music is on by default, with the value 1, so reading 0 after the clear proves that the
        // setting was kept.
        Data.SaveSettingMusic(0);

        Assert.True(Data.ClearUserLocalData());

        Assert.Equal(AccountType.NoAccount, Data.GetAccountInfo().type);
        Assert.Equal(StageSelect.Default, Data.GetLastSavedStageSelected());
        Assert.Equal(-1, Data.GetUserTimeZone());
        Assert.False(Data.GetIsFirstChallengeCompleted());
        Assert.False(Data.IsSurvivalFirstClicked());
        Assert.False(Data.IsPvPFirstClicked());
        Assert.Equal(0, Data.GetSettingMusicState());
    }

    [Fact]
    public void TheLoggedInPlayerIs39()
    {
        Assert.Equal(39, Data.GetCurLoginedActorId());
        Assert.Equal("KEY_39", Data.GetKeyWithActorId("KEY"));
    }

    [Fact]
    public void ClearingTheStoryFlagsDeletesTheKeyOfEveryChapterOfTheDesignTable()
    {
        // A design file has tab-separated columns: first a row of names, then a row of types, then
        // the records. The three must agree in number, here 16 cells each.
        const string columns = "id\tname\tatm_gem_max1\tatm_gem_max2\tatm_gem_max3\tatm_gem_max4\tatm_gem_max5\tmod1\tmod2\tisopen_1\tisopen_2\tgve_1\tgve_2\tgve_3\tgve_4\tgve_5\n";
        const string types = "INTEGER\tTEXT\tINTEGER\tINTEGER\tINTEGER\tINTEGER\tINTEGER\tINTEGER\tINTEGER\tINTEGER\tINTEGER\tINTEGER\tINTEGER\tINTEGER\tINTEGER\tINTEGER\n";
        folder.WriteDesign("Chapter", columns + types +
            "1\tOne\t0\t0\t0\t0\t0\t0\t0\t1\t1\t0\t0\t0\t0\t0\n" +
            "2\tTwo\t0\t0\t0\t0\t0\t0\t0\t1\t1\t0\t0\t0\t0\t0\n");
        // The table must be written before Start, so that the game opens with these two chapters
        // as its design data.
        folder.Start();
        LocalDataManager data = LocalDataManager.Instance;
        data.SaveStoryAutoNewChapterSign(1, 1);
        data.SaveStoryAutoNewChapterSign(2, 1);
        // Chapter 9 has no record in the table, so the clear, which goes by the table, does not
        // reach its key.
        data.SaveStoryAutoNewChapterSign(9, 1);

        Assert.True(data.ClearStoryAutoNewChapterSign());

        Assert.False(data.GetStoryAutoNewChapterSign(1));
        Assert.False(data.GetStoryAutoNewChapterSign(2));
        // Only the chapters of the design table are cleared.
        Assert.True(data.GetStoryAutoNewChapterSign(9));
    }
}
