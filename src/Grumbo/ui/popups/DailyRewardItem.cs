using System.Globalization;
using Vexlo.Engine;
using Vexlo.Engine.Tweens;
using Vexlo.Engine.UI;

namespace Vexlo.Grumbo.UI.Popup;

/// <summary>One day of the daily reward: its header, its coins, and whether it is past, today or to come. Only today's can be tapped.</summary>
public sealed class DailyRewardItem : Component
{
    public SceneObject? imgBackGroundSelecting;
    public SceneObject? imgBackGroundCollected;

    /// <summary>The check mark, shown by scaling it to 1.</summary>
    public RectTransform? imgCheck;
    public Label? txtHeader;
    public Label? txtValue;

    [RunTimeState] public Button? button;
    [RunTimeState] public int coinBonusValue;
    [RunTimeState] public DailyRewardPopup? dailyRewardPopup;
    [RunTimeState] public int dayId;

    /// <summary>Fills the item; <paramref name="isToday"/> is 1 for a past day of the streak, 0 for today, −1 for a day to come.</summary>
    public void SetupItemData(int pDayId, int coinValue, int isToday, DailyRewardPopup pDailyRewardPopup)
    {
        if (button is null)
        {
            button = sceneObject.GetComponent<Button>();
            if (button is not null) button.onClick += CollectCoin;
        }
        dayId = pDayId;
        coinBonusValue = coinValue;
        dailyRewardPopup = pDailyRewardPopup;
        if (txtHeader is not null)
            txtHeader.text = GameplayUIController.Translate("DayN", "Day {0}").Replace("{0}", pDayId.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
        if (txtValue is not null) txtValue.text = coinValue.ToString(CultureInfo.InvariantCulture);
        var isPast = isToday == 1;
        if (isPast && imgCheck is not null) imgCheck.transform.localScale = System.Numerics.Vector3.One;
        if (!isPast && imgCheck is not null) imgCheck.transform.localScale = System.Numerics.Vector3.Zero;
        imgBackGroundCollected?.SetActive(isPast);
        imgBackGroundSelecting?.SetActive(isToday == 0);
    }

    public void SelectingItem()
    {
        imgBackGroundSelecting?.SetActive(true);
        if (button is not null) button.interactable = true;
    }

    public void DeselectingItem()
    {
        imgBackGroundSelecting?.SetActive(false);
        if (button is not null) button.interactable = false;
    }

    /// <summary>
    /// Today's coins: the check grows in and the coins fly to the counter. They were added to the
    /// balance with the day itself, when the reward was offered, so nothing is added here.
    /// </summary>
    public void CollectCoin()
    {
        if (dailyRewardPopup is null || dailyRewardPopup.isCollected) return;
        imgCheck?.transform.ScaleTo(1f, 0.2f);
        dailyRewardPopup.gameplayUI?.coinFlyPooling?.StartEffectCoinFly(transform.position);
        dailyRewardPopup.SetCollected();
        Core.Utilities.Singleton<Vexlo.Grumbo.GameControl.GameController>.InstanceOrNull?.levelAnalytics?.DailyBonusCollected(dayId, coinBonusValue);
        if (button is not null) button.interactable = false;
    }

    protected override void OnDestroy()
    {
        if (button is not null) button.onClick -= CollectCoin;
    }
}
