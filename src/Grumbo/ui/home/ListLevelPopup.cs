using System.Numerics;
using Core.Utilities;
using Vexlo.Ads;
using Vexlo.Engine;
using Vexlo.Engine.UI;
using Vexlo.Event;
using Vexlo.Grumbo.GameControl;
using Vexlo.Grumbo.UI.Popup;

namespace Vexlo.Grumbo.UI.Home;

/// <summary>
/// The paged level list of the home screen: pages of <see cref="levelNumberPerPage"/> items, one page
/// showing at a time, turned by the arrow buttons or by dragging the pages (they follow the finger and snap); the dots under it mark the page showing. It opens
/// on the page of the profile's current level.
/// </summary>
public sealed class ListLevelPopup : Component
{
    public int levelNumberPerPage = 6;
    public SceneObject? pageTemplate;
    public SceneObject? levelItemTemplate;
    public SceneObject? pageDotTemplate;
    public Transform? pageParentTransform;

    /// <summary>Slides the pages side by side under a finger and snaps to one; the arrows and dots follow it.</summary>
    public PagedScrollView? pageScroll;
    public Transform? pageDotParentTransform;
    public Button? btnPrevPage;
    public Button? btnNextPage;

    /// <summary>Opened by a tapped locked item.</summary>
    public UnlockLevelPopup? unlockLevelPopup;

    /// <summary>Item slots: the centre of each place of a page's grid, in reading order.</summary>
    public List<Vector2> itemSlots = new();

    [RunTimeState] public List<PageLevel> pages = new();
    [RunTimeState] public List<Image> pageDots = new();
    [RunTimeState] public RewardedClickStatus levelItemClickStatus = RewardedClickStatus.None;
    [RunTimeState] public bool isInitialized;

    /// <summary>The page showing, counted from 0.</summary>
    [RunTimeState] public int pageIndex;

    private static GameController root => Singleton<GameController>.Instance;

    protected override void OnEnable()
    {
        ButtonBinding.Bind(btnPrevPage, PrevPage, true);
        ButtonBinding.Bind(btnNextPage, NextPage, true);
        if (pageScroll is not null) pageScroll.pageChanged += ShowMarks;
        Signals.Get<ResetAllLevelsTemplateEvent>().AddListener(UpdatePagesUI);
    }

    protected override void OnDisable()
    {
        ButtonBinding.Bind(btnPrevPage, PrevPage, false);
        ButtonBinding.Bind(btnNextPage, NextPage, false);
        if (pageScroll is not null) pageScroll.pageChanged -= ShowMarks;
        Signals.Get<ResetAllLevelsTemplateEvent>().RemoveListener(UpdatePagesUI);
    }

    public void OnOpen()
    {
        if (!isInitialized) Init();
        else sceneObject.SetActive(true);
    }

    public void Init()
    {
        ClearAndSpawnPages();
        levelItemClickStatus = RewardedClickStatus.None;
        isInitialized = true;
    }

    public void OnClose() => sceneObject.SetActive(false);

    public void UpdatePagesUI()
    {
        foreach (var page in pages) page.UpdateLevelItemUI();
    }

    public void UpdateTextPageAfterChangeLanguage()
    {
        foreach (var page in pages) page.UpdateTextAfterChangeLanguages();
    }

    public void ResetLevelItemClickStatus() => levelItemClickStatus = RewardedClickStatus.None;

    /// <summary>Takes a tap for an item: false while an earlier tap is still being handled.</summary>
    public bool TryTakeClick()
    {
        if (levelItemClickStatus != RewardedClickStatus.None) return false;
        levelItemClickStatus = RewardedClickStatus.Clicked;
        return true;
    }

    /// <summary>A locked item was tapped: the unlock offer, which lets the list take taps again when it closes.</summary>
    public void OpenUnlock(LevelItem item)
    {
        ArgumentNullException.ThrowIfNull(item);
        if (unlockLevelPopup is null || item.levelData is null)
        {
            ResetLevelItemClickStatus();
            return;
        }
        unlockLevelPopup.SetupDataAndOpen(item.levelData, this, item.isFakeLevel, item.imageThumbnail?.sprite);
    }

    /// <summary>Slides to page <paramref name="index"/> (counted from 0), kept inside the pages there are.</summary>
    public void ShowPage(int index)
    {
        var page = pages.Count == 0 ? 0 : Math.Clamp(index, 0, pages.Count - 1);
        pageScroll?.GoToPage(page);
        ShowMarks(page);
    }

    // The dots and arrows of the page showing, or being snapped to after a drag.
    private void ShowMarks(int page)
    {
        pageIndex = page;
        for (var i = 0; i < pageDots.Count; i++)
        {
            pageDots[i].color = i == pageIndex ? DotOn : DotOff;
            pageDots[i].transform.localScale = i == pageIndex ? new Vector3(1.3f, 1.3f, 1f) : Vector3.One;
        }
        btnPrevPage?.sceneObject.SetActive(pageIndex > 0);
        btnNextPage?.sceneObject.SetActive(pageIndex < pages.Count - 1);
    }

    public void PrevPage() => ShowPage(pageIndex - 1);

    public void NextPage() => ShowPage(pageIndex + 1);

    /// <summary>Puts an item at <paramref name="slot"/> of its page's grid.</summary>
    public void PlaceItem(SceneObject item, int slot)
    {
        if (slot < itemSlots.Count && item.GetComponent<RectTransform>() is { } rt) rt.anchoredPosition = itemSlots[slot];
    }

    private void ClearAndSpawnPages()
    {
        if (pageParentTransform is null || pageTemplate is null || levelItemTemplate is null)
            throw new InvalidOperationException("The level list has no page parent or templates.");
        var catalogue = root.dataContain ?? throw new InvalidOperationException("The application root has no catalogue.");
        for (var i = pageParentTransform.childCount - 1; i >= 0; i--) world.Destroy(pageParentTransform.GetChild(i).sceneObject);
        pages.Clear();
        if (pageDotParentTransform is not null)
            for (var i = pageDotParentTransform.childCount - 1; i >= 0; i--) world.Destroy(pageDotParentTransform.GetChild(i).sceneObject);
        pageDots.Clear();

        var pageCount = LevelPaging.PageCount(catalogue.LevelsCount(), levelNumberPerPage);
        for (var k = 1; k <= pageCount; k++)
        {
            var copy = world.Instantiate(pageTemplate, pageParentTransform);
            copy.name = "Page_" + k;
            copy.SetActive(true);
            var page = copy.GetComponent<PageLevel>() ?? throw new InvalidOperationException("The page template has no PageLevel.");
            page.Init(k, levelItemTemplate, this, catalogue);
            pages.Add(page);
            if (pageDotTemplate is not null && pageDotParentTransform is not null) AddDot(k, pageCount);
        }
        // The list opens on the current level's page without sliding there.
        var start = Math.Clamp(LevelPaging.StartPageIndex(root.userProfile?.CurrentLevel ?? 1, levelNumberPerPage), 0, Math.Max(0, pageCount - 1));
        if (pageScroll is not null)
        {
            pageScroll.startingPage = start;
            pageScroll.Initialize();
        }
        ShowMarks(start);
    }

    private void AddDot(int k, int pageCount)
    {
        var dot = world.Instantiate(pageDotTemplate!, pageDotParentTransform);
        dot.name = "PageDot_" + k;
        dot.SetActive(true);
        if (dot.GetComponent<RectTransform>() is { } rt) rt.anchoredPosition = new Vector2((k - (pageCount + 1) / 2f) * DotGap, 0f);
        pageDots.Add(dot.GetComponent<Image>()!);
    }

    private const float DotGap = 56f;
    private static readonly Color DotOn = Color.FromHex("#FFB547");
    private static readonly Color DotOff = Color.FromHex("#FFF4DE");
}
