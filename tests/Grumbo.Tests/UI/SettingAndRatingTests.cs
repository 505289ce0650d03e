/*
 * Drives the settings popup, the language choice and the rating popup in a running game, then
 * reads back the screen, the profile and the store. Tests that need saved values or their own
 * string table write them to _run before they start a scene. Some go through Press, which needs a
 * button that takes the click, while others call the popup's handler directly and leave the button
 * out. The rating tests swap the store review for a counting one, and the last test builds a bare
 * world without a game.
 */
using Core.Utilities;
using Vexlo.Engine.Localisation;
using Vexlo.Engine.UI;
using Vexlo.Grumbo.GameControl.GameplayControl;
using Vexlo.Grumbo.GameControl.LevelControl;
using Vexlo.Grumbo.Prototype.Popup;
using Vexlo.Grumbo.Tests.Flow;
using Vexlo.Grumbo.Tests.Hints;
using Vexlo.Grumbo.Tests.LevelFormat;
using Vexlo.Grumbo.Tests.Support;
using Vexlo.Grumbo.UI;
using Vexlo.Grumbo.UI.Home;
using Vexlo.Grumbo.UI.Popup;
using Vexlo.Tellar;

namespace Vexlo.Grumbo.Tests.UI;

/// <summary>The settings popup of both scenes (switches, the language list, the way home, Escape) and the rating popup with the review prompt.</summary>
[Collection(SharedEvents.Name)]
public sealed class SettingAndRatingTests : IDisposable
{
    /// <summary>
    /// Tab-separated table: the first row names the key and language columns. The hint rows hold
    /// the texts that level 1's two hint lines show in the language test.
    /// </summary>
    private const string Strings = "key\ten\tar\n1-hint1\tLine 1\tسطر 1\n1-hint2\tLine 2\tسطر 2\nLevel\tLevel\tالمرحلة\nResume\tResume\tمتابعة\n";

    private readonly GameRun _run = new();

    public SettingAndRatingTests() => _run.TodaysRewardHad();

    public void Dispose() => _run.Dispose();

    private SettingPopup settings => _run.hud.settingPopup!;

    /// <summary>
    /// Clicks as a player would and fails at once if the button refuses, so a dead button is not
    /// mistaken for an action without effect. The action runs after the button's short press pulse,
    /// hence the frames before the caller looks at the result.
    /// </summary>
    private void Press(Button? button)
    {
        Assert.NotNull(button);
        Assert.True(button.Click(), $"{button.name} could not be clicked");
        _run.host.Frames(10);
    }

    private void Unlock2() => _run.store.SetInt(StringHelper.HasUnlockLevelWithId + 2, 1);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_pause_settings_lead_home_only_once_level_2_is_unlocked(bool level2Unlocked)
    {
        if (level2Unlocked) Unlock2();
        _run.StartToGameplay();

        Press(_run.hud.btnPause);

        Assert.Equal((true, GameplayState.Pause, level2Unlocked), (settings.IsShowing, _run.gameplay.GameplayState, settings.btnBackHome!.sceneObject.activeSelf));
        // Without level 2 the home button is hidden, so there is nothing further to press.
        if (!level2Unlocked) return;
        Press(settings.btnBackHome);
        LoadPump.FrameUntil(_run.host, () => _run.activeScene == SceneNames.Home, "home scene");
        // At home the same popup has no such button at all: the field is null, not an inactive
        // object.
        Assert.Null(HomeController.Instance.homeUIController!.settingPopup!.btnBackHome);
    }

    [Fact]
    public void Each_switch_flips_its_setting_and_shows_the_tick_while_on_and_the_cross_while_off()
    {
        _run.StartToGameplay();
        Press(_run.hud.btnPause);
        (Button? button, Func<bool> on, SwitchMarks marks)[] switches =
        [
            (settings.btnMusic, () => _run.profile.OnMusic, new(settings.imgVMusic, settings.imgXMusic)),
            (settings.btnSound, () => _run.profile.OnSound, new(settings.imgVSound, settings.imgXSound)),
            (settings.btnVibrate, () => _run.profile.OnVibrate, new(settings.imgVVibrate, settings.imgXVibrate)),
        ];

        // The delegate reads the profile anew at each assertion; a plain bool would still hold the
        // value from before the press.
        foreach (var (button, on, marks) in switches)
        {
            // Each setting starts on. The first press must swap both marks, and the second must
            // bring the setting back.
            Assert.Equal((true, true, false), (on(), marks.tick!.activeSelf, marks.cross!.activeSelf));
            Press(button);
            Assert.Equal((false, false, true), (on(), marks.tick.activeSelf, marks.cross.activeSelf));
            Press(button);
            Assert.True(on());
        }
    }

    private readonly record struct SwitchMarks(Engine.SceneObject? tick, Engine.SceneObject? cross);

    [Fact]
    public void The_sound_switch_plays_the_tap_only_when_it_turns_sound_on()
    {
        _run.StartToGameplay(Path.Combine(RepositoryFiles.root, "content"));
        var sound = SoundController.Instance;
        // A source counts when it holds the tap clip and is playing, so other sounds do not
        // disturb the check.
        bool TapPlaying() => sound.audioSources.Any(s => s.clip == sound.tapButtonAudioClip && s.isPlaying);
        settings.OnOpen();
        _run.host.Frames(60);

        // Sound starts on, so the first call turns it off and must stay silent; the second turns
        // it on and the tap is heard.
        settings.OnClickSoundButton();
        Assert.Equal((false, false), (_run.profile.OnSound, TapPlaying()));
        settings.OnClickSoundButton();
        Assert.Equal((true, true), (_run.profile.OnSound, TapPlaying()));
    }

    /// <summary>
    /// English is entry 0, and an unknown name or null gives 0 too, so the result can be used as a
    /// list index without a check for -1.
    /// </summary>
    [Theory]
    [InlineData("Thai", 12)]
    [InlineData("Japanese", 10)]
    [InlineData("English", 0)]
    [InlineData("Klingon", 0)]
    [InlineData(null, 0)]
    public void A_language_marks_its_entry_and_one_missing_from_the_list_marks_the_first(string? name, int entry) =>
        Assert.Equal(entry, GameLanguage.IndexOf(name));

    [Fact]
    public void The_language_list_names_each_language_in_its_own_words_and_marks_only_the_current_one()
    {
        _run.StartToGameplay();
        _run.root.localisation!.SetLanguage("ja");
        settings.OnOpen();

        settings.OnOpenLanguagePanel();

        // Comparing whole sequences checks the order as well as the names, and the order matters
        // because entries are marked by index.
        Assert.Equal(Languages.all.Select(l => l.englishName), settings.itemLanguageButtons.Select(i => i.languageName));
        Assert.Equal(Languages.all.Select(l => l.nativeName), settings.itemLanguageButtons.Select(i => i.button!.transform.Find("Label")!.sceneObject.GetComponent<Label>()!.text));
        // Japanese is entry 10 counted from 0, so the expected row of fifteen is false except
        // there; a second mark left on another entry would fail.
        Assert.Equal(Enumerable.Range(0, 15).Select(i => i == 10), settings.itemLanguageButtons.Select(i => i.isSelected));
    }

    [Fact]
    public void Choosing_a_language_in_play_rereads_the_screen_and_the_hint_lines_and_is_kept_for_the_next_start()
    {
        HintLevels.Write(_run, 1, HintType.Text, [1, 2]);
        _run.WriteContent("loc/strings.tsv", Strings);
        _run.StartToGameplay();
        Press(_run.hud.btnPause);
        var resume = settings.btnClose!.transform.Find("Label")!.sceneObject.GetComponent<Label>()!;
        // The table holds "Level" but the header shows it in capitals, "LEVEL 1". Both labels are
        // read first in English, so the later check proves a change.
        Assert.Equal(("LEVEL 1", "Resume"), (_run.hud.txtLevel!.text, resume.text));

        settings.OnButtonFlagClick("Arabic");

        // These are the same label objects as before the choice: the open screen has to change in
        // place, without a reload.
        Assert.Equal(("المرحلة 1", "متابعة"), (_run.hud.txtLevel.text, resume.text));
        Assert.Equal(["سطر 1", "سطر 2"], ((HintController)_run.gameplay.hintController!).objectsShowHint.Select(l => l.HintLineData.hintText));
        // Arabic is entry 1 of the list, and the expected list has one element, so the mark on
        // English must be gone.
        Assert.Equal([1], settings.itemLanguageButtons.Select((item, i) => (item, i)).Where(p => p.item.isSelected).Select(p => p.i));
        // A new table over the same store plays the part of the next start: it comes up in Arabic
        // because the choice was saved there.
        Assert.Equal("ar", new LocalisationTable(StringTable.Parse(Strings, "strings.tsv"), _run.store).currentLanguage.code);
    }

    [Fact]
    public void Choosing_a_language_in_play_rereads_the_weight_panels_header_and_unit()
    {
        _run.WriteContent("loc/strings.tsv", "key\ten\tar\nWeight\tWeight\tالوزن\nKg\tKg\tكغ\n");
        _run.StartToGameplay();
        // The panel is filled before the language changes, so the choice must redraw it with the
        // numbers it already shows.
        _run.hud.UpdateWeightUI(LevelTargetType.Weight, 90, 70, TargetUnit.Kg, isHideTarget: false);

        settings.OnButtonFlagClick("Arabic");

        var panel = _run.hud.txtWeight!.text;
        // Two fragments are compared, not the whole text, so whatever stands between header and
        // numbers is left open; the panel's text is the failure message.
        Assert.True(panel.Contains("الوزن: ", StringComparison.Ordinal) && panel.Contains("90/70كغ", StringComparison.Ordinal), panel);
    }

    [Fact]
    public void Choosing_a_language_at_home_renames_the_level_items()
    {
        _run.WriteContent("loc/strings.tsv", Strings);
        Unlock2();
        _run.StartToFirstScene();
        var home = HomeController.Instance.homeUIController!;
        // The level list is not ready as soon as the scene is, so its pages are read once it
        // reports that it is built.
        LoadPump.FrameUntil(_run.host, () => home.listLevelPopup!.isInitialized, "level list built");

        home.settingPopup!.OnButtonFlagClick("Arabic");

        Assert.Equal(["المرحلة 1", "المرحلة 2"], home.listLevelPopup!.pages[0].lsItemInPages.Select(i => i.txtLevelName!.text));
    }

    [Fact]
    public void Escape_in_play_pauses_and_again_resumes()
    {
        _run.StartToGameplay();
        _run.hud.ShowLoadingPanel(false);
        var escape = UiLayer.Of(_run.host.world);

        escape.KeyPressed(UiKey.Escape);
        Assert.Equal((true, GameplayState.Pause), (settings.IsShowing, _run.gameplay.GameplayState));
        escape.KeyPressed(UiKey.Escape);
        Assert.Equal((false, GameplayState.Playing), (settings.IsShowing, _run.gameplay.GameplayState));
    }

    /// <summary>
    /// Counts the two steps of a review separately, so a test can tell a request that failed from
    /// one that was not made.
    /// </summary>
    private sealed class CountingStoreReview(bool fails) : IStoreReview
    {
        public int requests;
        public int launches;

        public Task<object> RequestReviewFlowAsync()
        {
            // Counted before the outcome is chosen, so a failed request still counts. The failure
            // comes back as a faulted task and reaches the caller on await, not as an exception
            // from the call itself.
            requests++;
            return fails ? Task.FromException<object>(new InvalidOperationException("no store")) : Task.FromResult<object>("info");
        }

        public Task LaunchReviewFlowAsync(object reviewInfo)
        {
            launches++;
            return Task.CompletedTask;
        }
    }

    /// <summary>
    /// Stars count from 0, so 3 means four stars and 4 means five. In the last case the store is
    /// asked once but fails, so nothing is launched, and the player must still be thanked.
    /// </summary>
    [Theory]
    [InlineData(3, false, 0)]
    [InlineData(4, false, 1)]
    [InlineData(4, true, 0)]
    public void Five_stars_ask_for_the_review_four_do_not_and_every_rating_is_thanked_and_closes(int star, bool storeFails, int launches)
    {
        _run.StartToGameplay();
        var store = new CountingStoreReview(storeFails);
        _run.root.reviewClient!.storeReview = store;
        var rating = _run.hud.ratingPopup!;

        _run.hud.OpenRatingPopup();
        // The profile counts as rated as soon as the popup opens, before a star is chosen.
        Assert.True(_run.profile.IsRated);
        Assert.False(rating.btnRateIt!.Click(), "rate-it took a press before any star was chosen");
        rating.OnRating(star);
        // Choosing a star lights it and those before it: for star 3, entries 0 to 3 show their
        // first child and entry 4 does not.
        Assert.Equal(Enumerable.Range(0, 5).Select(i => i <= star), rating.ListButton.Select(s => s.transform.GetChild(0).sceneObject.activeSelf));
        Press(rating.btnRateIt);
        Assert.True(_run.host.RunUntil(() => rating.ContentGoThankyou!.sceneObject.activeSelf, 3), "no thank-you");

        Assert.Equal((star > 3 ? 1 : 0, launches), (store.requests, store.launches));
        Assert.True(_run.host.RunUntil(() => !rating.IsShowing, 5), "the rating popup did not close itself");
        // A failing store must not leave anything in the log either.
        Assert.Empty(_run.logged);
    }

    [Fact]
    public void The_local_review_stand_in_thanks_the_player_in_the_game_over_every_popup()
    {
        _run.StartToGameplay();
        Assert.IsType<LocalStoreReview>(_run.root.reviewClient!.storeReview);

        _run.root.RequestInAppReview();
        // The review's request and launch are tasks, so a few frames pass before the notice is
        // looked for.
        _run.host.Frames(3);

        var notice = _run.host.world.FindObjectsOfType<TextInGamePopup>().Single(n => n.isReviewConfirmation);
        Assert.Equal((true, LocalStoreReview.ThanksFallback), (notice.isShowing, notice.txtContent!.text));
    }

    [Theory]
    [InlineData(2, true)]
    [InlineData(1, false)]
    public void A_language_entry_without_its_mark_set_uses_its_second_child_and_without_one_has_none(int children, bool marked)
    {
        var world = new Engine.World(new Engine.VirtualClock());
        world.MakeCurrent();
        var entry = new Engine.SceneObject(world, "Language_Thai");
        // The children start inactive, so an active second child can have been switched on by the
        // item alone.
        for (var i = 0; i < children; i++) new Engine.SceneObject(world, "Child" + i, entry.transform).SetActive(false);
        var item = entry.AddComponent<ItemLanguageButton>();

        item.EnableSelectButton();

        Assert.Equal(marked, item.isSelected);
        // The child count is tested first so that GetChild(1) is not called on an entry with a
        // single child.
        Assert.Equal(marked, children > 1 && entry.transform.GetChild(1).sceneObject.activeSelf);
        item.DisableSelectButton();
        Assert.False(item.isSelected);
    }
}
