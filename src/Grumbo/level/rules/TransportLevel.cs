using Vexlo.Event;
using Vexlo.Grumbo.GameControl.GameplayControl;
using Vexlo.Tellar;

namespace Vexlo.Grumbo.GameControl.LevelControl;

/// <summary>
/// A river crossing: the HUD's move button sends the boat across, and every win check judges the
/// shores. It is won when every passenger of <see cref="lsItemWin"/> is on the near shore, and lost
/// when one of <see cref="lsItemLose"/> is left with <see cref="wolf"/> on the shore the boat is away from.
/// </summary>
public class TransportLevel : LevelController
{
    public TransportItem? transportItem;

    public List<NeedShippingItem> lsItemWin = new();

    public ClipController? clipWinNear;

    /// <summary>The passenger that must not be left with those of <see cref="lsItemLose"/>.</summary>
    public NeedShippingItem? wolf;

    public List<NeedShippingItem> lsItemLose = new();

    public ClipController? clipLose;

    /// <summary>Passengers whose arrival on the near shore completes hint line 1.</summary>
    public List<NeedShippingItem> lsItemHintStep1 = new();

    public List<NeedShippingItem> lsItemHintStep2 = new();

    // The button is taken when the level is enabled, so the same one is let go when it is disabled.
    private Vexlo.Engine.UI.Button? _moveButton;

    private static GameplayController? gameplay => GameplayController.Instance;

    protected override void OnEnable()
    {
        _moveButton = gameplay?.uiController?.moveButton;
        if (_moveButton is not null) _moveButton.onClick += ActiveTransportItem;
        Signals.Get<CheckWinLevelEvent>().AddListener(CheckWinLevel);
    }

    protected override void OnDisable()
    {
        if (_moveButton is not null) _moveButton.onClick -= ActiveTransportItem;
        _moveButton = null;
        Signals.Get<CheckWinLevelEvent>().RemoveListener(CheckWinLevel);
    }

    public override void Init()
    {
        base.Init();
        itemController?.SetupNearFarItems();
    }

    /// <summary>The move button: the boat crosses unless a clip holds the items.</summary>
    public void ActiveTransportItem()
    {
        if (itemController?.isPlayingClip != true) transportItem?.HandleAction();
    }

    public void CheckWinLevel()
    {
        MarkHintLine(1, lsItemHintStep1);
        MarkHintLine(2, lsItemHintStep2);
        if (lsItemWin.All(AtNearShore))
        {
            clipWinNear?.OnPlayClip();
            return;
        }
        if (wolf is { shipState: not ShipState.OnBoat } guarded && guarded.shipState != BoatShore() && lsItemLose.Any(item => item.shipState == guarded.shipState))
            clipLose?.OnPlayClip();
    }

    // A pair left together is safe on the shore where the boat is: a stray release at the start must not lose.
    private ShipState BoatShore() => transportItem?.nearShore == false ? ShipState.FarShore : ShipState.NearShore;

    private static bool AtNearShore(NeedShippingItem item) => item.shipState == ShipState.NearShore;

    private static void MarkHintLine(int line, List<NeedShippingItem> passengers)
    {
        if (gameplay?.hintController is not { } hints) return;
        if (passengers.All(AtNearShore)) hints.SetCompletedHintLine(line);
        else hints.SetUncompletedHintLine(line);
    }
}
