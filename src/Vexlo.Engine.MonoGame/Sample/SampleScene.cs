/*
 * Builds a small playable scene and holds the two components that run it afterwards. Build sets up
 * the layer, camera, pictures, guide line and texts once, then returns the ball. From there
 * DraggedBall answers the pointer and Basket answers the collision, and they meet in the ball's
 * caught flag: Basket sets it, and the pointer handlers then do nothing. Movement comes from
 * tweens, so whoever takes over a transform first has to stop the tweens already running on it.
 */
using System.Numerics;
using Vexlo.Engine.Drawing;
using Vexlo.Engine.Input;
using Vexlo.Engine.Physics;
using Vexlo.Engine.Skeletal;
using Vexlo.Engine.Tweens;

namespace Vexlo.Engine.MonoGame.Sample;

/// <summary>
/// The engine's sample scene: a sky, a striped disc seen through a round mask, a basket, a ball the
/// player drags into it (it bounces in and a burst of confetti flies), a dotted guide line, and
/// greetings in six scripts. Shows every kind of drawing the host does, in two sorting layers.
/// </summary>
public static class SampleScene
{
    public const string ItemLayer = "Item";

    /// <summary>Greetings shown at the top, one per script the text renderer must handle.</summary>
    public static readonly (string language, string text)[] Greetings =
    [
        ("en", "Drop the ball in the basket!"),
        ("ar", "ضع الكرة في السلة!"),
        ("hi", "गेंद को टोकरी में डालो!"),
        ("th", "ใส่ลูกบอลลงในตะกร้า!"),
        ("ja", "ボールをかごに入れよう!"),
        ("ru", "Брось мяч в корзину!"),
    ];

    /// <summary>
    /// Also the start of the guide line and the place a dropped ball flies back to, so changing it
    /// moves all three.
    /// </summary>
    public static readonly Vector3 BallStart = new(-2.6f, -0.6f, 0f);
    public static readonly Vector3 BasketAt = new(2f, -5.2f, 0f);

    /// <summary>Builds the scene in <paramref name="world"/>, with the character <paramref name="buddy"/> cheering by the basket when given; returns the ball.</summary>
    public static SceneObject Build(World world, SkeletonData? buddy = null)
    {
        // Defined before anything is built, since the ball, greetings, buddy and confetti all
        // refer to this layer by name.
        world.sortingLayers.Define(ItemLayer);
        var camera = new SceneObject(world, "Main Camera") { tag = Camera.MainCameraTag }.AddComponent<Camera>();
        // ScreenMapping treats this as half the visible height, so 20 world units fill the
        // camera's rectangle; at 1000 pixels high a unit is 50 pixels.
        camera.orthographicSize = 10f;
        camera.backgroundColor = Color.FromHex("#BFE3F2");

        AddSprite(world, "sky", "art/sample/sky.svg", 1200, 2000, Vector3.Zero, order: -10);
        AddPorthole(world);

        var basket = AddSprite(world, "basket", "art/sample/basket.svg", 260, 180, BasketAt, order: 0);
        basket.AddComponent<BoxCollider2D>().size = new Vector2(2.2f, 1.2f);
        basket.AddComponent<Basket>();

        var guide = new SceneObject(world, "guide").AddComponent<LineRenderer>();
        guide.useWorldSpace = true;
        guide.width = 0.12f;
        guide.color = Color.FromHex("#8E8CC4");
        // Thirteen points from the ball to 1.2 above the basket's centre. The sine is 0 at both
        // ends and lifts the middle by 2.5: at t = 0.5 the straight line is at (-0.3, -2.3) and
        // the guide at (-0.3, 0.2).
        for (var i = 0; i <= 12; i++)
        {
            var t = i / 12f;
            var p = Vector3.Lerp(BallStart, BasketAt + new Vector3(0, 1.2f, 0), t);
            guide.AddPosition(p + new Vector3(0, MathF.Sin(t * MathF.PI) * 2.5f, 0));
        }

        if (buddy is not null) AddBuddy(world, buddy);

        var ball = AddSprite(world, "ball", "art/sample/ball.svg", 140, 140, BallStart, order: 1, ItemLayer);
        ball.AddComponent<CircleCollider2D>().radius = 0.65f;
        ball.AddComponent<DraggedBall>();

        for (var i = 0; i < Greetings.Length; i++)
        {
            var label = new SceneObject(world, $"greeting-{Greetings[i].language}").AddComponent<WorldText>();
            // Lines step down by 0.95, from 8.4 for the first greeting to 3.65 for the sixth.
            label.transform.position = new Vector3(0f, 8.4f - i * 0.95f, 0f);
            // Only the first greeting carries a colour tag in its text; the others rely on the
            // label's colour set below.
            label.text = i == 0 ? $"<color=#5B5A91>{Greetings[i].text}</color>" : Greetings[i].text;
            label.language = Greetings[i].language;
            label.fontSize = 0.58f;
            label.boxWidth = 10.5f;
            label.color = Color.FromHex("#2E2A3A");
            label.sortingLayerName = ItemLayer;
        }
        return ball;
    }

    private static SceneObject AddSprite(World world, string name, string key, float w, float h, Vector3 at, int order,
        string layer = SortingLayers.Default)
    {
        var o = new SceneObject(world, name);
        o.transform.position = at;
        var r = o.AddComponent<SpriteRenderer>();
        r.sprite = new Sprite(key, w, h);
        r.sortingLayerName = layer;
        r.sortingOrder = order;
        return o;
    }

    private static void AddBuddy(World world, SkeletonData data)
    {
        var o = new SceneObject(world, "buddy");
        o.transform.position = new Vector3(-1.6f, -6.9f, 0f);
        var rig = o.AddComponent<SkeletonAnimation>();
        rig.sortingLayerName = ItemLayer;
        // The skeleton is expected to have an animation of this name, and Basket also asks for
        // "happy". Name and data are both set before Initialize runs.
        rig.initialAnimation = "idle";
        rig.skeletonData = data;
        rig.Initialize();
    }

    // A striped disc turning behind a round window: the stripes show only inside the mask.
    private static void AddPorthole(World world)
    {
        var window = new SceneObject(world, "porthole");
        window.transform.position = new Vector3(2.4f, 0.4f, 0f);
        window.AddComponent<SpriteMask>().sprite = new Sprite("art/sample/window.svg", 300, 300);
        var frame = new SceneObject(world, "porthole-rim", window.transform).AddComponent<LineRenderer>();
        frame.loop = true;
        frame.width = 0.1f;
        frame.color = Color.FromHex("#2E2A3A");
        // Points lie 7.5 degrees apart and stop at 352.5; the loop flag draws the last stretch.
        // They circle zero, so they are meant relative to the porthole, unlike the guide's world
        // positions.
        for (var i = 0; i < 48; i++)
        {
            var a = i / 48f * MathF.Tau;
            frame.AddPosition(new Vector3(MathF.Cos(a) * 1.48f, MathF.Sin(a) * 1.48f, 0f));
        }
        // Placed at the window's position but not made its child, so turning the stripes leaves
        // the mask and rim still.
        var stripes = AddSprite(world, "stripes", "art/sample/stripes.svg", 400, 400, window.transform.position, order: 2);
        stripes.GetComponent<SpriteRenderer>()!.maskInteraction = MaskInteraction.VisibleInsideMask;
        stripes.transform.RotateTo(new Vector3(0f, 0f, 180f), 6f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
    }

    /// <summary>Follows the pointer while held; dropped outside the basket, it flies back.</summary>
    public sealed class DraggedBall : Component
    {
        /// <summary>
        /// Offset from the pointer to the ball's centre at the moment of pressing; without it the
        /// ball would jump to centre itself under the pointer. Pressing 0.2 to the right of the
        /// centre stores -0.2, and dragging adds that back.
        /// </summary>
        private Vector3 _grab;
        /// <summary>
        /// Kept so a press can end the endless squash, which would otherwise keep overwriting the
        /// held ball's scale.
        /// </summary>
        private Tween? _idle;

        /// <summary>
        /// Set by Basket at the start of the catch, so a pointer still held down cannot pull the
        /// ball out of its hop.
        /// </summary>
        public bool caught { get; internal set; }

        protected override void Start() => StartIdle();

        protected override void OnPointerDown(PointerEvent e)
        {
            if (caught) return;
            _idle?.Kill();
            transform.localScale = new Vector3(1.15f);
            _grab = transform.position - e.worldPosition;
        }

        protected override void OnPointerDrag(PointerEvent e)
        {
            if (!caught) transform.position = e.worldPosition + _grab;
        }

        protected override void OnPointerUp(PointerEvent e)
        {
            if (caught) return;
            transform.ScaleTo(1f, 0.2f).SetEase(Ease.OutBack);
            // The flight outlasts the 0.2 second shrink above, so the idle squash restarts from a
            // scale of 1.
            transform.MoveTo(BallStart, 0.35f).SetEase(Ease.OutQuart).OnComplete(StartIdle);
        }

        private void StartIdle() =>
            _idle = transform.ScaleTo(new Vector3(1.06f, 0.95f, 1f), 0.5f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);

        /// <summary>
        /// Kills by target rather than through _idle, so a flight back to the start is stopped as
        /// well.
        /// </summary>
        internal void StopAll() => world.tweens.Kill(transform);
    }

    /// <summary>Catches the ball: it hops into the basket, the basket squashes, confetti flies.</summary>
    public sealed class Basket : Component
    {
        protected override void OnTriggerEnter2D(Collider2D other)
        {
            var ball = other.GetComponent<DraggedBall>();
            // Other colliders have no DraggedBall and are ignored, and a ball already caught
            // cannot start a second celebration.
            if (ball is null || ball.caught) return;
            ball.caught = true;
            // Must come before the sequence is built, because it would also kill the new tweens on
            // the ball.
            ball.StopAll();
            var buddy = world.FindObjectOfType<SkeletonAnimation>();
            // Plays once on track 0 with idle queued behind it. Build may have been given no
            // buddy, hence the null checks.
            buddy?.state?.SetAnimation(0, "happy", false);
            buddy?.state?.AddAnimation(0, "idle", true, 0f);
            var seq = world.tweens.Sequence();
            seq.Append(ball.transform.JumpTo(transform.position + new Vector3(0f, 0.5f, 0f), 1.2f, 1, 0.45f));
            // Join runs the shrink alongside the hop. Both end at 0.45 seconds, the squash ends at
            // 0.57 where the confetti starts, and the basket is back in shape at 0.87.
            seq.Join(ball.transform.ScaleTo(0.9f, 0.45f));
            seq.Append(transform.ScaleTo(new Vector3(1.15f, 0.85f, 1f), 0.12f).SetEase(Ease.OutQuad));
            seq.AppendCallback(Celebrate);
            seq.Append(transform.ScaleTo(1f, 0.3f).SetEase(Ease.OutBack));
        }

        private void Celebrate()
        {
            // Reuses the basket's burst component if it has one, so repeated calls do not pile up
            // components. The settings are written before Play starts the burst.
            var burst = sceneObject.GetComponent<ParticleBurst>() ?? sceneObject.AddComponent<ParticleBurst>();
            burst.sprite = new Sprite("art/sample/ball.svg", 140, 140);
            burst.sortingLayerName = ItemLayer;
            burst.sortingOrder = 5;
            burst.count = 24;
            burst.speed = 7f;
            burst.spreadDegrees = 120f;
            burst.startSize = 0.35f;
            burst.endSize = 0.1f;
            burst.Play();
        }
    }
}
