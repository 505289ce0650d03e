/*
 * Plays a fixed sequence of ads over the running game and keeps a picture of each stage. Run
 * builds the world, the window and the overlay on one virtual clock, then starts a routine on a
 * Driver component. host.Run holds the caller until that routine calls host.Exit. The result
 * dictionary is shared: the routine fills it while the window runs, and Run returns it afterwards.
 */
using System.Collections;
using Grumbo.Desktop;
using Vexlo.Ads;
using Vexlo.Engine;
using Vexlo.Engine.MonoGame.Hosting;
using Vexlo.Engine.MonoGame.UI;
using Vexlo.Engine.Storage;
using Vexlo.Event;
using Vexlo.Platform.Ads;

namespace WindowScenarios;

/// <summary>
/// The real game in the window with every ad filling: the banner under level 1, then an
/// interstitial with its close button up, then a rewarded video playing and once it has paid.
/// </summary>
internal static class AdsScenario
{
    public static Dictionary<string, object?> Run(string output, string content)
    {
        var frames = new VirtualClock();
        var world = new World(frames);
        var options = Options.Parse(["--now", "2026-12-23T10:00:00", "--ads", "fill", "--ads-set", "service.startDelaySeconds=0.2,service.loadLatencySeconds=0.2"]);
        var run = StartUp.Run(world, options, content, new InMemorySettingsStore(), StartUp.Clock(world, options.now));

        using var host = DesktopHost.Create(world, run.content,
            new WindowOptions { width = 540, height = 960, assumeFocused = true, fixedFrameClock = frames });
        using var ui = new UiOverlay(world, run.content, Console.Error.WriteLine, host.textRenderer);
        host.AddOverlay(ui);
        var result = new Dictionary<string, object?>();
        var driver = new SceneObject(world, "AdsDriver");
        // The driver has to survive the scene load that brings in GameplayScene, or its routine
        // would end before the first picture.
        world.DontDestroyOnLoad(driver);
        driver.AddComponent<Driver>().Begin(host, output, result);
        host.Run();
        return result;
    }

    private sealed class Driver : Component
    {
        public void Begin(WindowHost host, string output, Dictionary<string, object?> result) => StartRoutine(Play(host, output, result));

        private IEnumerator Play(WindowHost host, string output, Dictionary<string, object?> result)
        {
            var ads = () => AdManagerFactory.GetAdManager();
            // The scene name is tested first, so the ad services are asked only once the gameplay
            // scene is active.
            yield return new WaitUntil(() => world.scenes.activeScene.name == "GameplayScene"
                && AdServices.Mediation(world).isBannerShowing && ads().IsInterstitialAdAvailable() && ads().IsRewardedVideoAvailable());
            yield return new WaitForSeconds(1.5f);
            yield return Shot(host, output, "ads-banner.png");
            result["banner"] = ads().GetBannerLayout().ToString();

            ads().ShowInterstitialAd(InterstitialItemId.ShowingWinPopup);
            // Long enough for the close button to be up: Click takes the result of Find as present
            // and would throw without it.
            yield return new WaitForSeconds(3.5f);
            yield return Shot(host, output, "ads-interstitial.png");
            Click();
            yield return new WaitForSeconds(1f);

            var paid = false;
            // The callback only sets a local flag. The playing video is pictured after 5 s, before
            // the routine starts waiting on that flag.
            Signals.Get<ShowRewardedAdsEvent>().Dispatch(RewardedItemId.SkipLevel, () => paid = true, null);
            yield return new WaitForSeconds(5f);
            yield return Shot(host, output, "ads-rewarded.png");
            yield return new WaitUntil(() => paid);
            yield return new WaitForSeconds(0.5f);
            yield return Shot(host, output, "ads-rewarded-paid.png");
            Click();
            yield return new WaitForSeconds(0.5f);
            result["paid"] = paid;
            host.Exit();
        }

        private void Click() => world.Find("AdCloseButton")!.GetComponent<Vexlo.Engine.UI.Button>()!.Click();

        /// <summary>
        /// A screenshot is only requested here and written later, so the routine waits for the
        /// callback; otherwise the next step could change the screen first.
        /// </summary>
        private static IEnumerator Shot(WindowHost host, string output, string name)
        {
            var written = false;
            host.RequestScreenshot(Path.Combine(output, name), _ => written = true);
            yield return new WaitUntil(() => written);
        }
    }
}
