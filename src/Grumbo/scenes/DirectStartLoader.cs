using Core.Utilities;
using Vexlo.Engine;
using Vexlo.Engine.Scenes;
using Vexlo.Event;
using Vexlo.Grumbo.GameControl;

namespace Vexlo.Grumbo.Scenes;

/// <summary>
/// Opens the next scene once start-up has run and the outside services reported, until the loading
/// screen exists: the home scene once level 2 is unlocked, else straight into the gameplay scene.
/// Lives in the loading scene and goes with it.
/// </summary>
public sealed class DirectStartLoader : Component
{
    private SceneLoadOperation? load;
    private bool sdkReady;

    protected override void OnEnable()
    {
        Signals.Get<InitLoadingControllerEvent>().AddListener(BeginLoading);
        Signals.Get<SdkInitializedEvent>().AddListener(OnSdkInitialized);
    }

    protected override void OnDisable()
    {
        Signals.Get<InitLoadingControllerEvent>().RemoveListener(BeginLoading);
        Signals.Get<SdkInitializedEvent>().RemoveListener(OnSdkInitialized);
    }

    private void BeginLoading()
    {
        if (load is not null) return;
        load = world.scenes.LoadSceneAsync(GetNextSceneName());
        load.allowSceneActivation = false;
        TryFinish();
    }

    public static string GetNextSceneName() =>
        Singleton<GameController>.Instance.userProfile?.HasUnlockLevelWithId(2) == true ? SceneNames.Home : SceneNames.Gameplay;

    private void OnSdkInitialized()
    {
        sdkReady = true;
        TryFinish();
    }

    private void TryFinish()
    {
        if (load is null || !sdkReady || load.allowSceneActivation) return;
        Singleton<GameController>.Instance.isLoadingFinished = true;
        load.allowSceneActivation = true;
    }
}
