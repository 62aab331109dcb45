/*
 * Exercises the fireworks menu as a player meets it: it opens the menu scene, clicks locks and
 * message boxes, and compares the visible locks with what PlayerPrefs holds. Short tests act and
 * assert directly; the longer ones line up Step, Until, Check and Wait calls, and the closing
 * Run() plays them, so values those steps need live in captured variables. The constructor pins
 * the clock and prepares the Showcase helper before a test starts. A test that wants its own
 * server answer, video service or saved date sets it up before the menu reads it, or calls
 * init_lock() afterwards to have the locks worked out again.
 */
using Engine.Platform;
using Game.Core;
using Game.Legacy;

namespace Game.Tests.Legacy;

/// <summary>
/// The fireworks menu: which fireworks the remote "is_ad" and the saved unlock dates lock, unlocking one by a video,
/// what a skipped or failed video leaves, the listeners it puts on the video gateway, and the way to the show.
/// </summary>
public sealed class FireworkMenuTests : SceneTest
{
    /// <summary>
    /// Fixed moment with its own +08:00 offset, so the saved dates and the ages worked out from
    /// them are the same on any machine and in any time zone.
    /// </summary>
    private static readonly DateTimeOffset Now = new(2027, 3, 10, 20, 30, 0, TimeSpan.FromHours(8));
    private readonly Showcase showcase;

    public FireworkMenuTests()
    {
        SystemClock.Set(Now);
        showcase = Showcase.Prepare(Host);
    }

    /// <summary>Opens the menu, taps a firework's lock and confirms the offer.</summary>
    private void AskForVideo(int firework)
    {
        // The menu must be open before its lock buttons exist, and the box is looked up only after
        // the click that brings it up.
        showcase.OpenMenu();
        Click(Showcase.Menu.lock_btns[firework]);
        Showcase.Box().confirm.Press();
    }

    [Fact]
    public void A_fresh_profile_has_the_free_fireworks_open_and_the_others_locked()
    {
        showcase.OpenMenu();
        // One character for each firework in index order: a dot is open, L is locked. Here 0 and 1
        // are open and 2 to 5 are locked.
        Assert.Equal("..LLLL", Showcase.Locks());
        Assert.Equal(Main_ui_control.NeverLocked, Showcase.Saved(0));
        Assert.Equal(Main_ui_control.NeverLocked, Showcase.Saved(1));
        // Null means nothing was stored at all, which is a different case from the empty string
        // that other tests save.
        Assert.Null(Showcase.Saved(2));
        Assert.Equal("True", PlayerPrefs.GetString(Config.IsAdKey));
        Assert.Equal(Config.version_code, GameObject.Find(Game.Content.MainUiScene.VersionPath).GetComponent<Engine.UI.Text>().Content);
        Assert.Empty(NewErrors);
    }

    [Fact]
    public void With_is_ad_false_no_firework_shows_a_lock_whatever_is_saved()
    {
        Showcase.Server(Showcase.NoAd);
        // The saved setting says the opposite of the server's answer, so the test can tell which
        // of the two the menu is following at a given moment.
        PlayerPrefs.SetString(Config.IsAdKey, "True");
        Showcase.Save(2, string.Empty);
        Showcase.Save(3, "not a date");
        Showcase.Save(4, UnlockDate.Format(Now.AddDays(-30)));
        Showcase.Save(5, Main_ui_control.NeverLocked);
        // Not waiting for the remote answer lets the next check see the menu while the saved
        // "True" still rules.
        Step("open the menu", () => showcase.OpenMenu(awaitRemote: false));
        // Fireworks 2, 3 and 4 hold an empty value, unreadable text and a date 30 days old, and
        // all three lock; 5 holds the never-locked mark and stays open.
        Check("until the server answers the saved setting locks", () => Showcase.Locks() == "..LLL.");
        Until("the answer", () => RemoteConfig.PendingCount == 0, 2);
        Check("no lock, and the answer saved", () => Showcase.Locks() == "......" && PlayerPrefs.GetString(Config.IsAdKey) == "False");
        // The same unreadable text locks a firework while is_ad is true, so a false result here
        // shows that the setting is looked at before the date.
        Check("nothing asks for a date when nothing locks", () => !Showcase.Menu.is_out_of_date("not a date"));
        Run();
    }

    /// <summary>
    /// The age is counted in whole days and its sign is ignored: 7 days 23 hours counts as 7 and
    /// stays open, 8 days locks. The negative rows save a date that lies in the future, as happens
    /// when the device's clock is turned back.
    /// </summary>
    [Theory]
    [InlineData(0, 0, false)]
    [InlineData(7, 23, false)]
    [InlineData(8, 0, true)]
    [InlineData(30, 0, true)]
    [InlineData(-7, -23, false)]
    [InlineData(-8, 0, true)]
    public void An_unlock_lasts_until_eight_whole_days_have_passed_either_way(int days, int hours, bool locked)
    {
        showcase.OpenMenu();
        // Subtracting a negative span moves the date forward: -7 days and -23 hours gives a date 7
        // days 23 hours after Now.
        Showcase.Save(2, UnlockDate.Format(Now - new TimeSpan(days, hours, 0, 0)));
        // The menu worked out its locks on opening, before this date was saved, so they have to be
        // worked out again.
        Showcase.Menu.init_lock();
        Assert.Equal(locked, Showcase.Locked(2));
    }

    /// <summary>
    /// Measured from Now, the February date is 18 days old and locks, while 8 March and 4 March are
    /// 2 and 6 days old and stay open. The slashed form without an offset and the one with spaces
    /// around it must therefore both be readable. The first is far enough from the limit that its
    /// time zone makes no difference.
    /// </summary>
    [Theory]
    [InlineData("-1", false)]
    [InlineData("", true)]
    [InlineData(null, true)]
    [InlineData("the day before yesterday", true)]
    [InlineData("2027-02-20T09:15:00.0000000+08:00", true)]
    [InlineData("2027/3/8 09:15:00", false)]
    [InlineData(" 2027-03-04T09:15:00.0000000+08:00 ", false)]
    public void Saved_values_never_locked_missing_unreadable_or_in_another_form(string saved, bool locked)
    {
        showcase.OpenMenu();
        // A null row stands for a firework without any saved value, so nothing is written.
        if (saved != null)
        {
            Showcase.Save(3, saved);
        }

        Showcase.Menu.init_lock();
        Assert.Equal(locked, Showcase.Locked(3));
        // The warning belongs to the unreadable text alone. A missing or empty value locks too,
        // but without a warning.
        Assert.Equal(saved == "the day before yesterday", Log.Warnings.Any(w => w.Contains("烟花解锁日期无法识别")));
    }

    /// <summary>
    /// The saved "True" gives way in the two rows where the server sends a readable file with
    /// either a false is_ad or none. In the others it stays, even where the cache says false.
    /// </summary>
    public static TheoryData<string, string, string, bool, string> Answers() => new()
    {
        // what happens, server file, cache file, times out, is_ad afterwards (saved "True" before)
        { "a server answer", Showcase.NoAd, null, false, "False" },
        { "a server answer without is_ad", "{}", null, false, "False" },
        { "an is_ad that is no boolean", "{\"is_ad\": \"maybe\"}", null, false, "True" },
        { "a server file that cannot be read", "{\"is_ad\": fal", null, false, "True" },
        { "no server: the cache", null, Showcase.NoAd, false, "True" },
        { "no server, no cache: the defaults", null, null, false, "True" },
        { "no answer in time", Showcase.NoAd, null, true, "True" },
    };

    [Theory]
    [MemberData(nameof(Answers))]
    public void Only_a_readable_server_answer_changes_is_ad(string what, string server, string cache, bool timesOut, string after)
    {
        // The label is there to name the case in the test results; the discard counts as a use of
        // the parameter.
        _ = what;
        Showcase.Server(server);
        if (cache != null)
        {
            File.WriteAllText(RemoteConfig.CachePath, cache);
        }

        // The default is the opposite of the saved "True", so a default that reached PlayerPrefs
        // would show up as "False". That is what the row with an empty server object expects, and
        // what the row without server and cache rules out.
        RemoteConfig.SetDefault(Main_ui_control.IsAdSetting, false);
        // A short limit keeps the case without an answer from holding up the test.
        RemoteConfig.TimeoutSeconds = 1f;
        PlayerPrefs.SetInt(RemoteConfig.TimeoutKey, timesOut ? 1 : 0);
        PlayerPrefs.SetString(Config.IsAdKey, "True");
        showcase.OpenMenu();
        Assert.Equal(after, PlayerPrefs.GetString(Config.IsAdKey));
        // The locks have to agree with the setting saved after the answer: the usual four with
        // "True", none with "False".
        Assert.Equal(after == "True" ? "..LLLL" : "......", Showcase.Locks());
        Assert.Empty(NewErrors);
    }

    [Fact]
    public void A_finished_video_unlocks_the_firework_from_now_and_saves_the_date()
    {
        Showcase.Videos();
        Step("open the menu", () => showcase.OpenMenu());
        Step("tap the lock of the ring", () => Click(Showcase.Menu.lock_btns[2]));
        // The tap alone already records the firework in Config.fireworks_index, before the offer
        // is confirmed.
        Check("the offer", () => Showcase.BoxTexts() == ("提示", "观看广告，可以免费解锁该烟花7天哦", "取消", "观看广告") && Config.fireworks_index == 2);
        Step("watch", () => Showcase.Box().confirm.Press());
        // Waiting for the video to appear comes first; without it the wait for its end would be
        // met at once, before the video had begun.
        Until("the video", () => Offers.Video() != null, 2);
        Until("its end", () => Offers.Video() == null, 3);
        // The date equals Now to the last digit although a video has played in between: the pinned
        // clock moves when a test advances it, not with the frames.
        Check("unlocked, from now, saved in the round-trip form", () =>
            !Showcase.Locked(2) && Showcase.Saved(2) == "2027-03-10T20:30:00.0000000+08:00" && Showcase.Locks() == "...LLL");
        Check("the toast", () => Showcase.Toast() == "烟花解锁成功");
        Check("the gateway keeps none of the menu's listeners", () => Showcase.GatewayListeners() == 0);
        Step("eight days on", () =>
        {
            // Eight days is the first age that locks again.
            SystemClock.Advance(TimeSpan.FromDays(8));
            Showcase.Menu.init_lock();
        });
        Check("it locks again", () => Showcase.Locked(2));
        Check("no errors", () => NewErrors.Count == 0);
        Run();
    }

    [Theory]
    [InlineData("closed early")]
    [InlineData("the video fails")]
    [InlineData("no video is ready in time")]
    public void Without_a_finished_video_the_firework_stays_locked_behind_the_network_message(string how)
    {
        Showcase.Videos(seconds: 3f);
        // With "closed early" both switches are false, so a normal video starts and the test
        // closes it itself.
        Offers.Service(neverReady: how == "no video is ready in time", fails: how == "the video fails");
        Step("open the menu", () => showcase.OpenMenu());
        Step("tap the lock", () => Click(Showcase.Menu.lock_btns[4]));
        Step("watch", () => Showcase.Box().confirm.Press());
        // This condition is settled while the script is being put together, so the two extra steps
        // are part of the closed-early case alone.
        if (how == "closed early")
        {
            Until("the video", () => Offers.Video() != null, 2);
            Step("close it", () => Click(Offers.Video().CloseButton.GameObject));
        }

        // The wait covers the slowest case, in which the gateway must first give up on a video
        // that is never ready.
        Until("the message", () => Showcase.Box() != null, 4);
        // The null in third place is the cancel text: this box has no cancel button, unlike the
        // offer.
        Check("it offers only OK", () => Showcase.BoxTexts() == ("提示", "对不起，出现网络问题，请稍后再试", null, "确定"));
        Check("still locked, nothing saved", () => Showcase.Locked(4) && Showcase.Saved(4) == null);
        Step("OK", () => Showcase.Box().confirm.Press());
        // Leaves time for a second box or a new request to show itself before the check that there
        // is none.
        Wait(0.2f);
        Check("nothing more happens", () => Showcase.Box() == null && Showcase.Locks() == "..LLLL" && Showcase.GatewayListeners() == 0);
        Check("no errors", () => NewErrors.Count == 0);
        Run();
    }

    [Fact]
    public void Cancelling_the_offer_shows_no_video()
    {
        var ad = Showcase.Videos();
        Step("open the menu", () => showcase.OpenMenu());
        Step("tap the lock, cancel", () =>
        {
            Click(Showcase.Menu.lock_btns[5]);
            Showcase.Box().cancel.Press();
        });
        // Half a second gives a video requested despite the cancel the chance to appear.
        Wait(0.5f);
        Check("no box, no video, still locked", () => Showcase.Box() == null && !ad.IsBusy && Offers.Video() == null && Showcase.Locked(5));
        Run();
    }

    [Fact]
    public void A_later_video_elsewhere_writes_no_unlock_after_the_menu_had_its_answer()
    {
        var ad = Showcase.Videos();
        var elsewhere = 0;
        Step("open the menu, unlock the palm", () => AskForVideo(3));
        Until("unlocked", () => !Showcase.Locked(3), 4);
        Step("a day later another part of the game shows a video of its own", () =>
        {
            // Moving the clock makes a second write visible: a leftover menu listener would save a
            // date one day later than the first.
            SystemClock.Advance(TimeSpan.FromDays(1));
            // Added after the menu had its answer, so this counter tells when the second video has
            // been reported as watched.
            ad.add_completed_event(() => elsewhere++);
            ad.show_ad();
        });
        Until("it is watched", () => elsewhere == 1, 4);
        Check("the palm's date is still the first one", () =>
            Showcase.Saved(3) == UnlockDate.Format(Now) && Showcase.Locks() == "..L.LL");
        Run();
    }

    [Fact]
    public void The_menu_takes_its_listeners_off_the_gateway_when_it_goes()
    {
        var ad = Showcase.Videos(timeout: 1.5f);
        // A video that never becomes ready keeps the request open, so the menu can be left while
        // it is still waiting.
        Offers.Service(neverReady: true);
        Step("open the menu, ask for a video that is slow to come", () => AskForVideo(2));
        Check("the menu waits on the gateway", () => Showcase.Menu.IsWaitingForVideo && Showcase.GatewayListeners() == 3);
        Step("leave the menu", () => SceneManager.LoadSceneImmediate(SceneNames.Start));
        Check("no listener of the menu stays", () => Showcase.GatewayListeners() == 0);
        // Waiting past the 1.5 s timeout lets the gateway report its failure with the menu gone; a
        // listener left behind would open a box in the next scene or log an error.
        Until("the request gives up", () => !ad.IsBusy, 3);
        Check("no box in the next scene, nothing saved, no errors", () => Showcase.Box() == null && Showcase.Saved(2) == null && NewErrors.Count == 0);
        Run();
    }

    [Fact]
    public void A_failing_listener_beside_the_menus_does_not_stop_the_unlock()
    {
        var ad = Showcase.Videos();
        var after = 0;
        Step("open the menu, watch for the ring", () =>
        {
            // The menu's listeners go in first, then the one that throws, then the counter. The
            // counter reaching 1 shows that the gateway carries on past an exception.
            AskForVideo(2);
            ad.add_completed_event(() => throw new InvalidOperationException("a broken listener"));
            ad.add_completed_event(() => after++);
        });
        Until("the video ends", () => Offers.Video() != null, 2);
        Until("answered", () => after == 1, 3);
        // Exactly one new error is expected, the one thrown on purpose; a second would mean that
        // the unlock itself had failed.
        Check("unlocked all the same, the failure logged", () =>
            !Showcase.Locked(2) && NewErrors.Count == 1 && NewErrors[0].Contains("a broken listener"));
        Run();
    }

    [Fact]
    public void An_unlocked_firework_leads_through_the_safety_warning_to_its_show()
    {
        Step("open the menu", () => showcase.OpenMenu());
        Step("choose the willow", () => Click(GameObject.Find(Game.Content.MainUiScene.CardPath(1))));
        Check("the warning offers only OK", () => Showcase.BoxTexts() == ("提示", "燃放时请远离人群和易燃物，\n注意安全哦！", null, "确定"));
        // The willow has index 1. The value is still 0 here because the choice is recorded after
        // the warning is confirmed.
        Check("nothing is chosen yet", () => Config.fireworks_index == 0);
        Step("OK", () => Showcase.Box().confirm.Press());
        Until("through the loading screen", () => SceneManager.ActiveSceneName == SceneNames.Loading, 2);
        Until("the willow's show", () => SceneManager.ActiveSceneName == SceneNames.FireworksShow && Config.fireworks_index == 1, 5);
        Run();
    }

    [Fact]
    public void A_late_remote_answer_after_the_menu_has_gone_is_kept_for_next_time()
    {
        Step("open the menu and leave at once", () =>
        {
            // The scene is left in the same step, before the remote answer can arrive, so the
            // answer finds no menu to update.
            showcase.OpenMenu(awaitRemote: false);
            SceneManager.LoadSceneImmediate(SceneNames.Start);
        });
        Until("the answer", () => RemoteConfig.PendingCount == 0, 2);
        Check("kept, no errors", () => PlayerPrefs.GetString(Config.IsAdKey) == "True" && NewErrors.Count == 0);
        Run();
    }

    /// <summary>
    /// A forced language wins over the locale. French is kept as the current language although its
    /// texts appear in English, and zh_TW counts as Chinese.
    /// </summary>
    [Theory]
    [InlineData(null, "fr_FR.UTF-8", "French", "AR Fireworks Show", "Notice")]
    [InlineData(null, "zh_TW.UTF-8", "Chinese", "AR 烟花秀", "提示")]
    [InlineData("Chinese", "de_DE.UTF-8", "Chinese", "AR 烟花秀", "提示")]
    [InlineData("English", "zh_CN.UTF-8", "English", "AR Fireworks Show", "Notice")]
    public void The_menu_takes_the_devices_language_unless_the_command_line_chose_one(string forced, string locale, string language, string title, string boxTitle)
    {
        var names = new[] { "LANGUAGE", "LC_ALL", "LC_MESSAGES", "LANG" };
        // Variables that are not set are remembered as null, and writing null back removes them
        // again.
        var saved = names.ToDictionary(n => n, Environment.GetEnvironmentVariable);
        try
        {
            foreach (var n in names)
            {
                // The other three variables take precedence over LANG, so they are removed to let
                // the tested locale count.
                Environment.SetEnvironmentVariable(n, n == "LANG" ? locale : null);
            }

            // Has to be set before the menu opens, since its title is checked as it stands after
            // opening.
            Localization.ForcedLanguage = forced;
            showcase.OpenMenu();
            Assert.Equal(language, Localization.CurrentLanguage);
            Assert.Equal(title, GameObject.Find(Game.Content.MainUiScene.CanvasName + "/Text_Title").GetComponent<Engine.UI.Text>().Content);
            Click(Showcase.Menu.lock_btns[2]);
            Assert.Equal(boxTitle, Showcase.BoxTexts().Title);
        }
        finally
        {
            // Environment variables belong to the whole process, so they are put back even when an
            // assertion fails; otherwise later tests would run in this locale.
            foreach (var (n, v) in saved)
            {
                Environment.SetEnvironmentVariable(n, v);
            }
        }
    }
}
