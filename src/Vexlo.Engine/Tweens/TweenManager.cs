namespace Vexlo.Engine.Tweens;

/// <summary>The running tweens of one world, advanced once per frame in game time.</summary>
public sealed class TweenManager
{
    internal void Update(float deltaTime, float unscaledDeltaTime)
    {
    }
}
