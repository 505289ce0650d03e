using System.Numerics;
using Vexlo.Engine;
using Vexlo.Engine.Templates;
using Vexlo.Engine.Drawing;
using Vexlo.Engine.UI;

namespace Vexlo.Notifications.Desktop;

/// <summary>
/// A delivered notification shown in the game: a card that slides down from the top edge, stays a
/// few seconds and slides back. Notifications delivered together show one after another. It never
/// takes the pointer, so play goes on under it. It lives on an object of its own and switches its
/// canvas on only while a card shows.
/// </summary>
public sealed class NotificationBanner : Component
{
    public const float SlideSeconds = 0.35f;
    public const float HoldSeconds = 4f;

    private const int CanvasOrder = 2000;
    private const float Width = 1000f;
    // Short enough to end above the task text under the level number, so no line shows cut in half.
    private const float Height = 200f;
    private const float TopMargin = 24f;

    [RunTimeState] public SceneObject? canvas;
    [RunTimeState] public RectTransform? card;
    [RunTimeState] public Label? title;
    [RunTimeState] public Label? body;
    [RunTimeState] public Func<string>? language;

    [RunTimeState] private readonly Queue<(string title, string body)> _waiting = new();
    [RunTimeState] private float _shownFor = -1f;

    /// <summary>The texts on screen now; none while it is hidden.</summary>
    public (string title, string body)? showing => _shownFor >= 0f ? (title!.text, body!.text) : null;

    /// <summary>
    /// A hidden banner in <paramref name="theme"/>'s look on a canvas over everything, surviving scene loads;
    /// <paramref name="language"/> gives the code of its texts' language.
    /// </summary>
    public static NotificationBanner Build(World world, UiTheme theme, Func<string> language)
    {
        var widgets = new UiWidgets(theme);
        var canvas = widgets.Canvas(world, "NotificationCanvas", sortOrder: CanvasOrder);
        world.DontDestroyOnLoad(canvas.sceneObject);
        var panel = widgets.Panel(canvas, "NotificationBanner");
        panel.raycastTarget = false;
        var rect = panel.rectTransform;
        rect.Place(new Vector2(0.5f, 1f), Hidden, new Vector2(Width, Height));

        var heading = widgets.Title(panel, "Title", "");
        heading.fontSize = 48f;
        heading.alignment = TextAlignment.Left;
        heading.rectTransform.Stretch(left: 56f, top: 30f, right: 56f, bottom: Height - 30f - 70f);
        var text = widgets.Body(panel, "Body", "");
        text.fontSize = 40f;
        text.alignment = TextAlignment.Left;
        text.rectTransform.Stretch(left: 56f, top: 102f, right: 56f, bottom: 28f);
        // The whole canvas is off while nothing shows, so a hidden banner costs the frame nothing.
        canvas.sceneObject.SetActive(false);

        var host = new SceneObject(world, "Notifications");
        world.DontDestroyOnLoad(host);
        var banner = host.AddComponent<NotificationBanner>();
        banner.canvas = canvas.sceneObject;
        banner.card = rect;
        banner.title = heading;
        banner.body = text;
        banner.language = language;
        return banner;
    }

    /// <summary>Shows the texts now, or after the ones already showing.</summary>
    public void Show(string titleText, string bodyText) => _waiting.Enqueue((titleText, bodyText));

    protected override void Update()
    {
        if (canvas is null || card is null || title is null || body is null) return;
        if (_shownFor < 0f)
        {
            if (!_waiting.TryDequeue(out var next)) return;
            title.text = next.title;
            body.text = next.body;
            title.language = body.language = language?.Invoke() ?? "en";
            canvas.SetActive(true);
            _shownFor = 0f;
        }
        else
        {
            _shownFor += time.unscaledDeltaTime;
        }

        var total = SlideSeconds * 2f + HoldSeconds;
        if (_shownFor >= total)
        {
            _shownFor = -1f;
            canvas.SetActive(false);
            card.anchoredPosition = Hidden;
            return;
        }
        // Eased out on the way in and in on the way back, so it settles and leaves softly.
        var lowered = _shownFor < SlideSeconds ? EaseOut(_shownFor / SlideSeconds)
            : _shownFor > total - SlideSeconds ? EaseOut((total - _shownFor) / SlideSeconds)
            : 1f;
        card.anchoredPosition = Vector2.Lerp(Hidden, Shown, lowered);
    }

    protected override void OnDestroy()
    {
        if (canvas is { isDestroyed: false }) world.Destroy(canvas);
    }

    private static Vector2 Hidden => new(0f, Height);

    private static Vector2 Shown => new(0f, -TopMargin);

    private static float EaseOut(float t) => 1f - (1f - t) * (1f - t) * (1f - t);
}
