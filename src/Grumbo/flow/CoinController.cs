using System.Globalization;
using Core.Utilities;
using Vexlo.Engine;
using Vexlo.Engine.UI;
using Vexlo.Grumbo.GameControl.GameplayControl;

namespace Vexlo.Grumbo.GameControl.Coin;

/// <summary>The only way the coin balance changes, and its display; with the coin feature off nothing changes and the panel stays hidden.</summary>
public sealed class CoinController : Component
{
    /// <summary>Shows the balance.</summary>
    public Label? txtCoin;

    public SceneObject? panelCoin;

    private static GameController root => Singleton<GameController>.Instance;

    private static bool featureOn => root.IsCoinFeatureEnabled();

    public void Init()
    {
        if (!featureOn) panelCoin?.SetActive(false);
        UpdateCoinUI();
    }

    public void UpdateCoinUI()
    {
        if (!featureOn) return;
        if (txtCoin is not null) txtCoin.text = root.GetCurrentCoinAmount().ToString(CultureInfo.InvariantCulture);
        GameplayController.Instance?.uiController?.RefreshPrices();
    }

    public void AddCoin(int value)
    {
        if (featureOn) Profile().PlayerCoin += value;
    }

    public void MinusCoin(int value)
    {
        if (featureOn) Profile().PlayerCoin -= value;
    }

    private static Data.UserProfile Profile() =>
        root.userProfile ?? throw new InvalidOperationException("The application root has no UserProfile.");
}
