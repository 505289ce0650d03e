/*
 * Draws one entry of the level list and turns a tap on it into play or an unlock offer. PageLevel
 * calls Init, which fills the item from its level data, starts listening for loaded thumbnails and
 * binds the button; later the page refreshes its state and text. The state comes from the player's
 * profile through LevelPaging, and decides both which marks show and where a tap leads. A tap must
 * first take the list's shared click latch, so a second item cannot act while one tap is being
 * handled.
 */
using System.Globalization;
using Core.Utilities;
using Vexlo.Engine;
using Vexlo.Engine.Content;
using Vexlo.Engine.Drawing;
using Vexlo.Engine.UI;
using Vexlo.Event;
using Vexlo.Grumbo.Data;
using Vexlo.Grumbo.Database;
using Vexlo.Grumbo.GameControl;
using Vexlo.Grumbo.UI.Popup;

namespace Vexlo.Grumbo.UI.Home;

/// <summary>One level of the list: its thumbnail and name, the tick when won, the veil when locked, the "current" mark when playable.</summary>
public sealed class LevelItem : Component
{
    public Image? imageThumbnail;
    public Label? txtLevelName;
    public Image? imageGray;
    public Image? imageTick;
    public Image? imageNew;
    public SceneObject? imageHot;

    /// <summary>The "current" mark: the playable level the player is on.</summary>
    public SceneObject? imageCurrent;
    public Button? itemButton;

    [RunTimeState] public LevelItemState currentState;
    [RunTimeState] public bool isFakeLevel;
    [RunTimeState] public AddressableLevelData? levelData;
    [RunTimeState] public Sprite? levelThumbSprite;
    [RunTimeState] public ListLevelPopup? listLevelPopup;
    [RunTimeState] public Sprite? thumbDefaultSprite;

    /// <summary>
    /// Kept so that OnDestroy can release the load; null until this item's own thumbnail has
    /// arrived.
    /// </summary>
    private AssetLoadOperation<Sprite>? _thumbLoad;

    private static GameController root => Singleton<GameController>.Instance;

    public int levelId => levelData?.levelId ?? 0;

    protected override void OnDestroy()
    {
        Signals.Get<LevelThumbSpriteLoadedEvent>().RemoveListener(OnThumbLoaded);
        if (itemButton is not null) ButtonBinding.Bind(itemButton, OnClick, false);
        if (_thumbLoad is { isReleased: false } load) root.sceneObject.GetComponent<AssetLoadManager>()?.assetCatalogue?.Release(load);
    }

    public void Init(ListLevelPopup list, AddressableLevelData data, bool isFake, Sprite? thumbDefault)
    {
        ArgumentNullException.ThrowIfNull(data);
        listLevelPopup = list;
        levelData = data;
        isFakeLevel = isFake;
        thumbDefaultSprite = thumbDefault;
        UpdateTextLevelUI();
        if (imageThumbnail is not null) imageThumbnail.sprite = thumbDefault;
        // Listening from here until destroyed, not only while shown: the pages not showing are inactive, and their thumbnails arrive meanwhile.
        Signals.Get<LevelThumbSpriteLoadedEvent>().AddListener(OnThumbLoaded);
        // A fake level requests no picture and keeps the default one.
        if (!isFake) root.sceneObject.GetComponent<AssetLoadManager>()?.LoadLevelThumbSprite(data.thumbnailReference);
        UpdateLevelDataState();
        imageHot?.SetActive(data.isHotLevel);
        var count = root.LevelsCount();
        var newTags = root.dataContain?.GetNumberLevelsHaveNewTag() ?? 0;
        // The highest ids carry the mark: with 40 levels and 3 new tags, ids 38 to 40. This has to
        // come after UpdateLevelDataState, because SetStateLevelItem hides the mark.
        imageNew?.sceneObject.SetActive(newTags > 0 && data.levelId >= count - newTags + 1 && data.levelId <= count);
        if (itemButton is not null) ButtonBinding.Bind(itemButton, OnClick, true);
    }

    public void UpdateTextLevelUI()
    {
        if (txtLevelName is not null && levelData is not null)
            txtLevelName.text = GameplayUIController.Translate("Level", "Level") + " " + levelData.levelId.ToString(CultureInfo.InvariantCulture);
    }

    public void UpdateLevelDataState()
    {
        // Without a profile the item keeps the state it already had.
        if (root.userProfile is { } profile && levelData is not null) SetStateLevelItem(LevelPaging.StateOf(profile, levelData.levelId));
    }

    public void SetStateLevelItem(LevelItemState state)
    {
        currentState = state;
        imageGray?.sceneObject.SetActive(state == LevelItemState.Locked);
        imageTick?.sceneObject.SetActive(state == LevelItemState.Completed);
        imageCurrent?.SetActive(state == LevelItemState.Current);
        // Hidden whatever the state, so a refresh after Init also takes away the mark Init had
        // set.
        imageNew?.sceneObject.SetActive(false);
    }

    // Only this item's own thumbnail: the others' loads arrive here too.
    private void OnThumbLoaded(AssetLoadOperation<Sprite> load)
    {
        // A load that brings no sprite is ignored, which leaves the default picture in place.
        if (levelData?.thumbnailReference is not { } key || load.key != key || load.result is null) return;
        _thumbLoad = load;
        levelThumbSprite = load.result;
        if (imageThumbnail is not null) imageThumbnail.sprite = load.result;
    }

    public void OnClick()
    {
        // TryTakeClick stays last because it changes the latch: an item without data must not take
        // it and block the others.
        if (listLevelPopup is null || levelData is null || !listLevelPopup.TryTakeClick()) return;
        ScreenSounds.Tap();
        if (currentState == LevelItemState.Locked)
        {
            listLevelPopup.OpenUnlock(this);
            return;
        }
        // The level is stored before the gameplay scene is requested. This path does not give the
        // latch back, so further taps on the list are ignored meanwhile.
        if (root.userProfile is { } profile) profile.CurrentLevel = levelData.levelId;
        Signals.Get<ShowLoadingPanelEvent>().Dispatch();
        HomeController.InstanceOrNull?.LoadGameplayScene();
    }
}
