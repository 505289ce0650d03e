using System.Globalization;
using Vexlo.Engine;
using Vexlo.Engine.UI;

namespace Vexlo.Platform.Ads;

/// <summary>
/// Plays one full-screen ad at a time over the whole window, on game time (so headless runs play it
/// on the virtual clock). An interstitial or app-open ad shows its close button after a few
/// seconds; a rewarded video can be closed at any time but pays only once it has played to the end.
/// Escape works as a device's back key over an ad: it closes the ad when its close button shows, and
/// never reaches the game underneath.
/// </summary>
public sealed class AdOverlay : Component
{
    private AdOverlayView? view;
    private UiLayer? keys;
    private AdSettings settings = new();
    private Action? onPaid;
    private Action? onClosed;
    private double elapsed;
    private bool paid;

    /// <summary>The format on screen; none when no ad shows.</summary>
    public AdFormat? showing { get; private set; }

    /// <summary>Whole seconds until the ad has played (a rewarded video: until it pays); 0 once it has.</summary>
    public int secondsLeft => showing is null ? 0 : (int)Math.Ceiling(Math.Max(0, PlaySeconds() - elapsed) - 1e-9);

    /// <summary>The overlay of <paramref name="world"/> in <paramref name="theme"/>'s look, built on a canvas of its own that survives scene loads.</summary>
    public static AdOverlay Create(World world, int sortOrder, UiTheme theme)
    {
        var canvas = new UiWidgets(theme).Canvas(world, "AdOverlayCanvas", sortOrder, matchWidthOrHeight: 1f);
        world.DontDestroyOnLoad(canvas.sceneObject);
        var overlay = canvas.sceneObject.AddComponent<AdOverlay>();
        overlay.view = AdOverlayView.Build(canvas, theme);
        overlay.view.close.onClick += overlay.Close;
        return overlay;
    }

    /// <summary>Starts showing an ad of <paramref name="format"/>; <paramref name="paid"/> runs when a rewarded video has played to the end, <paramref name="closed"/> when the ad goes.</summary>
    /// <exception cref="InvalidOperationException">Another ad is on screen.</exception>
    public void Play(AdFormat format, AdSettings adSettings, Action? paid, Action closed)
    {
        if (showing is { } other) throw new InvalidOperationException($"A {other} ad is already on screen.");
        settings = adSettings;
        onPaid = paid;
        onClosed = closed;
        elapsed = 0;
        this.paid = false;
        showing = format;
        var v = View();
        v.caption.text = format switch
        {
            AdFormat.Rewarded => $"Rewarded ad: watch to the end to earn {settings.rewardAmount} {settings.rewardLabel}",
            AdFormat.AppOpen => "Ad: welcome back to Grumbo",
            _ => "Ad: a word from Grumbo",
        };
        v.progress.sceneObject.SetActive(format == AdFormat.Rewarded);
        v.screen.sceneObject.SetActive(true);
        Refresh();
    }

    protected override void OnEnable()
    {
        keys = UiLayer.Of(world);
        keys.escapePressed += OnEscape;
    }

    protected override void OnDisable()
    {
        if (keys is not null) keys.escapePressed -= OnEscape;
        keys = null;
    }

    protected override void Update()
    {
        if (showing is null) return;
        elapsed += time.deltaTime;
        if (showing == AdFormat.Rewarded && !paid)
        {
            if (settings.forcedOutcome == ForcedAdOutcome.CloseRewardedEarly && elapsed >= settings.rewardedSeconds / 2)
            {
                Close();
                return;
            }
            if (elapsed >= settings.rewardedSeconds)
            {
                paid = true;
                View().caption.text = $"Reward earned: {settings.rewardAmount} {settings.rewardLabel}";
                onPaid?.Invoke();
            }
        }
        Refresh();
    }

    // The same rule as the close button: an interstitial waits for it, a rewarded video closed early pays nothing.
    private void OnEscape(IUiPopup? top)
    {
        if (top is FullscreenAdPanel && View().close.sceneObject.activeSelf) Close();
    }

    private void Close()
    {
        if (showing is null) return;
        showing = null;
        View().screen.sceneObject.SetActive(false);
        var closed = onClosed;
        onPaid = null;
        onClosed = null;
        closed?.Invoke();
    }

    private double PlaySeconds() => showing switch
    {
        AdFormat.Rewarded => settings.rewardedSeconds,
        AdFormat.AppOpen => settings.appOpenSeconds,
        _ => settings.interstitialSeconds,
    };

    private void Refresh()
    {
        var v = View();
        var left = secondsLeft;
        v.countdown.text = left.ToString(CultureInfo.InvariantCulture);
        v.dialFill.fillAmount = (float)Math.Clamp(1 - elapsed / PlaySeconds(), 0, 1);
        v.progressFill.fillAmount = (float)Math.Clamp(elapsed / PlaySeconds(), 0, 1);
        if (showing == AdFormat.Rewarded)
        {
            // Closing early is always allowed and says what it costs.
            v.close.sceneObject.SetActive(true);
            v.closeLabel.text = paid ? "Close" : "Close: no reward";
        }
        else
        {
            v.close.sceneObject.SetActive(elapsed >= Math.Min(settings.closeButtonSeconds, AdSettings.MaxCloseButtonSeconds));
            v.closeLabel.text = "Close";
        }
    }

    private AdOverlayView View() => view ?? throw new InvalidOperationException("The ad overlay was not built: make it with AdOverlay.Create.");
}
