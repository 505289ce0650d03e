/*
 * Creates the objects of the gameplay screen's popups in code and hands them to the fields of
 * GameplayUIController. BuildAll runs one builder per popup on a single canvas, and the order of
 * its calls is the stacking order, so moving a call changes what covers what. A builder makes the
 * popup and its panel, places the parts on the panel, and stores the controls in the popup's
 * fields, where the popup's own code later finds them to bind and update. HintReward, ComingSoon
 * and Loading take no GameplayUIController, so a screen without one can use them too.
 */
using System.Numerics;
using Vexlo.Engine;
using Vexlo.Engine.Drawing;
using Vexlo.Engine.Skeletal;
using Vexlo.Engine.Text;
using Vexlo.Engine.UI;
using Vexlo.Tellar;

namespace Vexlo.Grumbo.UI.Popup;

/// <summary>
/// Builds the gameplay scene's popups, each hidden, in the order they stack: the reward and outcome
/// popups, then the pausing ones, then the loading panel and the no-video notice over everything.
/// Every button's object is named as its field, so scripts reach it by that name.
/// </summary>
public static class PopupLayouts
{
    /// <summary>
    /// The size for a button that offers a video: Collect on the win popup and Revive on the revive
    /// popup. The other captioned buttons here use SmallButton.
    /// </summary>
    private static readonly Vector2 WideButton = new(640f, 150f);
    private static readonly Vector2 SmallButton = new(440f, 136f);
    /// <summary>
    /// Kept positive and negated where it is used, because y grows upwards: 40 here puts the panel
    /// at y -40.
    /// </summary>
    private const float WinPanelDrop = 40f;
    // The daily panel is the tallest: lowered, its top edge keeps clear of the task text above.
    private const float DailyPanelDrop = 40f;

    /// <summary>
    /// The screen must exist before this runs: several popups keep a reference to it, and its popup
    /// fields are filled here.
    /// </summary>
    public static void BuildAll(ScreenParts parts, Canvas canvas, GameplayUIController screen)
    {
        // Built first, so it lies under the popups that follow.
        HintPopupLayout.Notice(parts, canvas);
        screen.winPopup = Win(parts, canvas, screen);
        screen.losePopup = Lose(parts, canvas, screen);
        screen.revivePopup = Revive(parts, canvas, screen);
        screen.dailyRewardPopup = DailyReward(parts, canvas, screen);
        screen.hintRewardPopup = HintReward(parts, canvas);
        screen.popupComingSoon = ComingSoon(parts, canvas);
        screen.settingPopup = SettingPopupLayout.Build(parts, canvas, SettingPopupType.GameplayScene);
        // Set here because SettingPopupLayout.Build is not given the screen.
        screen.settingPopup.gameplayUI = screen;
        screen.ratingPopup = RatingPopupLayout.Build(parts, canvas);
        screen.hintPopup = HintPopupLayout.HintPopup(parts, canvas);
        screen.loadingPopup = Loading(parts, canvas);
        screen.noAdsPopup = NoAds(parts, canvas);
        // Built last, so by the stacking order this notice lies above even the loading panel and
        // the no-video notice.
        HintPopupLayout.Notice(parts, canvas, isReviewConfirmation: true);
        // Escape with nothing open pauses a level in play.
        canvas.sceneObject.AddComponent<BackKey>().withoutPopup = screen.PauseIfPlaying;
    }

    private static WinPopup Win(ScreenParts parts, Canvas canvas, GameplayUIController screen)
    {
        // Popup returns the component with the behaviour and the panel that the visible parts hang
        // from. The parts are placed relative to that panel, so lowering it moves them all along.
        var (popup, panel) = parts.Popup<WinPopup>(canvas, new Vector2(920f, 1300f));
        // Lowered so the corner buttons, which stand out over its top edge, keep clear of the task text above.
        panel.rectTransform.anchoredPosition = new Vector2(0f, -WinPanelDrop);
        popup.gameplayUI = screen;
        popup.txtComplete = parts.PanelTitle(panel, "txtComplete", "Congratulation!");

        // The snapshot's frame: the picture of the solved scene, or the win mark where there is none (headless).
        var frame = parts.ui.Panel(panel, "SnapshotFrame", PanelStyle.Card);
        // The frame is 592 by 512; the picture's inset of 16 on each side leaves it 560 by 480.
        ScreenParts.At(frame, 0f, 200f, new Vector2(592f, 512f));
        ScreenParts.Icon(frame, "SnapshotMark", ScreenParts.Art("mark_win", 240, 240), new Vector2(260f));
        var picture = UiWidgets.Element(frame, "imgCenter");
        picture.Stretch(16f, 16f, 16f, 16f);
        popup.imgCenter = picture.sceneObject.AddComponent<RawImage>();
        // Starts off, so the win mark shows. Once switched on, the picture covers the mark because
        // it was added after it.
        picture.sceneObject.SetActive(false);
        // The camera hangs from the popup on an object of its own that starts inactive, so it
        // stays off until that object is switched on.
        var capture = new SceneObject(canvas.world, "CameraCapture", popup.transform);
        popup.cameraCapture = capture.AddComponent<Camera>();
        capture.SetActive(false);

        // Holds the coin and the plain bonus in one object, so both show or hide together through
        // coinBonusObject.
        var bonus = UiWidgets.Element(panel, "coinBonusObject", new Vector2(400f, 100f));
        bonus.anchoredPosition = new Vector2(0f, -130f);
        ScreenParts.Icon(bonus, "IconCoin", ScreenParts.Art("coin", 80, 80), new Vector2(84f)).rectTransform
            .Place(new Vector2(0f, 0.5f), new Vector2(70f, 0f), new Vector2(84f));
        popup.txtCoinBonusDefault = parts.ui.Title(bonus, "txtCoinBonusDefault", " +0");
        popup.txtCoinBonusDefault.alignment = TextAlignment.Left;
        // Starts 170 in from the left to clear the coin; with left alignment a longer amount grows
        // to the right, away from it.
        popup.txtCoinBonusDefault.rectTransform.Stretch(170f, 0f, 0f, 0f);
        popup.coinBonusObject = bonus.sceneObject;

        // This button lays out its own row inside: video icon, word, coin and amount. The word is
        // a separate label so that its insets can keep it between the two icons.
        popup.btnCollectAds = parts.Button(panel, "btnCollectAds", "", ButtonStyle.Primary, WideButton);
        ScreenParts.At(popup.btnCollectAds, 0f, -290f, WideButton);
        ScreenParts.Icon(popup.btnCollectAds, "IconAds", ScreenParts.Art("icon_video", 64, 64), new Vector2(76f)).rectTransform
            .Place(new Vector2(0f, 0.5f), new Vector2(86f, 8f), new Vector2(76f));
        var collect = ScreenParts.Fixed(parts.ui.Title(popup.btnCollectAds, "Caption", "Collect"));
        collect.fontSize = parts.theme.buttonTextSize;
        // On a button 640 wide, insets of 140 and 250 leave the word 250, from 140 to 390; the
        // amount below runs from 460 to 616. A change to WideButton moves the coin, which is
        // anchored to the right edge, but not the amount's left edge, so these insets must change
        // with it.
        collect.rectTransform.Stretch(140f, 12f, 250f, 26f);
        ScreenParts.Icon(popup.btnCollectAds, "IconCoin", ScreenParts.Art("coin", 80, 80), new Vector2(64f)).rectTransform
            .Place(new Vector2(1f, 0.5f), new Vector2(-190f, 8f), new Vector2(64f));
        popup.txtCoinBonusAds = parts.ui.Title(popup.btnCollectAds, "txtCoinBonusAds", " +0");
        popup.txtCoinBonusAds.fontSize = parts.theme.buttonTextSize;
        popup.txtCoinBonusAds.alignment = TextAlignment.Left;
        popup.txtCoinBonusAds.rectTransform.Stretch(460f, 12f, 24f, 26f);

        popup.btnContinue = parts.Button(panel, "btnContinue", "Continue", ButtonStyle.Secondary, SmallButton);
        ScreenParts.At(popup.btnContinue, 0f, -480f, SmallButton);
        popup.btnBackHome = BackHomeButton(parts, panel);

        popup.btnHintRewardPopup = HintRewardButton(parts, panel, out popup.hintRewardButtonAnimation);
        return popup;
    }

    private static LosePopup Lose(ScreenParts parts, Canvas canvas, GameplayUIController screen)
    {
        var (popup, panel) = parts.Popup<LosePopup>(canvas, new Vector2(880f, 900f));
        // OpenHintRewardPopup calls through this reference and does nothing when it is null, so
        // without this line the hint button would be dead with no error.
        popup.gameplayUI = screen;
        // Not passed through Fixed, unlike the titles that stay the same, because SetupTextLose
        // replaces these words.
        popup.txtLose = parts.PanelTitle(panel, "txtLose", "Try Again!");
        ScreenParts.Icon(panel, "LoseMark", ScreenParts.Art("mark_lose", 240, 240), new Vector2(300f), new Vector2(0f, 60f));
        popup.btnReplay = parts.Button(panel, "btnReplay", "Replay", ButtonStyle.Primary, SmallButton);
        ScreenParts.At(popup.btnReplay, 0f, -290f, SmallButton);
        // Comes back hidden; LosePopup.OnOpen passes it to HomeButton.Update at each showing.
        popup.btnBackHome = BackHomeButton(parts, panel);
        // The out argument writes the badge straight into the popup's field, from which
        // UpdateRedDotUI hands it to HintRewardBadge.Update on opening and on each
        // UpdateRedDotEvent.
        popup.btnHintRewardPopup = HintRewardButton(parts, panel, out popup.hintRewardButtonAnimation);
        return popup;
    }

    private static RevivePopup Revive(ScreenParts parts, Canvas canvas, GameplayUIController screen)
    {
        var (popup, panel) = parts.Popup<RevivePopup>(canvas, new Vector2(880f, 1000f));
        // RevivePopup.Revive needs this for ReviveLevel; with null it skips that call but still
        // revives the level and closes.
        popup.gameplayUI = screen;
        ScreenParts.Fixed(parts.PanelTitle(panel, "Title", "Time's up!"));
        ScreenParts.Icon(panel, "IconClock", ScreenParts.Art("icon_clock", 80, 80), new Vector2(220f), new Vector2(0f, 170f));
        ScreenParts.Fixed(parts.PanelBody(panel, "Body", "Watch a video to get the full time back and play on.", 0f, 140f));
        popup.btnContinue = parts.Button(panel, "btnContinue", "Revive", ButtonStyle.Primary, WideButton);
        ScreenParts.At(popup.btnContinue, 0f, -190f, WideButton);
        // Replaces the position VideoMark gave, moving the mark 90 in from the button's left edge
        // and 8 up.
        ScreenParts.VideoMark(popup.btnContinue, new Vector2(0f, 0.5f)).GetComponent<RectTransform>()!.anchoredPosition = new Vector2(90f, 8f);
        // Built visible: RevivePopup.OnOpen hides it at each showing and brings it back after
        // NoThanksDelay.
        popup.btnNoThanks = parts.Button(panel, "btnNoThanks", "No, thanks", ButtonStyle.Secondary, SmallButton);
        ScreenParts.At(popup.btnNoThanks, 0f, -370f, SmallButton);
        return popup;
    }

    private static DailyRewardPopup DailyReward(ScreenParts parts, Canvas canvas, GameplayUIController screen)
    {
        var (popup, panel) = parts.Popup<DailyRewardPopup>(canvas, new Vector2(980f, 1360f));
        panel.rectTransform.anchoredPosition = new Vector2(0f, -DailyPanelDrop);
        popup.gameplayUI = screen;
        ScreenParts.Fixed(parts.PanelTitle(panel, "Title", "Daily reward"));
        // Three cards and two gaps take 3 × 260 + 2 × 30 = 840 of the panel's 980, which leaves 70
        // on each side.
        var item = new Vector2(260f, 280f);
        const float gap = 30f;
        for (var day = 1; day <= 7; day++)
        {
            // Days count from 1, so day - 1 gives the place in a grid of three columns: day 5
            // becomes 4, row 1 and column 1; day 7 becomes 6, row 2 and column 0.
            var row = (day - 1) / 3;
            var column = (day - 1) % 3;
            // The seventh day pays most and stands alone, wide, under the others.
            var size = day == 7 ? new Vector2(3f * item.X + 2f * gap, item.Y) : item;
            // Columns 0, 1 and 2 land at x -290, 0 and 290. Day 7 would get -290 from its column
            // 0, so it is put at 0 to centre its width of 840.
            var x = day == 7 ? 0f : (column - 1) * (item.X + gap);
            // Rows step down by 310, to y 320, 10 and -300. Cards are added in day order, so the
            // index in items is day - 1.
            popup.items.Add(DayItem(parts, panel, day, new Vector2(x, 320f - row * (item.Y + gap)), size));
        }
        // Captioned Collect but kept as btnClose, which is the name scripts reach it by.
        popup.btnClose = parts.Button(panel, "btnClose", "Collect", ButtonStyle.Primary, SmallButton);
        ScreenParts.At(popup.btnClose, 0f, -550f, SmallButton);
        return popup;
    }

    /// <summary>
    /// Makes one day's card and connects its parts to a DailyRewardItem, which the caller adds to
    /// the popup's list. The width varies, so the labels take theirs from size.X.
    /// </summary>
    private static DailyRewardItem DayItem(ScreenParts parts, Image panel, int day, Vector2 position, Vector2 size)
    {
        var card = parts.ui.Panel(panel, "Day" + day, PanelStyle.Card);
        ScreenParts.At(card, position.X, position.Y, size);
        var dayItem = card.sceneObject.AddComponent<DailyRewardItem>();
        card.sceneObject.AddComponent<Button>();

        var selecting = parts.ui.Panel(card, "imgBackGroundSelecting", PanelStyle.Card);
        // Negative insets push the highlight 10 past the card on each side, so a card of 260 by
        // 280 gets one of 280 by 300. The gap of 30 between cards keeps it off the neighbours.
        selecting.rectTransform.Stretch(-10f, -10f, -10f, -10f);
        selecting.color = parts.theme.primaryColor;
        // Takes no pointer hits, so the part that sticks out does not widen the card's tap area.
        selecting.raycastTarget = false;
        // First among the card's children, so the header, coin and amount draw over it.
        selecting.rectTransform.transform.SetSiblingIndex(0);
        dayItem.imgBackGroundSelecting = selecting.sceneObject;

        dayItem.txtHeader = parts.ui.Title(card, "txtHeader", "Day " + day);
        dayItem.txtHeader.fontSize = 46f;
        // Leaves 16 free on each side: 228 wide on a card of 260, 808 on the seventh day's 840.
        dayItem.txtHeader.rectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0f, -18f), new Vector2(size.X - 32f, 64f));
        ScreenParts.Icon(card, "IconCoin", ScreenParts.Art("coin", 80, 80), new Vector2(96f), new Vector2(0f, 4f));
        dayItem.txtValue = parts.ui.Title(card, "txtValue", "0");
        dayItem.txtValue.fontSize = 48f;
        dayItem.txtValue.rectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0f, 18f), new Vector2(size.X - 32f, 64f));

        // Added after the header, coin and amount so that the veil dims them, and before the check
        // mark so that the mark stays bright on top.
        var collected = UiWidgets.Element(card, "imgBackGroundCollected");
        collected.Stretch(8f, 8f, 8f, 8f);
        var veil = collected.sceneObject.AddComponent<Image>();
        veil.color = parts.theme.ink.WithAlpha(0.35f);
        veil.raycastTarget = false;
        dayItem.imgBackGroundCollected = collected.sceneObject;
        dayItem.imgCheck = ScreenParts.Icon(card, "imgCheck", ScreenParts.Art("check", 80, 80), new Vector2(120f), new Vector2(0f, 4f)).rectTransform;
        // Scale zero hides the mark while its object stays active, so showing it means scaling it
        // up, not activating it.
        dayItem.imgCheck.transform.localScale = Vector3.Zero;
        return dayItem;
    }

    /// <summary>The hint-reward popup; the home screen has one too.</summary>
    public static HintRewardPopup HintReward(ScreenParts parts, Canvas canvas)
    {
        var (popup, panel) = parts.Popup<HintRewardPopup>(canvas, new Vector2(880f, 1100f));
        ScreenParts.Fixed(parts.PanelTitle(panel, "Title", "Free hint"));
        // The icon and the stock chip share y 200 and are shifted to either side of the centre, so
        // they read as one pair.
        ScreenParts.Icon(panel, "IconHint", ScreenParts.Art("icon_hint", 96, 96), new Vector2(180f), new Vector2(-60f, 200f));
        var stock = parts.Chip(panel, "HintStock", new Vector2(0.5f), new Vector2(90f, 200f), new Vector2(140f, 96f));
        popup.txtNumber = parts.HudText(stock, "txtNumber", "0", 50f);
        popup.progressText = parts.PanelBody(panel, "progressText", "0/5", 50f, 80f);
        popup.progressText.bold = true;
        popup.txtDescription = parts.PanelBody(panel, "txtDescription", "", -80f, 170f);
        popup.btnClaim = parts.Button(panel, "btnClaim", "Claim", ButtonStyle.Primary, SmallButton);
        ScreenParts.At(popup.btnClaim, 0f, -285f, SmallButton);
        popup.btnClose = parts.Button(panel, "btnClose", "Close", ButtonStyle.Secondary, SmallButton);
        ScreenParts.At(popup.btnClose, 0f, -445f, SmallButton);
        return popup;
    }

    /// <summary>The coming-soon popup; the home screen has one too.</summary>
    public static ComingSoonPopup ComingSoon(ScreenParts parts, Canvas canvas)
    {
        var (popup, panel) = parts.Popup<ComingSoonPopup>(canvas, new Vector2(880f, 760f));
        // The popup animates its own panel in; the base pop would fight it.
        popup.panel = null;
        // Takes the place of the base field cleared above, so the popup still has a panel to
        // animate.
        popup.imgPanel = panel.rectTransform;
        // Looked up by name: if no child is called Backdrop, the field stays null and no error is
        // raised here.
        popup.backdrop = popup.transform.Find("Backdrop")?.sceneObject.GetComponent<Image>();
        popup.txtComingSoon = ScreenParts.Fixed(parts.PanelTitle(panel, "txtComingSoon", "Coming soon!"));
        ScreenParts.Fixed(parts.PanelBody(panel, "Body", "You have played every level. New ones are on their way!", 30f, 200f));
        popup.btnClose = parts.Button(panel, "btnClose", "Play again", ButtonStyle.Primary, SmallButton);
        ScreenParts.At(popup.btnClose, 0f, -230f, SmallButton);
        return popup;
    }

    /// <summary>The loading panel over everything else on <paramref name="canvas"/>; the home screen has one too.</summary>
    public static LoadingPopup Loading(ScreenParts parts, Canvas canvas)
    {
        // Built by hand on a full-canvas element instead of through parts.Popup, with only a chip
        // in the middle.
        var root = UiWidgets.Element(canvas, nameof(LoadingPopup));
        root.Stretch();
        var chip = parts.Chip(root, "Panel", new Vector2(0.5f), Vector2.Zero, new Vector2(460f, 130f));
        var popup = root.sceneObject.AddComponent<LoadingPopup>();
        popup.loadingText = parts.HudText(chip, "loadingText", "Loading", 56f);
        // Left-aligned so that the word stands still while LoadingPopup.TextRoutine adds and
        // removes dots; centred text would shift at every step.
        popup.loadingText.alignment = TextAlignment.Left;
        popup.loadingText.rectTransform.Stretch(100f, 8f, 24f, 14f);
        // Hidden once it is complete; the dots start only with LoadingPopup.OnOpen.
        root.sceneObject.SetActive(false);
        return popup;
    }

    private static NoAdsPopup NoAds(ScreenParts parts, Canvas canvas)
    {
        var root = UiWidgets.Element(canvas, nameof(NoAdsPopup));
        root.Stretch();
        // Anchored to the bottom centre and raised by 260, so the notice leaves the middle of the
        // screen free.
        var chip = parts.Chip(root, "Panel", new Vector2(0.5f, 0f), new Vector2(0f, 260f), new Vector2(900f, 150f));
        ScreenParts.Fixed(parts.HudText(chip, "Notice", "No video right now. Please try again later.", 42f, inset: 36f));
        var popup = root.sceneObject.AddComponent<NoAdsPopup>();
        // Set by hand because parts.Popup is not used here; the base class plays its opening pop
        // on this panel.
        popup.panel = chip.rectTransform;
        root.sceneObject.SetActive(false);
        return popup;
    }

    /// <summary>The round button in a panel's top-left corner that goes home, hidden until the popup shows it.</summary>
    public static Button BackHomeButton(ScreenParts parts, Image panel)
    {
        var button = parts.IconButton(panel, "btnBackHome", ScreenParts.Art("icon_home", 96, 96), ButtonStyle.Secondary, 136f);
        // Anchored to the top-left corner, 20 to the right and 20 up, so the button stands out
        // over the panel's top edge.
        button.rectTransform.Place(new Vector2(0f, 1f), new Vector2(20f, 20f), new Vector2(136f));
        button.sceneObject.SetActive(false);
        return button;
    }

    // The round button in a panel's top-right corner that opens the hint-reward popup; its badge comes alive at five videos.
    private static Button HintRewardButton(ScreenParts parts, Image panel, out SkeletonGraphic badge)
    {
        // The overload below makes the button and badge; this one adds the object name and the
        // corner position that the win and lose popups share.
        var button = HintRewardButton(parts, panel, "btnHintRewardPopup", out badge);
        button.rectTransform.Place(new Vector2(1f, 1f), new Vector2(-20f, 20f), new Vector2(136f));
        return button;
    }

    /// <summary>A round button with the hint icon and the badge that comes alive at five videos, named <paramref name="name"/>; placed by the caller.</summary>
    public static Button HintRewardButton(ScreenParts parts, Component parent, string name, out SkeletonGraphic badge)
    {
        var button = parts.IconButton(parent, name, ScreenParts.Art("icon_hint", 96, 96), ButtonStyle.Secondary, 136f);
        var holder = UiWidgets.Element(button, "hintRewardButtonAnimation", new Vector2(48f));
        // The rig's origin is the element's pivot: the dot's middle, a little over the button's corner.
        holder.Place(new Vector2(1f, 1f), new Vector2(-20f, -20f), new Vector2(48f));
        holder.pivot = new Vector2(0.5f);
        badge = holder.sceneObject.AddComponent<SkeletonGraphic>();
        // The badges built here share the one skeleton from parts; each has its own
        // SkeletonGraphic, so each plays its own animation.
        badge.skeletonData = parts.hintRewardBadge;
        // Rests in the waiting animation until HintRewardBadge.Update is called with this badge.
        badge.initialAnimation = HintRewardBadge.Waiting;
        return button;
    }
}
