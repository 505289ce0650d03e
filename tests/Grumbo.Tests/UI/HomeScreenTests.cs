/*
 * Checks the home screen's level list in a running headless game, and the ways into and out of it.
 * Progress is written to the store as flags before the game starts; StartAtHome then runs frames
 * until the list reports itself built, and the tests read its pages, items and slots directly. Two
 * tests start in gameplay instead: one edits the loaded catalogue before going home, the other
 * reaches home from the lose popup. Scene changes and thumbnails arrive over several frames, so
 * the tests wait for a condition before they assert.
 */
using Core.Utilities;
using Vexlo.Event;
using Vexlo.Grumbo.Tests.Flow;
using Vexlo.Grumbo.Tests.Support;
using Vexlo.Grumbo.UI.Home;

namespace Vexlo.Grumbo.Tests.UI;

/// <summary>The home screen over a catalogue of 13 levels: where it opens, what each item shows, and taps on items.</summary>
[Collection(SharedEvents.Name)]
public sealed class HomeScreenTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each case has its own run,
    /// which Dispose ends.
    /// </summary>
    private readonly GameRun _run = new();

    public HomeScreenTests()
    {
        _run.TodaysRewardHad();
        // At six items a page, 13 levels give pages of 6, 6 and 1, so both full pages and a
        // partial one are covered. The entries all name the same file, so the ids 1 to 13 don't
        // come from different level files.
        _run.WriteCatalogue(Enumerable.Repeat("levels/level_001.json", 13).ToArray());
    }

    public void Dispose() => _run.Dispose();

    /// <summary>
    /// Looked up again on each access, so it follows scene changes; it throws when the current
    /// scene has no list.
    /// </summary>
    private ListLevelPopup list => _run.host.world.FindObjectOfType<ListLevelPopup>() ?? throw new InvalidOperationException("no level list");

    private IEnumerable<int> IdsShowing => list.pages[list.pageIndex].lsItemInPages.Select(i => i.levelId);

    /// <summary>
    /// Sets one key per level, the flag name followed by the id. The tests call it before starting
    /// the game, so the flags are there when the list is built.
    /// </summary>
    private void Store(string flag, params int[] levels)
    {
        foreach (var level in levels) _run.store.SetInt(flag + level, 1);
    }

    /// <summary>
    /// Callers store the unlock flag of level 2 first, as the game opens at home only for such a
    /// profile. The scene becoming active is not enough: the list is built over later frames, hence
    /// the second wait.
    /// </summary>
    private void StartAtHome()
    {
        _run.StartToFirstScene();
        Assert.Equal(SceneNames.Home, _run.activeScene);
        LoadPump.FrameUntil(_run.host, () => list.isInitialized, "level list built");
    }

    /// <summary>
    /// With six to a page, level 12 is on page (12 - 1) / 6 = 1 and level 13 alone on page 2. Only
    /// levels 1 and 2 are unlocked here, so the opening page follows the stored current level and
    /// not the unlock flags.
    /// </summary>
    [Theory]
    [InlineData(12, 1, new[] { 7, 8, 9, 10, 11, 12 })]
    [InlineData(13, 2, new[] { 13 })]
    [InlineData(2, 0, new[] { 1, 2, 3, 4, 5, 6 })]
    public void A_profile_with_level_2_unlocked_starts_at_home_on_the_current_levels_page(int current, int pageIndex, int[] ids)
    {
        Store(StringHelper.HasUnlockLevelWithId, 1, 2);
        _run.store.SetInt(StringHelper.CurrentLevel, current);

        StartAtHome();

        Assert.Equal((3, pageIndex), (list.pages.Count, list.pageIndex));
        Assert.Equal(ids, IdsShowing);
        // The scroll view keeps a page number of its own, which has to agree with the list's.
        Assert.Equal(pageIndex, list.pageScroll!.currentPage);
    }

    [Fact]
    public void Won_beats_unlocked_and_a_grant_flag_counts_only_while_the_grant_runs()
    {
        // Level 1 is unlocked and won, 3 is won only, 2 and 4 are unlocked only, and 5 has just
        // the grant flag with no grant running, so it stays locked like 6.
        Store(StringHelper.HasUnlockLevelWithId, 1, 2, 4);
        Store(StringHelper.HasWinLevelWithId, 1, 3);
        Store(StringHelper.HasUnlockLevelTemplateWithId, 5);

        StartAtHome();

        var items = list.pages[0].lsItemInPages;
        // Current here means unlocked but not won, so two items, 2 and 4, hold that state at once.
        Assert.Equal([LevelItemState.Completed, LevelItemState.Current, LevelItemState.Completed, LevelItemState.Current, LevelItemState.Locked, LevelItemState.Locked],
            items.Select(i => i.currentState));
        // The three marks exclude each other: grey for a locked item, the tick for a completed
        // one, the current mark for an unlocked one.
        Assert.Equal([false, false, false, false, true, true], items.Select(i => i.imageGray!.sceneObject.activeSelf));
        Assert.Equal([true, false, true, false, false, false], items.Select(i => i.imageTick!.sceneObject.activeSelf));
        Assert.Equal([false, true, false, true, false, false], items.Select(i => i.imageCurrent!.activeSelf));
    }

    [Fact]
    public void Ids_missing_from_the_catalogue_leave_their_slots_empty()
    {
        // Gameplay comes first so that the catalogue is loaded and can be edited before the home
        // list is built from it.
        _run.StartToGameplay();
        _run.root.dataContain!.addressableLevelDatabase!.levels.RemoveAll(l => l.levelId is 3 or 8);

        _run.GoHome();
        LoadPump.FrameUntil(_run.host, () => list.isInitialized, "level list built");

        Assert.Equal([1, 2, 4, 5, 6], list.pages[0].lsItemInPages.Select(i => i.levelId));
        Assert.Equal([7, 9, 10, 11, 12], list.pages[1].lsItemInPages.Select(i => i.levelId));
        // Level 4 is third in the page's items but still takes slot index 3, from (4 - 1) % 6, so
        // the gap of level 3 stays open.
        Assert.Equal(list.itemSlots[3], list.pages[0].lsItemInPages[2].sceneObject.GetComponent<Vexlo.Engine.UI.RectTransform>()!.anchoredPosition);
    }

    [Fact]
    public void Every_item_takes_its_own_thumbnail_hidden_pages_included()
    {
        _run.WriteContent("thumbs/odd.svg", LevelFiles.BackgroundSvg);
        // The extra attribute makes the two files differ in content without changing what is
        // drawn.
        _run.WriteContent("thumbs/even.svg", LevelFiles.BackgroundSvg.Replace("<svg", "<svg data-even=\"1\"", StringComparison.Ordinal));
        // Replaces the catalogue written in the constructor with one whose odd ids use one
        // thumbnail and even ids the other.
        _run.WriteContent("levels/catalogue.json", "{ \"levels\": [" + string.Join(", ", Enumerable.Range(1, 13).Select(id =>
            $"{{ \"levelTemplateReference\": \"levels/level_001.json\", \"thumbnailReference\": \"thumbs/{(id % 2 == 1 ? "odd" : "even")}.svg\" }}")) + "] }");
        Store(StringHelper.HasUnlockLevelWithId, 1, 2);

        StartAtHome();
        var items = list.pages.SelectMany(p => p.lsItemInPages).ToList();
        // Waits for all 13 items, although only the first page is open.
        LoadPump.FrameUntil(_run.host, () => items.All(i => i.levelThumbSprite is not null), "every thumbnail");

        Assert.Equal(0, list.pageIndex);
        Assert.All(items, i => Assert.Same(i.levelThumbSprite, i.imageThumbnail!.sprite));
        // Items 1 and 3 share one sprite object and item 2 has another, so equal references give
        // the same instance.
        Assert.Equal([true, false, true], items.Take(3).Select(i => ReferenceEquals(i.levelThumbSprite, items[0].levelThumbSprite)));
        // Indexes 7 and 12 are levels 8 and 13, on the two hidden pages: the even one must share
        // level 2's sprite, the odd one level 1's.
        Assert.Equal([true, true], new[] { items[7], items[12] }.Select(i => ReferenceEquals(i.levelThumbSprite, i.levelId % 2 == 1 ? items[0].levelThumbSprite : items[1].levelThumbSprite)));
    }

    [Fact]
    public void A_tapped_level_loads_and_a_second_tap_before_it_does_nothing()
    {
        Store(StringHelper.HasUnlockLevelWithId, 1, 2, 3);
        StartAtHome();
        var items = list.pages[0].lsItemInPages;

        items[2].OnClick();
        // Comes before any further frame, while level 3 is still loading. Had it counted, the
        // current level below would be 1 and not 3.
        items[0].OnClick();

        LoadPump.FrameUntil(_run.host, () => _run.activeScene == SceneNames.Gameplay, "gameplay scene");
        Assert.Equal(3, _run.profile.CurrentLevel);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_lose_popup_offers_home_only_once_level_2_is_unlocked(bool level2Unlocked)
    {
        if (level2Unlocked) Store(StringHelper.HasUnlockLevelWithId, 2);
        _run.StartToGameplay();

        Signals.Get<LoseLevelEvent>().Dispatch();
        // The popup opens some time after the event, so the run goes on for up to 5 seconds until
        // it shows.
        Assert.True(_run.host.RunUntil(() => _run.hud.losePopup!.IsShowing, 5), "the lose popup did not open");

        var home = _run.hud.losePopup!.btnBackHome!;
        Assert.Equal(level2Unlocked, home.sceneObject.activeInHierarchy);
        if (!level2Unlocked) return;
        home.Click();
        LoadPump.FrameUntil(_run.host, () => _run.activeScene == SceneNames.Home, "home scene");
    }
}
