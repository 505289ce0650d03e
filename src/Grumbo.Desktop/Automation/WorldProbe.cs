using Vexlo.Engine;
using Vexlo.Engine.UI;
using Vexlo.Grumbo.Data;

namespace Grumbo.Desktop.Automation;

/// <summary>
/// Reads the state from what the world holds today: the active scene, the player profile when one
/// is loaded, and the popups showing. Gameplay state, level name, timer, items and points answer
/// nothing until the game's flow provides them.
/// </summary>
internal sealed class WorldProbe(World world) : IGameProbe
{
    public string? scene => world.scenes.activeScene.name;

    public string? gameplayState => null;

    public int? currentLevel => FromProfile(p => p.CurrentLevel);

    public string? levelName => null;

    public int? coins => FromProfile(p => p.PlayerCoin);

    public int? hints => FromProfile(p => p.HintNumber);

    public int? timer => null;

    public IReadOnlyList<string> popups =>
        world.FindObjectsOfType<IUiPopup>().OfType<Component>().Select(p => p.name).ToList();

    public IReadOnlyList<ItemReport> items => [];

    public IReadOnlyList<PointReport> points => [];

    private int? FromProfile(Func<UserProfile, int> read)
    {
        var profile = world.FindObjectOfType<UserProfile>();
        if (profile is null) return null;
        try
        {
            return read(profile);
        }
        catch (InvalidOperationException)
        {
            // A profile exists before start-up loads it; until then it has nothing to report.
            return null;
        }
    }
}
