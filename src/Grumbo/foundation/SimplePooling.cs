using System.Collections;
using System.Numerics;
using Vexlo.Engine;
using Vexlo.Engine.Skeletal;
using Vexlo.Engine.Tweens;
using Vexlo.Engine.UI;
using Vexlo.Grumbo.LevelFormat;

namespace Core.Utilities;

/// <summary>
/// Reusable copies of one template (touch effects, miss marks, floating texts), children of this
/// object. A copy is free while it is deactivated and busy while active; the getters hand out a
/// free copy, grow the pool when none is (except the floating text, which reuses the first copy),
/// and send the copy back after its time. Copies are never destroyed by the pool.
/// <para>Each hand-out replaces the copy's previous one: its pending return and the rise and fade
/// of a floating text are cancelled, so a reused copy is not sent back early or faded by its old
/// tweens.</para>
/// </summary>
public sealed class SimplePooling : Component
{
    /// <summary>The object that is copied; a level's pool without one could hand out nothing, so its file is refused.</summary>
    [Required] public SceneObject? templateObject;

    /// <summary>Copies made when the pool starts.</summary>
    public int maxPoolSize = 5;

    /// <summary>Every copy made so far, in creation order.</summary>
    [RunTimeState] public List<SceneObject> pooledObjects = new();

    private readonly Dictionary<SceneObject, HandOut> _handOuts = new(ReferenceEqualityComparer.Instance);

    // What the pool has running for a busy copy.
    private sealed class HandOut
    {
        public Routine? pendingReturn;
        public Tween? rise;
        public Tween? fade;

        public bool isReturning => pendingReturn?.isRunning == true || fade?.isActive == true;
    }

    protected override void OnEnable()
    {
        // Returns scheduled as routines died when the pool was last disabled: send those copies back now.
        foreach (var copy in pooledObjects.ToArray())
            if (!copy.isDestroyed && copy.activeSelf && !(_handOuts.GetValueOrDefault(copy)?.isReturning ?? false))
                ReturnObjectToPool(copy);
    }

    protected override void Start()
    {
        for (var i = 0; i < maxPoolSize; i++) MakeCopy().SetActive(false);
    }

    /// <summary>Activates a free copy (a new one when all are busy), restarts its transform's tweens, and returns it to the pool after <paramref name="delay"/> seconds.</summary>
    public SceneObject GetObjectFromPool1(float delay) => HandOutFor(delay, restartSkeleton: false);

    /// <summary>As <see cref="GetObjectFromPool1"/>, but a reused copy first has its rigs, user-interface or world, restarted.</summary>
    public SceneObject GetObjectFromPool(float delay) => HandOutFor(delay, restartSkeleton: true);

    /// <summary>
    /// Floating text: shows <paramref name="content"/> at full opacity at <paramref name="position"/>
    /// (a user-interface position: window pixels from the bottom-left, y up), rises 50 pixels and
    /// fades out over <paramref name="duration"/> seconds, most of it towards the end, then goes back to the pool. Takes a free
    /// copy, else the first copy even though it is busy; none only when the pool has no copies.
    /// </summary>
    /// <exception cref="InvalidOperationException">The copy carries no <see cref="Label"/>.</exception>
    public SceneObject? GetObjectFromPool2(float duration, Vector2 position, string content)
    {
        var copy = FirstFree() ?? FirstCopy();
        if (copy is null) return null;
        var label = copy.GetComponentInChildren<Label>(includeInactive: true) ?? throw new InvalidOperationException(
            $"The floating-text pool '{name}' copies '{copy.name}', which has no Label to show the text on.");
        var handOut = Renew(copy);
        label.text = content;
        label.alpha = 1f;
        copy.transform.position = new Vector3(position.X, position.Y, 0f);
        copy.SetActive(true);
        world.tweens.Restart(copy.transform);
        handOut.rise = copy.transform.MoveTo(new Vector3(position.X, position.Y + 50f, 0f), duration);
        // Easing in keeps the text near full opacity while it is read and lets it go at the end; a linear fade is half gone by mid-rise.
        handOut.fade = label.FadeTo(0f, duration).SetEase(Ease.InCubic).OnComplete(() => ReturnObjectToPool(copy));
        return copy;
    }

    /// <summary>Waits <paramref name="delay"/> seconds, then shows a floating text; start it on the caller's own component.</summary>
    public IEnumerator DelayAndGetObjectToPool2(float delay, float duration, Vector2 position, string content)
    {
        yield return new WaitForSeconds(delay);
        GetObjectFromPool2(duration, position, content);
    }

    /// <summary>Deactivates the copy and kills its transform's tweens without completing them.</summary>
    public void ReturnObjectToPool(SceneObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        EndHandOut(obj);
        obj.SetActive(false);
        world.tweens.Kill(obj.transform);
    }

    /// <summary>Waits <paramref name="timeDelay"/> seconds, then returns the copy; runs on the pool's own component.</summary>
    public IEnumerator WaitAndReturnObjectToPool(SceneObject obj, float timeDelay) => WaitAndReturn(obj, timeDelay, null);

    /// <summary>Clears every track of the user-interface rig and plays its first animation on track 0, looping.</summary>
    public static void RestartSkeletonAnimation(SkeletonGraphic skeletonGraphic)
    {
        ArgumentNullException.ThrowIfNull(skeletonGraphic);
        Restart(skeletonGraphic.state);
    }

    /// <summary>As for a user-interface rig, for a rig in the world.</summary>
    public static void RestartSkeletonAnimation(SkeletonAnimation skeletonAnimation)
    {
        ArgumentNullException.ThrowIfNull(skeletonAnimation);
        Restart(skeletonAnimation.state);
    }

    private static void Restart(AnimationState? state)
    {
        if (state is null) return; // not built: nothing plays yet
        state.ClearTracks();
        if (state.data.animations.Count > 0) state.SetAnimation(0, state.data.animations[0], loop: true);
    }

    // A reused copy starts its rigs over, on a canvas or in the world, as a new copy would.
    private static void RestartRigs(SceneObject copy)
    {
        foreach (var rig in copy.GetComponentsInChildren<SkeletonGraphic>(includeInactive: true)) RestartSkeletonAnimation(rig);
        foreach (var rig in copy.GetComponentsInChildren<SkeletonAnimation>(includeInactive: true)) RestartSkeletonAnimation(rig);
    }

    private IEnumerator WaitAndReturn(SceneObject obj, float timeDelay, HandOut? handOut)
    {
        yield return new WaitForSeconds(timeDelay);
        // This routine is the hand-out's pending return and ends here: returning must not stop it.
        if (handOut is not null) handOut.pendingReturn = null;
        ReturnObjectToPool(obj);
    }

    private SceneObject HandOutFor(float delay, bool restartSkeleton)
    {
        var copy = FirstFree();
        if (copy is null) copy = MakeCopy();
        else if (restartSkeleton) RestartRigs(copy);
        var handOut = Renew(copy);
        copy.SetActive(true);
        world.tweens.Restart(copy.transform);
        handOut.pendingReturn = StartRoutine(WaitAndReturn(copy, delay, handOut));
        return copy;
    }

    private SceneObject MakeCopy()
    {
        var template = templateObject ?? throw new InvalidOperationException(
            $"The pool '{name}' has no templateObject to copy.");
        var copy = world.Instantiate(template, transform);
        pooledObjects.Add(copy);
        return copy;
    }

    private SceneObject? FirstFree()
    {
        PruneDestroyed();
        return pooledObjects.Find(copy => !copy.activeSelf);
    }

    private SceneObject? FirstCopy()
    {
        PruneDestroyed();
        return pooledObjects.Count > 0 ? pooledObjects[0] : null;
    }

    // A caller may have destroyed a copy it was handed; it can no longer be reused.
    private void PruneDestroyed()
    {
        foreach (var copy in pooledObjects)
            if (copy.isDestroyed) _handOuts.Remove(copy);
        pooledObjects.RemoveAll(copy => copy.isDestroyed);
    }

    private HandOut Renew(SceneObject copy)
    {
        EndHandOut(copy);
        var handOut = new HandOut();
        _handOuts[copy] = handOut;
        return handOut;
    }

    private void EndHandOut(SceneObject copy)
    {
        if (!_handOuts.Remove(copy, out var handOut)) return;
        StopRoutine(handOut.pendingReturn);
        handOut.rise?.Kill();
        handOut.fade?.Kill();
    }
}
