using System.Collections;
using Vexlo.Engine;

namespace Vexlo.Grumbo.GameControl;

/// <summary>The way the screens change scenes: load in the background, hold it back half a second so the loading panel shows, then let it in.</summary>
public static class SceneLoading
{
    /// <summary>A routine that loads <paramref name="scene"/> in the place of the current one; it ends at once when the scene is not registered.</summary>
    public static IEnumerator HeldBack(World world, string scene)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (!world.scenes.IsRegistered(scene)) yield break;
        var load = world.scenes.LoadSceneAsync(scene);
        load.allowSceneActivation = false;
        yield return new WaitForSeconds(0.5f);
        while (!load.isDone)
        {
            load.allowSceneActivation = true;
            yield return null;
        }
    }
}
