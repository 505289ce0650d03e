using Vexlo.Engine;
using Vexlo.Engine.Drawing;
using Vexlo.Grumbo.Database;

namespace Vexlo.Grumbo.UI.Home;

/// <summary>One page of the level list: up to a page's worth of items, in id order; an id the catalogue lacks leaves its slot empty.</summary>
public sealed class PageLevel : Component
{
    /// <summary>Shown on an item until its thumbnail has loaded.</summary>
    public Sprite? thumbDefault;

    [RunTimeState] public List<LevelItem> lsItemInPages = new();

    public void Init(int pageNumber, SceneObject levelItemTemplate, ListLevelPopup list, DataContain catalogue)
    {
        lsItemInPages.Clear();
        foreach (var id in LevelPaging.IdsOnPage(pageNumber, list.levelNumberPerPage))
        {
            if (catalogue.GetLevelDataByLevelId(id) is not { } data) continue;
            var copy = world.Instantiate(levelItemTemplate, transform);
            copy.name = "LevelItem_" + id;
            copy.SetActive(true);
            var item = copy.GetComponent<LevelItem>() ?? throw new InvalidOperationException("The level item template has no LevelItem.");
            // Slots keep their place in the grid, so a missing id shows as a gap.
            list.PlaceItem(copy, (id - 1) % list.levelNumberPerPage);
            item.Init(list, data, false, thumbDefault);
            lsItemInPages.Add(item);
        }
    }

    public void UpdateLevelItemUI()
    {
        foreach (var item in lsItemInPages) item.UpdateLevelDataState();
    }

    public void UpdateTextAfterChangeLanguages()
    {
        foreach (var item in lsItemInPages) item.UpdateTextLevelUI();
    }
}
