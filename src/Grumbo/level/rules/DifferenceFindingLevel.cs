using System.Numerics;
using Vexlo.Engine;
using Vexlo.Engine.Drawing;
using Vexlo.Engine.Input;
using Vexlo.Engine.Tweens;
using Vexlo.Engine.UI;
using Vexlo.Event;
using Vexlo.Grumbo.GameControl.GameplayControl;
using Vexlo.Grumbo.Prototype;
using Vexlo.Tellar;

namespace Vexlo.Grumbo.GameControl.LevelControl;

/// <summary>
/// Find the differences: each difference is an item, and the level is won when every item is done. A
/// press on the level's own collider (not on an item) is a miss and shows a mini-cross; in a draggable
/// level the picture, wider than the screen, pans with the pointer instead, and only a press released
/// where it began counts as a miss. The counting panel shows the differences found.
/// </summary>
public class DifferenceFindingLevel : LevelController
{
    /// <summary>The world x range that is on screen.</summary>
    public const float VisibleMinX = -4f;

    public const float VisibleMaxX = 4f;

    /// <summary>How long the picture takes to follow a pan or a hint.</summary>
    public const float PanSeconds = 0.3f;

    /// <summary>Pointer travel, in screen pixels, below which a press is a tap rather than a pan.</summary>
    public const float TapTravel = 0.1f;

    public const float MiniCrossSeconds = 0.5f;

    public const float HintFadeSeconds = 0.7f;

    [RunTimeState] public IGameplayHud? uiController;

    /// <summary>The win clip; without it the win is announced at once.</summary>
    public ClipController? clipWin;

    /// <summary>The picture is wider than the screen and is panned by dragging.</summary>
    public bool isDraggableLevel;

    [RunTimeState] public Vector2 firstMousePosition;

    /// <summary>The panned picture.</summary>
    public SceneObject? background;

    public float minXPosition;

    public float maxXPosition;

    /// <summary>The picture's world x each time the level is enabled.</summary>
    public float startPosition;

    /// <summary>World units of pan per screen pixel of pointer travel.</summary>
    public float dragSensitivity;

    [RunTimeState] public float firstPositionX;

    [RunTimeState] public float firstMousePositionX;

    private static GameplayController? gameplay => GameplayController.Instance;

    private static bool isPlaying => gameplay?.GameplayState == GameplayState.Playing;

    protected override void OnEnable()
    {
        Signals.Get<CheckWinLevelEvent>().AddListener(CheckWinLevel);
        if (isDraggableLevel && background is not null) SetPictureX(startPosition);
    }

    protected override void OnDisable() => Signals.Get<CheckWinLevelEvent>().RemoveListener(CheckWinLevel);

    public override void Init()
    {
        uiController = gameplay?.uiController;
        base.Init();
        ShowCompletedItemCount();
    }

    protected override void OnPointerDown(PointerEvent e)
    {
        if (!isPlaying) return;
        firstMousePosition = e.screenPosition;
        if (!isDraggableLevel)
        {
            ShowMiniCross(e.screenPosition);
            return;
        }
        firstPositionX = background?.transform.position.X ?? 0f;
        firstMousePositionX = e.screenPosition.X;
    }

    protected override void OnPointerDrag(PointerEvent e)
    {
        if (!isDraggableLevel || !isPlaying || background is null) return;
        var travel = e.screenPosition.X - firstMousePositionX;
        if (Math.Abs(travel) > TapTravel) PanPictureTo(firstPositionX + travel * dragSensitivity);
    }

    protected override void OnPointerUp(PointerEvent e)
    {
        if (isDraggableLevel && isPlaying && Vector2.Distance(e.screenPosition, firstMousePosition) < TapTravel) ShowMiniCross(e.screenPosition);
    }

    public void CheckWinLevel()
    {
        if (!isPlaying) return;
        if (itemController?.CheckAllItemCompleted() == true)
        {
            if (clipWin is not null) clipWin.OnPlayClip();
            else Signals.Get<WinLevelEvent>().Dispatch();
        }
        ShowCompletedItemCount();
    }

    /// <summary>For the hint system: pans a hinted difference that lies off screen just into view.</summary>
    public void ProcessNormalizeViewArea(SpriteRenderer spriteRenderer)
    {
        ArgumentNullException.ThrowIfNull(spriteRenderer);
        if (background is null) return;
        var x = spriteRenderer.transform.position.X;
        var picture = background.transform.position.X;
        if (x < VisibleMinX) PanPictureTo(picture + Math.Abs(x - VisibleMinX));
        else if (x > VisibleMaxX) PanPictureTo(picture - Math.Abs(x - VisibleMaxX));
    }

    /// <summary>Bindable: fades in the hint pictures of the hint line numbered <paramref name="itemId"/> in a level of picture hints.</summary>
    public void OpenHintImageOfItem(int itemId)
    {
        var line = objectsShowHint.Find(hint => hint?.index == itemId);
        if (line is null || currentHintType != HintType.MultipleImage || line.lsHintSpriteRenderer.Count == 0) return;
        foreach (var picture in line.lsHintSpriteRenderer) picture?.FadeTo(1f, HintFadeSeconds);
    }

    private void ShowMiniCross(Vector2 screen)
    {
        if (uiController?.miniXPooling is not { } pool) return;
        var cross = pool.GetObjectFromPool1(MiniCrossSeconds);
        if (cross.GetComponent<RectTransform>() is { } rect) rect.screenPoint = screen;
        else if (world.mainCamera is { } camera) cross.transform.position = camera.ScreenToWorldPoint(screen);
        cross.transform.ShakePosition(MiniCrossSeconds, Vector3.One, vibrato: 10, randomness: 90f, fadeOut: true);
    }

    private void PanPictureTo(float x)
    {
        var picture = background!.transform;
        var at = picture.position;
        world.tweens.Kill(picture);
        picture.MoveTo(at with { X = Math.Clamp(x, minXPosition, maxXPosition) }, PanSeconds);
    }

    private void SetPictureX(float x) => background!.transform.position = background.transform.position with { X = x };
}
