using Vexlo.Engine;
using Vexlo.Engine.UI;
using Vexlo.Grumbo.GameControl.GameplayControl;

namespace Vexlo.Grumbo.UI.Popup;

/// <summary>
/// The first game of a day: the streak's days, today's coins highlighted. Tapping today's day or
/// closing the popup collects them once; play waits while it shows.
/// </summary>
public sealed class DailyRewardPopup : BasePopup
{
    /// <summary>Escape does nothing here: its button collects the day.</summary>
    public override void OnBack() { }

    /// <summary>One per day, in order.</summary>
    public List<DailyRewardItem> items = new();
    public Button? btnClose;

    [RunTimeState] public DailyRewardItem? currentItem;

    /// <summary>Today's coins were collected.</summary>
    [RunTimeState] public bool isCollected;

    [RunTimeState] public GameplayUIController? gameplayUI;

    // Play was running when the popup opened, so closing it resumes play.
    [RunTimeState] private bool _pausedPlay;

    /// <summary>Coins of day <paramref name="day"/> (from 1) of <paramref name="days"/>: 20 more 10 a day, the last day 120.</summary>
    public static int CoinsOfDay(int day, int days) => day == days ? 120 : 20 + 10 * (day - 1);

    protected override void OnEnable() => ButtonBinding.Bind(btnClose, OnClickClose, true);

    protected override void OnDisable() => ButtonBinding.Bind(btnClose, OnClickClose, false);

    /// <summary>Prepares the items for day <paramref name="consecutiveDays"/> (from 1) of the streak.</summary>
    public void SetupDataPreOpen(int consecutiveDays)
    {
        var today = Math.Clamp(consecutiveDays, 1, Math.Max(1, items.Count)) - 1;
        for (var i = 0; i < items.Count; i++)
        {
            items[i].SetupItemData(i + 1, CoinsOfDay(i + 1, items.Count), i < today ? 1 : i == today ? 0 : -1, this);
            items[i].DeselectingItem();
        }
        currentItem = items.Count > 0 ? items[today] : null;
        currentItem?.SelectingItem();
        isCollected = false;
    }

    public void SetCollected() => isCollected = true;

    public override void OnOpen()
    {
        base.OnOpen();
        var gameplay = GameplayController.Instance;
        _pausedPlay = gameplay?.GameplayState == GameplayState.Playing;
        if (_pausedPlay) gameplay!.GameplayState = GameplayState.Pause;
    }

    public override void OnClose()
    {
        base.OnClose();
        if (!_pausedPlay) return;
        _pausedPlay = false;
        if (GameplayController.Instance is { GameplayState: GameplayState.Pause } gameplay) gameplay.GameplayState = GameplayState.Playing;
    }

    /// <summary>Collects today's coins if that has not happened, then closes.</summary>
    public void OnClickClose()
    {
        ScreenSounds.Tap();
        if (!isCollected) currentItem?.CollectCoin();
        OnClose();
    }
}
