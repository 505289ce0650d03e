/*
 * Checks that a held-back load of a scene that was not registered ends at once and leaves the
 * active scene in place.
 */
using Core.Utilities;
using Vexlo.Engine.Hosting;
using Vexlo.Grumbo.GameControl;
using Vexlo.Grumbo.Tests.Support;

namespace Vexlo.Grumbo.Tests.Flow;

/// <summary>The screens' held-back scene load.</summary>
[Collection(SharedEvents.Name)]
public sealed class SceneLoadingTests
{
    [Fact]
    public void The_home_scene_request_does_nothing_while_there_is_no_home_scene()
    {
        var host = new HeadlessHost();
        host.world.scenes.Register(SceneNames.Gameplay, _ => { });
        host.world.scenes.LoadSceneAsync(SceneNames.Gameplay);
        host.RunFor(0.1);

        // The first MoveNext already returns false, so nothing is waited for; the second that
        // follows would reveal a late load.
        Assert.False(SceneLoading.HeldBack(host.world, SceneNames.Home).MoveNext());
        host.RunFor(1);
        Assert.Equal(SceneNames.Gameplay, host.world.scenes.activeScene.name);
    }
}
