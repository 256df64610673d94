/*
 * Opens the settings over the home page of a complete game and checks that its controls act at
 * once and are stored. The tests go through Open, then click controls by their scene path or call
 * the page directly, and read Preferences, managers and visible texts back. Two tests relaunch the
 * game to prove that a choice outlives the run. After a relaunch the start-up has to be waited
 * for, and the page has to be opened and fetched again.
 */
using System;
using System.Linq;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.UI;
using Vexlin.Game.Tests.Battle;

namespace Vexlin.Game.Tests.Lobby;
using Assert = Xunit.Assert;

// The whole game at the home page with the settings open from the top bar.
public sealed class SettingPageTests : IDisposable
{
    private const string Settings = "MainUIRoot/PopUI/SettingPage";
    private readonly BattleTestWorld game = BattleTestWorld.WholeGame().AtHome();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// PopPage goes by name and hands nothing back, so some frames run before the page is looked up
    /// under PopUI. If it is not there by then, the lookup fails with a null reference.
    /// </summary>
    private SettingPage Open()
    {
        PageManager.Instance.PopPage("SettingPage");
        game.RunFrames(5);
        return SceneObject.Find(Settings)!.GetComponent<SettingPage>()!;
    }

    /// <summary>
    /// Going down from 0.0203 to 0.02 sets the step at 0.0003. From 0.0299 a step up would give
    /// 0.0302 and is cut to 0.03; from 0.0002 a step down would give -0.0001 and is cut to 0. At
    /// 0.03 a further step up changes nothing.
    /// </summary>
    [Theory]
    [InlineData(0.0299f, true, 0.03f)]
    [InlineData(0.03f, true, 0.03f)]
    [InlineData(0.0002f, false, 0f)]
    [InlineData(0.0203f, false, 0.02f)]
    public void StepsStayWithinTheirBoundsAndAreStored(float start, bool up, float expected)
    {
        SettingPage page = Open();
        // Set without the slider's change event, so the value found in Preferences comes from the
        // click.
        page._sensitivit!.SetValueWithoutNotify(start);
        UIDriver.Click(Settings + "/Panel/Sensitivity/" + (up ? "Plus" : "Minus"));
        Assert.Equal(expected, page._sensitivit.Value, 5);
        Assert.Equal(expected, Preferences.GetFloat(SettingPage.SensitivityKey), 5);
    }

    /// <summary>
    /// The percentage is the share of the upper bound 0.03 with the fraction cut off: 0.02 / 0.03
    /// is 66.67 percent and shows as 66, and 0.015 gives 50.
    /// </summary>
    [Fact]
    public void AStoredZeroReopensAtTheDefaultAndThePercentageFollowsTheSlider()
    {
        SettingPage page = Open();
        Assert.Equal(0.02f, page._sensitivit!.Value, 5);
        Assert.Equal("66%", UIDriver.ReadText(Settings + "/Panel/Sensitivity/Percent"));

        Preferences.SetFloat(SettingPage.SensitivityKey, 0.015f);
        // Preferences are written behind the page's back, so Refresh has to read them again and
        // move both slider and text.
        page.Refresh();
        Assert.Equal("50%", UIDriver.ReadText(Settings + "/Panel/Sensitivity/Percent"));

        // Stepping down to 0 is stored as 0, which reads as not set: the next opening shows the default again.
        Preferences.SetFloat(SettingPage.SensitivityKey, 0f);
        page.Refresh();
        Assert.Equal(0.02f, page._sensitivit.Value, 5);
    }

    [Fact]
    public void KoreanIsLoadedAtOnceAndSurvivesARestart()
    {
        Open();
        UIDriver.Click(Settings + "/Panel/LanguageBtn");
        UIDriver.Click(Settings + "/Panel/Languages/Lang9");
        // Read right after the click with no frames run, so the new table must already be loaded
        // when the click returns.
        string korean = Localization.Instance.GetText("promname24");
        Assert.Equal("이미 VIP 무기를 가지고 있습니다.", korean);
        Assert.Equal(9, Preferences.GetInt(SettingPage.LanguageKey));
        Assert.True(UIDriver.IsShown(SceneObject.Find(Settings + "/Panel/Languages/Lang9/Mark")!));

        game.Relaunch();
        // The start-up takes many frames, so the wait is for a condition with an upper limit.
        // Asserting the result makes a start-up that never arrives fail here and not in a later
        // check.
        Assert.True(game.RunUntil(() => game.CurrentPage == PageDef.Name_MainPage && PageManager.Instance.IsInUIScene, 3000));
        Assert.Equal(9, Localization.Instance.Language_int);
        Assert.Equal(korean, Localization.Instance.GetText("promname24"));
    }

    /// <summary>
    /// The game starts in Chinese, and the two labels write the level differently, one with a space
    /// and one with a dot. The home page stays beneath the settings the whole time, so both labels
    /// have to redraw on the language change itself.
    /// </summary>
    [Fact]
    public void TheHomePagesLevelLineAndTheBarsLevelTurnToALanguageChosenOverThem()
    {
        const string home = "MainUIRoot/Pages/GameMainPage(Clone)/UserInfo/Level";
        const string bar = "MainUIRoot/TopMenu/TopMenu(Clone)/Level/Text";
        int level = UserRoleManager.Instance.userRoleInfo!.srvData.lv;
        Assert.Equal("等级 " + level, UIDriver.ReadText(home));
        Assert.Equal("等级." + level, UIDriver.ReadText(bar));

        Open();
        UIDriver.Click(Settings + "/Panel/LanguageBtn");
        UIDriver.Click(Settings + "/Panel/Languages/Lang0");
        UIDriver.Click(Settings + "/Panel/CloseBtn");
        game.RunFrames(5);

        Assert.Null(SceneObject.Find(Settings));
        Assert.Equal("Level " + level, UIDriver.ReadText(home));
        Assert.Equal("Lv." + level, UIDriver.ReadText(bar));
    }

    [Fact]
    public void SoundAndMusicSwitchesAreStoredAndSurviveARestart()
    {
        Open();
        UIDriver.Click(Settings + "/Panel/UI_YinXiao");
        UIDriver.Click(Settings + "/Panel/UI_Music");
        Assert.Equal(0, LocalDataManager.Instance.GetSettingSoundState());
        Assert.Equal(0, LocalDataManager.Instance.GetSettingMusicState());
        Assert.False(UIAudioManager.Instance.BeEnabled);

        game.Relaunch();
        Assert.True(game.RunUntil(() => game.CurrentPage == PageDef.Name_MainPage && PageManager.Instance.IsInUIScene, 3000));
        // The page from before the relaunch belongs to the ended run. The new one must take its
        // switches from the stored values, where 0 stands for off.
        SettingPage again = Open();
        Assert.False(again.UI_YinXiao!.IsOn);
        Assert.False(again.UI_Music!.IsOn);
        Assert.False(again._opMusic!.State);
    }

    [Fact]
    public void TheIntroMoviePlaysFullScreenAndCloseTakesThePageAway()
    {
        Open();
        UIDriver.Click(Settings + "/Panel/MovieBtn");
        Assert.Contains(Handheld.MoviesPlayed, m => m.Path == "gameStart.mp4");

        UIDriver.Click(Settings + "/Panel/CloseBtn");
        // Closing is not finished within the click; the page is looked for after two frames.
        game.RunFrames(2);
        Assert.Null(SceneObject.Find(Settings));
    }

    // The cloud upload asks before it overwrites the cloud save, in the words of the chosen table.
    [Theory]
    [InlineData(0, "content_en", "Uploading replaces the cloud save with the progress on this device. Continue?")]
    [InlineData(1, "content_ch_s", "上传将用本设备上的进度替换云存档。是否继续？")]
    public void TheCloudUploadAsksInTheChosenLanguage(int language, string table, string question)
    {
        Preferences.SetInt(SettingPage.LanguageKey, language);
        // The stored number and the loaded table are set together so that they agree, and both
        // before the page opens.
        Localization.Instance.ChangeLanguage(table);
        SettingPage page = Open();

        page.SaveData();
        game.RunFrames(5);

        Assert.Contains(question, UIDriver.VisibleTexts().Select(t => t.ShownText));
    }
}
