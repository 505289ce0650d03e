using Vexlo.Engine;
using Vexlo.Grumbo.LevelFormat;

namespace Vexlo.Grumbo.Data;

/// <summary>The build configuration (content/config/game.json): read-only at run time.</summary>
public sealed class GameConfig : ISharedAsset
{
    public ProductState productState;

    /// <summary>When false no ad is shown and every rewarded action is granted at once.</summary>
    public bool adsEnabled;

    /// <summary>When false coins are neither earned nor spent, the coin panel is hidden and the daily bonus not offered.</summary>
    public bool coinFeatureEnabled;

    /// <summary>Reads the configuration file; <c>productState</c> by name or number.</summary>
    /// <exception cref="LevelFormatException">The file does not fit, with the path of each problem.</exception>
    public static GameConfig FromJson(string name, byte[] bytes) => AuthoredDataReader.Read<GameConfig>(name, bytes);
}
