using System.Collections;
using System.Numerics;
using Vexlo.Engine;
using Vexlo.Engine.Drawing;
using Vexlo.Engine.Tweens;
using Vexlo.Engine.UI;
using Vexlo.Grumbo.GameControl.GameplayControl;
using Vexlo.Tellar;

namespace Vexlo.Grumbo.UI.Popup;

/// <summary>
/// The coins that fly from a popup to the coin counter: a small pool of coin images, children of
/// this element. One burst spawns <see cref="maxPoolSize"/> coins 0.1 s apart; each grows in, jumps
/// to the counter and goes back to the pool, and the counter shows the new balance 1 s after the last spawn.
/// </summary>
public sealed class CoinFlyPooling : Component
{
    private const float SpawnGap = 0.1f;
    private const float ScatterRange = 30f;

    // The height of each of the coin's small hops on its way, in canvas units.
    private const float JumpPower = 5f;

    /// <summary>One flying coin, copied into the pool.</summary>
    public SceneObject? coinTemplate;

    public int maxPoolSize = 5;

    [RunTimeState] public List<SceneObject> pooledObjects = new();

    /// <summary>The coin counter the coins fly to.</summary>
    public RectTransform? coinRectTransform;

    /// <summary>Coins spawned in the running burst.</summary>
    [RunTimeState] public int itemActivedCount;

    // Only scatters the coins; a fixed seed keeps runs repeatable.
    private readonly Random _random = new(0);

    protected override void Start()
    {
        if (coinTemplate is null) return;
        for (var i = 0; i < maxPoolSize; i++)
        {
            var coin = world.Instantiate(coinTemplate, transform);
            coin.SetActive(false);
            pooledObjects.Add(coin);
        }
    }

    /// <summary>Starts (or carries on) a burst from <paramref name="startPosition"/>, a UI position in window pixels.</summary>
    public void StartEffectCoinFly(Vector3 startPosition)
    {
        SetupStartPosition(startPosition);
        if (itemActivedCount < maxPoolSize)
        {
            StartRoutine(SpawnCoin(startPosition));
            return;
        }
        itemActivedCount = 0;
        TaskUtil.Schedule(this, () => GameplayController.Instance?.coinController?.UpdateCoinUI(), 1f);
    }

    /// <summary>Every coin of the pool, flying or not, goes within 30 canvas units of the start.</summary>
    public void SetupStartPosition(Vector3 start)
    {
        var scale = CanvasScale();
        foreach (var coin in pooledObjects)
        {
            var rx = (float)(_random.NextDouble() * 2 * ScatterRange - ScatterRange);
            var ry = (float)(_random.NextDouble() * 2 * ScatterRange - ScatterRange);
            coin.transform.position = start + new Vector3(rx * scale, ry * scale, 0f);
        }
    }

    private IEnumerator SpawnCoin(Vector3 start)
    {
        yield return new WaitForSeconds(SpawnGap);
        itemActivedCount++;
        if (TakeCoin() is { } coin)
        {
            var t = coin.transform;
            t.localScale = Vector3.Zero;
            t.ScaleTo(1f, 0.3f).OnComplete(() =>
                t.JumpTo(TargetPosition(), JumpPower * CanvasScale(), 5, 1f).OnComplete(() => ReturnCoin(coin, start)));
        }
        StartEffectCoinFly(start);
    }

    // The first free coin in list order; with every coin flying, the first one again. None from an empty pool.
    private SceneObject? TakeCoin()
    {
        if (pooledObjects.Count == 0) return null;
        var coin = pooledObjects.Find(c => !c.activeInHierarchy) ?? pooledObjects[0];
        coin.SetActive(true);
        world.tweens.Restart(coin.transform);
        return coin;
    }

    private void ReturnCoin(SceneObject coin, Vector3 start)
    {
        world.tweens.Kill(coin.transform);
        coin.SetActive(false);
        ScreenSounds.CoinCollect();
        SetupStartPosition(start);
    }

    private Vector3 TargetPosition() => coinRectTransform?.transform.position ?? transform.position;

    private float CanvasScale() => sceneObject.GetComponentInParent<Canvas>()?.scaleFactor ?? 1f;
}
