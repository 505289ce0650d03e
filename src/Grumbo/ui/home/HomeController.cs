using System.Collections;
using Core.Utilities;
using Vexlo.Engine;
using Vexlo.Grumbo.GameControl;
using Vexlo.Tellar;

namespace Vexlo.Grumbo.UI.Home;

/// <summary>Starts the home screen (its controls, the level list, the music) and loads the gameplay scene for a chosen level.</summary>
public sealed class HomeController : Singleton<HomeController>
{
    public HomeUIController? homeUIController;

    protected override void Start()
    {
        homeUIController?.Init();
        homeUIController?.listLevelPopup?.OnOpen();
        SoundController.Instance.PlayFirstBackgroundMusic();
    }

    /// <summary>A video unlocked <paramref name="levelId"/>: it is unlocked, made current and played.</summary>
    public void ProcessUnlockLevelItem(int levelId)
    {
        var root = Singleton<GameController>.Instance;
        root.SetUnlockLevel(levelId);
        if (root.userProfile is { } profile) profile.CurrentLevel = levelId;
        root.levelAnalytics?.LevelUnlocked(levelId);
        LoadGameplayScene();
    }

    public void LoadGameplayScene() => StartRoutine(LoadGameplaySceneCoroutine());

    /// <summary>Loads the gameplay scene in the place of this one, held back half a second so the loading panel shows.</summary>
    public IEnumerator LoadGameplaySceneCoroutine() => SceneLoading.HeldBack(world, SceneNames.Gameplay);
}
